using Engine;
using Zentari.UI.Interactions;

/// <summary>
/// Classic's result: won or lost, the coins, and a small table of the three best rivals with the
/// player, highest score first.
/// </summary>
public class ClassicModeEndWindow : EndWindowBase
{
    /// <summary>The player's own row of the table (laid out with the window).</summary>
    public RankModel? playerRank;
    /// <summary>The player's true place, which the table's own order may not show (a player in fifth place is its fourth row).</summary>
    public SpecialText? txtPlayerPlace;
    public GameObject? winFx;
    public SpecialText? txtClassicReward;
    public GameObject? txtYouWin;
    public GameObject? txtYouLose;
    /// <summary>The row template.</summary>
    public RankModel? rankModel;
    /// <summary>Parent of the rows; child order is display order.</summary>
    public Transform? ranksParent;
    /// <summary>The table's rows: the player's and the ones made here.</summary>
    public List<RankModel> ranks = new();
    /// <summary>How many of the best ships the table shows.</summary>
    public int instantiateCount = 3;
    /// <summary>Height of a row: the rows stack down from the table's top in their order.</summary>
    public float rowHeight = 64f;

    private readonly List<RankModel> hudRows = new(16);

    /// <inheritdoc />
    protected override void Tally()
    {
        var player = DataHandler.PlayerData;
        var ship = PlayerShip;
        if (ship is not null && ship.Score > player.BestClassicModeScore) player.BestClassicModeScore = ship.Score;

        var hudPlayer = SpaceShipHandler.Instance?.PlayerRank;
        if (playerRank is not null && ship is not null)
        {
            playerRank.SpaceShip = ship;
            if (!ranks.Contains(playerRank)) ranks.Add(playerRank);
        }
        collectHudRows(hudPlayer);
        for (var i = 0; i < instantiateCount && i < hudRows.Count; i++)
        {
            var row = hudRows[i];
            if (ReferenceEquals(row, hudPlayer) || rankModel is null || ranksParent is null || row.SpaceShip is null) continue;
            var copy = Instantiate(rankModel, ranksParent);
            copy.GameObject.SetActive(true);
            copy.SpaceShip = row.SpaceShip;
            ranks.Add(copy);
        }

        txtClassicReward?.SetValue(GameValues.Values?.EarnedCoin ?? 0);
        var place = PlayerPlace;
        var won = place == 0;
        txtYouWin?.SetActive(won);
        txtYouLose?.SetActive(!won);
        winFx?.SetActive(won);
        if (won)
        {
            player.TotalWinClassicMode++;
            player.TotalWin++;
            ChallengeManager.Manager?.UpdateChallengeWithIndex(1);
            ChallengeManager.Manager?.UpdateChallengeWithIndex(2);
        }
        if (place != int.MaxValue) txtPlayerPlace?.SetValue((place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");

        foreach (var row in ranks) row.ScoreUpdate();
        order();
    }

    // The live ranking's rows, best first: the siblings of the player's row under the HUD's panel.
    private void collectHudRows(RankModel? hudPlayer)
    {
        hudRows.Clear();
        var panel = hudPlayer?.Transform.Parent;
        if (panel is null) return;
        for (var i = 0; i < panel.ChildCount; i++)
        {
            if (panel.GetChild(i).GameObject.GetComponent<RankModel>() is { } row) hudRows.Add(row);
        }
    }

    // Highest score first; equal scores keep the live ranking's order.
    private void order()
    {
        ranks.Sort((a, b) =>
        {
            var byScore = b.Score.CompareTo(a.Score);
            return byScore != 0 ? byScore : livePlace(a).CompareTo(livePlace(b));
        });
        for (var i = 0; i < ranks.Count; i++)
        {
            var row = ranks[i];
            row.Transform.SiblingIndex = i;
            if (row.GameObject.GetComponent<Engine.UI.RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, -rowHeight * (i + 0.5f));
        }
    }

    private int livePlace(RankModel row)
    {
        for (var i = 0; i < hudRows.Count; i++)
        {
            if (ReferenceEquals(hudRows[i].SpaceShip, row.SpaceShip)) return i;
        }
        return int.MaxValue;
    }
}
