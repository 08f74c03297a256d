using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The extra row for the player, shown by the HUD while the player's own row is below the third
/// place: the player's score or kills, name and place (the place without a trailing point).
/// </summary>
public class PlayerScoreView : Behaviour
{
    /// <summary>Name text (scene-wired).</summary>
    public Text? txtName;
    /// <summary>Score text (scene-wired).</summary>
    public Text? txtScrore;
    /// <summary>Place text (scene-wired).</summary>
    public Text? txtRank;
    /// <summary>The player's own ranking row (scene-wired).</summary>
    public RankModel? rankModel;

    private static readonly string[] places = makePlaces();

    private static string[] makePlaces()
    {
        var texts = new string[64];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private int shownScore = int.MinValue;
    private int shownRank = int.MinValue;
    private int shownClassic = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (rankModel == null) return;
        var classic = GameHandler.Manager == null || GameHandler.Manager.SelectedGameMode == GameMode.Classic;
        var score = rankModel.Score;
        if (score != shownScore || (classic ? 1 : 0) != shownClassic)
        {
            if (txtScrore != null) txtScrore.Value = RankModel.ScoreText(score, string.Empty, classic, inPlay: true);
            shownScore = score;
            shownClassic = classic ? 1 : 0;
        }
        if (txtName != null && rankModel.SpaceShip != null) PlayerNames.Write(txtName, rankModel.SpaceShip.Name);
        var rank = rankModel.Rank;
        if (rank != shownRank)
        {
            if (txtRank != null) txtRank.Value = rank + 1 < places.Length ? places[rank + 1] : (rank + 1).ToString(CultureInfo.InvariantCulture);
            shownRank = rank;
        }
    }
}
