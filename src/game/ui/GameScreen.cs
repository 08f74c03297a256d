using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// The HUD during play: the match clock with its spoken-style captions, the bar towards the next
/// size level, the live ranking with a crown over the leading saucer, the share of the map
/// cleared in Solo and the saucers left in BattleMode, and the pause button. Every label is
/// rewritten only when what it shows has changed, and then with a string made once.
/// </summary>
public class GameScreen : ScreenBaseModel
{
    /// <summary>The live HUD.</summary>
    public static GameScreen? Screen;

    /// <summary>Captions the clock starts as it passes these readings (minutes 0).</summary>
    public static readonly (int Seconds, string Caption)[] Captions =
    [
        (45, "45 Sec left"),
        (30, "30 Sec left"),
        (15, "15 Sec left"),
        (3, "3"),
        (2, "2"),
        (1, "1"),
    ];

    /// <summary>One row per saucer, kept sorted by score (lowest first) from one re-rank to the next.</summary>
    public List<RankModel> Ranks = new();
    /// <summary>The HUD's panels the match's markers keep clear of (ranking, clock, size bar, buttons, the mode's panel).</summary>
    public RectTransform[] hudPanels = [];
    /// <summary>The row copied for each new saucer.</summary>
    public RankModel? rankModel;
    /// <summary>The player's own row.</summary>
    public RankModel? playerRank;
    /// <summary>The extra player row shown while the player is below the third place.</summary>
    public RectTransform? playerRankView;
    /// <summary>Parent of the rows; their child order is the ranking order.</summary>
    public GameObject? ranksParent;
    /// <summary>The crown over the leading saucer.</summary>
    public GameObject? crownModel;
    public Text? txtSizeUp;
    /// <summary>The size-up caption as a shockwave, or null for a plain caption.</summary>
    public ShockwaveText? sizeUpWave;
    public Text? txtRemaningTime;
    /// <summary>The countdown caption; its animation switches it off when it ends.</summary>
    public Text? txtRemaningAnimTime;
    /// <summary>Progress to the next size level.</summary>
    public Image? sizeUpBar;
    /// <summary>Plays "SetScore", the score pulse.</summary>
    public Animator? scoreAnim;
    /// <summary>The two ends of the size-up bar, and the sparkle riding on it.</summary>
    public RectTransform? endPos, startpos, sizeFx;
    public Text? txtDestoryed;
    /// <summary>Solo: the share of the map cleared (its parent is the Solo panel).</summary>
    public Image? TotalCollectedBar;
    public Text? txtCompletedArea;
    /// <summary>BattleMode: saucers still in play over all saucers; the player's kills.</summary>
    public Text? txtKilledShip, txtKillShip;
    /// <summary>The BattleMode panel.</summary>
    public GameObject? battleView;
    /// <summary>The pause dialog.</summary>
    public WindowBaseModel? pauseWindow;
    /// <summary><see cref="endPos"/> minus <see cref="startpos"/>, in anchored units.</summary>
    public Vector2 diff;

    /// <summary>The frame around the ranking (crown badge, backing); shown and hidden with the rows.</summary>
    public GameObject? rankingPanel;
    /// <summary>Distance between two rows, in canvas units; rows glide to their place.</summary>
    public float rowPitch = 56f;

    // What the labels last showed, so an unchanged value writes nothing.
    private int shownClock = -1;
    private int shownPercent = -1;
    private int shownAlive = -1, shownTotal = -1, shownKills = -1;
    private bool ranked;
    private int rankedDead = -1;
    // Each row's sort value at the last re-rank, index-aligned with the sorted Ranks.
    // Made with room for every saucer of a match, as is the display order of a re-rank, so the
    // first score (in Solo it can come late) makes nothing.
    private readonly List<int> rankedValues = new(16);
    private readonly List<RankModel> shownOrder = new(16);

    /// <summary>Publishes the HUD and measures the size-up bar.</summary>
    public override void Initialize()
    {
        Screen = this;
        HudTexts.Prepare();
        RankModel.PrepareTexts();
        if (endPos is not null && startpos is not null) diff = endPos.AnchoredPosition - startpos.AnchoredPosition;
    }

    /// <summary>Sets the panels up for the mode being played, then shows the screen.</summary>
    public override void Show()
    {
        var driver = GameHandler.Manager;
        if (driver is not null)
        {
            var player = roster()?.PlayerShip;
            if (playerRank is not null && playerRank.SpaceShip == null && player is not null) playerRank.SpaceShip = player;
            switch (driver.SelectedGameMode)
            {
                case GameMode.Solo:
                    setRankingShown(false);
                    battleView?.SetActive(false);
                    soloPanel()?.SetActive(true);
                    break;
                case GameMode.BattleMode:
                    setRankingShown(true);
                    battleView?.SetActive(true);
                    soloPanel()?.SetActive(false);
                    break;
                case GameMode.Classic:
                    setRankingShown(true);
                    battleView?.SetActive(false);
                    soloPanel()?.SetActive(false);
                    break;
            }
        }
        base.Show();
    }

