using System.Globalization;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// One row of the live ranking: its ship's score in Classic, or the ships it has swallowed in the
/// other modes, with the ship's name and place. The place is the row's position among its siblings
/// under the ranking panel (the HUD re-orders the rows), so it is read from the layout every time.
/// </summary>
public class RankModel : Behaviour, IRankEntry
{
    /// <summary>The ship this row shows; set when the row is created.</summary>
    public SpaceShip? SpaceShip;
    /// <summary>Score text (scene-wired).</summary>
    public Text? txtRank;
    /// <summary>Place text (scene-wired).</summary>
    public Text? txtLine;
    /// <summary>Name text; optional.</summary>
    public Text? txtName;
    /// <summary>Overlay shown once the ship has been swallowed in BattleMode; optional.</summary>
    public GameObject? deadView;

    private bool isDead;

    // What the texts were last written from, so a row whose values stand still builds no strings.
    private int shownScore = int.MinValue;
    private int shownRank = int.MinValue;
    private int shownFormat = -1;
    private string? shownName;

    /// <summary>The value the ranking sorts by.</summary>
    public int Score { get; set; }

    /// <summary>The row's place, 0 for the first: its index among the rows under the ranking panel.</summary>
    public int Rank => Transform.SiblingIndex;

    bool IRankEntry.IsDead => SpaceShip != null && SpaceShip.IsDead;

    /// <inheritdoc />
    protected override void Update()
    {
        ScoreUpdate();
        if (currentMode() == GameMode.BattleMode && !isDead && SpaceShip != null && SpaceShip.IsDead) SetActiveDeadView();
    }

    /// <summary>
    /// Refreshes <see cref="Score"/> from the ship (a row without a ship keeps its old score) and the
    /// texts: during play "120 pts" or "Kill 3"; in the end tables the ship's name follows,
    /// "120 pts - Name" or "Kill 3 - Name" (a row with its own name text keeps the short form);
    /// the place as "1.".
    /// </summary>
    public void ScoreUpdate()
    {
        var classic = currentMode() == GameMode.Classic;
        var ship = SpaceShip != null ? SpaceShip : null;
        if (ship is not null) Score = classic ? ship.Score : ship.KilledSpaceShip;
        var name = ship?.Name ?? string.Empty;
        // A row with a name column of its own (the HUD's, still up under the chest window after
        // the match) keeps the short score; only the end table's rows add the name to it.
        var inPlay = GameBase.CurrentState == GameState.Game || txtName != null;
        var format = (classic ? 0 : 2) + (inPlay ? 0 : 1);

        if (Score != shownScore || format != shownFormat || !string.Equals(name, shownName, StringComparison.Ordinal))
        {
            if (txtRank != null) PlayerNames.Write(txtRank, ScoreText(Score, name, classic, inPlay));
            if (txtName != null && ship is not null) PlayerNames.Write(txtName, name);
            shownScore = Score;
            shownFormat = format;
            shownName = name;
        }

        var rank = Rank;
        if (rank != shownRank)
        {
            if (txtLine != null) txtLine.Value = rank + 1 < placeTexts.Length ? placeTexts[rank + 1] : (rank + 1).ToString(CultureInfo.InvariantCulture) + ".";
            shownRank = rank;
        }
    }

    /// <summary>Shows the swallowed overlay, once.</summary>
    public void SetActiveDeadView()
    {
        if (deadView != null) deadView.SetActive(true);
        isDead = true;
    }

    // The rows rewrite their text whenever a score rises, many times a second in a busy match: the
    // in-play texts are made once, up front, for every score a match reaches.
    private const int KeptPoints = 16384;
    private const int KeptKills = 64;
    private static readonly string[] pointTexts = makeTexts(KeptPoints, static v => v + " pts");
    private static readonly string[] killTexts = makeTexts(KeptKills, static v => "Kill " + v);
    private static readonly string[] placeTexts = makeTexts(KeptKills, static v => v + ".");

    /// <summary>
    /// Makes the rows' texts now: the HUD asks as it is set up, so the first score of a match (which
    /// in Solo can come well into it) does not make sixteen thousand strings in one frame of play.
    /// </summary>
    public static void PrepareTexts() => _ = pointTexts.Length + killTexts.Length + placeTexts.Length;

    private static string[] makeTexts(int count, Func<string, string> text)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = text(i.ToString(CultureInfo.InvariantCulture));
        return texts;
    }

    /// <summary>A row's score text: points in Classic, kills otherwise; the name follows outside play.</summary>
    public static string ScoreText(int score, string name, bool classic, bool inPlay)
    {
        if (inPlay && score >= 0)
        {
            if (classic && score < KeptPoints) return pointTexts[score];
            if (!classic && score < KeptKills) return killTexts[score];
        }
        var value = score.ToString(CultureInfo.InvariantCulture);
        if (classic) return inPlay ? value + " pts" : value + " pts - " + name;
        return inPlay ? "Kill " + value : "Kill " + value + " - " + name;
    }

    private static GameMode currentMode() => GameHandler.Manager != null ? GameHandler.Manager.SelectedGameMode : GameMode.Classic;
}
