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
            var value = score.ToString(CultureInfo.InvariantCulture);
            if (txtScrore != null) txtScrore.Value = classic ? value + " pts" : "Kill " + value;
            shownScore = score;
            shownClassic = classic ? 1 : 0;
        }
        if (txtName != null && rankModel.SpaceShip != null) txtName.Value = rankModel.SpaceShip.Name;
        var rank = rankModel.Rank;
        if (rank != shownRank)
        {
            if (txtRank != null) txtRank.Value = (rank + 1).ToString(CultureInfo.InvariantCulture);
            shownRank = rank;
        }
    }
}