    private void setRankingShown(bool shown)
    {
        crownModel?.SetActive(shown);
        ranksParent?.SetActive(shown);
        rankingPanel?.SetActive(shown);
    }

    private GameObject? soloPanel() => TotalCollectedBar?.Transform.Parent?.GameObject;

    /// <summary>The HUD's frame: clock, captions, size-up bar, the mode's panel and the ranking, during play only.</summary>
    public override void ScreenUpdate()
    {
        if (GameBase.CurrentState != GameState.Game) return;
        var driver = GameHandler.Manager;
        if (driver is null) return;
        clockStep(driver);
        var ship = roster()?.PlayerShip;
        if (ship is not null) sizeUpStep(ship);
        switch (driver.SelectedGameMode)
        {
            case GameMode.Solo:
                if (ship is not null) soloStep(driver, ship);
                break;
            case GameMode.BattleMode:
                if (ship is not null) battleStep(ship);
                break;
        }
        rankingStep();
    }

    private void clockStep(GameHandler driver)
    {
        HudTexts.ClockParts(driver.RemaningTime, out var minutes, out var seconds);
        var key = HudTexts.ClockKey(minutes, seconds);
        if (key != shownClock && txtRemaningTime is not null)
        {
            txtRemaningTime.Value = HudTexts.Clock(minutes, seconds);
            shownClock = key;
        }
        if (!driver.TimerActive || txtRemaningAnimTime is null || txtRemaningAnimTime.GameObject.ActiveSelf || minutes != 0) return;
        // Behind the respawn screen a caption would wait, frozen, and speak late once the HUD is back.
        if (!GameObject.ActiveInHierarchy) return;
        var caption = CaptionFor(minutes, seconds);
        if (caption is null) return;
        txtRemaningAnimTime.Value = caption;
        txtRemaningAnimTime.GameObject.SetActive(true);
    }

    /// <summary>The caption the clock starts at this reading, or null.</summary>
    public static string? CaptionFor(int minutes, int seconds)
    {
        if (minutes != 0) return null;
        foreach (var (at, caption) in Captions)
        {
            if (at == seconds) return caption;
        }
        return null;
    }

    private void sizeUpStep(SpaceShip ship)
    {
        if (sizeUpBar is null) return;
        var levels = LevelManager.Manager;
        if (levels is null || ship.Level >= levels.MaxLevel)
        {
            sizeUpBar.FillAmount = 1f;
            setSparkle(false, 0f);
            return;
        }
        // Past the next threshold the level follows with the next collection; the bar stays full meanwhile.
        var a = Math.Clamp(ship.RemaningScoreForSizeUp(), 0f, 1f);
        if (float.IsNaN(a)) a = 0f;
        var fill = sizeUpBar.FillAmount;
        if (a > fill)
        {
            fill = Mathf.Lerp(fill, a, 0.1f);
            sizeUpBar.FillAmount = fill;
            setSparkle(a - fill >= a * 0.01f, a);
        }
        else
        {
            setSparkle(false, 0f);
            sizeUpBar.FillAmount = a;
        }
    }

    private void setSparkle(bool shown, float at)
    {
        if (sizeFx is null) return;
        sizeFx.GameObject.SetActive(shown);
        if (shown && startpos is not null) sizeFx.AnchoredPosition = startpos.AnchoredPosition + diff * at;
    }

    private void soloStep(GameHandler driver, SpaceShip ship)
    {
        if (ship.Score <= 0) return;
        var total = driver.areaManager is not null ? driver.areaManager.TotalScore : AreaManager.Manager?.TotalScore ?? 0;
        // A map without any score has nothing to clear; and the share never reads above the whole map.
        if (total <= 0) return;
        var p = MathF.Min(1f, (float)ship.Score / total);
        if (TotalCollectedBar is not null) TotalCollectedBar.FillAmount = p;
        var key = HudTexts.ClearedKey(GameValues.ClearedPercent(ship.Score, total));
        if (key == shownPercent || txtCompletedArea is null) return;
        txtCompletedArea.Value = HudTexts.PercentOf(key);
        shownPercent = key;
    }

    private void battleStep(SpaceShip ship)
    {
        if (ship.KilledSpaceShip != shownKills && txtKillShip is not null)
        {
            txtKillShip.Value = HudTexts.Number(ship.KilledSpaceShip);
            shownKills = ship.KilledSpaceShip;
        }
        var ships = roster();
        if (ships is null) return;
        var total = ships.EnemyShipCount + 1;
        var alive = ships.EnemyShipCount - ships.KilledShipCount + 1;
        if ((alive != shownAlive || total != shownTotal) && txtKilledShip is not null)
        {
            txtKilledShip.Value = HudTexts.Ratio(alive, total);
            shownAlive = alive;
            shownTotal = total;
        }
    }

    private void rankingStep()
    {
        if (ranksParent is null || !ranksParent.ActiveSelf) return;
        if (rankingStale()) UpdateScore();
        for (var i = 0; i < Ranks.Count; i++)
        {
            var row = Ranks[i];
            if (row == null) continue;
            var rt = row.GetComponent<RectTransform>();
            if (rt is null) continue;
            var target = new Vector2(0f, -row.Rank * rowPitch);
            var at = rt.AnchoredPosition;
            if (at != target) rt.AnchoredPosition = Vector2.Distance(at, target) < 0.5f ? target : Vector2.Lerp(at, target, 0.25f);
        }
    }

    // A row sorts by a value its ship changed after the last re-rank (a ship's kill is counted
    // after its score), or a ship was swallowed since: the order is out of date.
    private bool rankingStale()
    {
        if (!ranked || rankedValues.Count != Ranks.Count) return true;
        var classic = isClassic();
        var dead = 0;
        for (var i = 0; i < Ranks.Count; i++)
        {
            var ship = Ranks[i].SpaceShip;
            if (ship == null) continue;
            if (ship.IsDead) dead++;
            if (sortValue(ship, classic) != rankedValues[i]) return true;
        }
        return dead != rankedDead;
    }

    // What a row sorts by: the score in Classic, the swallowed saucers in the other modes.
    private static int sortValue(SpaceShip ship, bool classic) => classic ? ship.Score : ship.KilledSpaceShip;

    private static bool isClassic() => GameHandler.Manager == null || GameHandler.Manager.SelectedGameMode == GameMode.Classic;

    /// <summary>The score pulse (the score itself is on the rows).</summary>
    public void SetScore(int score) => scoreAnim?.Play("SetScore", 0, 0f);

    /// <summary>"SIZE UP X" and the player's level, shown until its animation hides it.</summary>
    public void SetActiveSizeUp()
    {
        if (txtSizeUp is null) return;
        var level = roster()?.PlayerShip?.Level ?? 0;
        // As a shockwave the caption plays its pop again from the start, even over the last one.
        if (sizeUpWave is { } wave)
        {
            wave.Show(HudTexts.SizeUp(level));
            return;
        }
        txtSizeUp.Value = HudTexts.SizeUp(level);
        txtSizeUp.GameObject.SetActive(true);
    }

    /// <summary>"Kill X" and the player's swallowed ships so far.</summary>
    public void ShowDestryoed(int killCount)
    {
        if (txtDestoryed is null) return;
        txtDestoryed.GameObject.SetActive(true);
        txtDestoryed.Value = HudTexts.Kill(killCount);
    }

    /// <summary>The pause button.</summary>
    public void ShowPauseScreen() => pauseWindow?.Show();

    /// <summary>A ranking row for a new saucer.</summary>
    public void CreateRank(SpaceShip ship)
    {
        if (rankModel is null || ranksParent is null) return;
        var row = EngineObject.Instantiate(rankModel, ranksParent.Transform);
        row.GameObject.SetActive(true);
        row.SpaceShip = ship;
        // A new row enters at the bottom and glides up as the ranking places it.
        if (row.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(0f, -row.Rank * rowPitch);
        Ranks.Add(row);
        ranked = false;
    }

    /// <summary>
    /// Re-ranks: every row reads its ship's value now, the rows are sorted (highest first, ties in
    /// their old order, swallowed saucers last in BattleMode) into the child order, the extra player
    /// row shows below the third place, and the crown moves to the leader.
    /// </summary>
    public void UpdateScore()
    {
        if (ranksParent is null) return;
        var battle = GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode;
        var dead = 0;
        for (var i = 0; i < Ranks.Count; i++)
        {
            var row = Ranks[i];
            row.ScoreUpdate();
            if (row.SpaceShip != null && row.SpaceShip.IsDead) dead++;
        }
        ScoreBoard.ReRank(Ranks, battle, shownOrder);
        ranked = true;
        rankedDead = dead;
        var classic = isClassic();
        rankedValues.Clear();
        for (var i = 0; i < Ranks.Count; i++)
        {
            var ship = Ranks[i].SpaceShip;
            rankedValues.Add(ship != null ? sortValue(ship, classic) : Ranks[i].Score);
        }
        if (playerRankView is not null && playerRank is not null)
        {
            playerRankView.GameObject.SetActive(playerRank.Rank > 2);
        }
        placeCrown();
    }

    private void placeCrown()
    {
        if (crownModel is null || ranksParent is null || ranksParent.Transform.ChildCount == 0) return;
        var first = ranksParent.Transform.GetChild(0).GameObject.GetComponent<RankModel>();
        var leader = first?.SpaceShip;
        if (leader == null) return;
        var crown = crownModel.Transform;
        if (ReferenceEquals(crown.Parent, leader.Transform)) return;
        crown.SetParent(leader.Transform, false);
        crown.LocalScale = Vector3.One;
        crown.LocalPosition = Vector3.Zero;
    }

    private static SpaceShipHandler? roster() => GameHandler.Manager?.spaceShipHandler ?? SpaceShipHandler.Instance;
}
