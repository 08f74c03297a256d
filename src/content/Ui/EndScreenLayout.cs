/*
 * Builds the end screen and, beneath it, one result window for each mode. Every window builder
 * adds a header and the mode's own figures, then calls Reward for the coin pill and Buttons for
 * the controls; Classic and Battle also call Verdict for the win and lose texts. Labels and
 * objects that change after a match are handed to the window through its fields, and the numbers
 * written here are only starting text. Doubling up is bound to the window, while the leaderboards
 * and Continue are bound to the screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The end of a match: the end screen with the three result windows on it (one opens by mode),
/// each with its reward, a double-up button (video or gem) and the way on.
/// </summary>
public static class EndScreenLayout
{
    /// <summary>
    /// Shared by the three windows. Buttons also uses the width: 980 / 2 - 150 puts the 250 wide
    /// RANKS button at 340, ending 25 units short of the panel's edge.
    /// </summary>
    private static readonly Vector2 panelSize = new(980f, 760f);

    /// <summary>Builds the end screen under the screens parent; gems is the conversion window the way on may need.</summary>
    public static EndScreen Build(Transform screensParent, GemConvertWindow? gems = null)
    {
        // The screen comes first because the windows are its children and their buttons bind to
        // its methods.
        var screen = UiKit.Screen<EndScreen>("EndScreen", screensParent);
        // Stays null when the caller passes no conversion window.
        screen.gemConvertWindow = gems;
        // All three windows are built whatever the mode, so each field is filled before the screen
        // is used.
        screen.soloEndWindow = BuildSolo(screen);
        screen.classicEndWindow = BuildClassic(screen);
        screen.battleEndWindow = BuildBattle(screen);
        return screen;
    }

    /// <summary>
    /// Shows the share of the map cleared against the best, as two bars with a marker for the best
    /// value.
    /// </summary>
    private static SoloModeEndWindow BuildSolo(EndScreen screen)
    {
        var window = UiKit.Window<SoloModeEndWindow>("SoloModeEndWindow", screen.Transform, panelSize, out var panel);
        MetaUi.Header(panel, "SOLO", UiKit.ModeColor(GameMode.Solo));

        // A rectangle of no height, used as a base line at -150. Children add their own offset:
        // the Completed bar at 130 lands at -20 on the panel, the Best bar at 88 lands at -62.
        var progress = UiKit.Rect("Progress", panel.Transform, MetaUi.Centre, new Vector2(0f, -150f), new Vector2(800f, 0f));
        MetaUi.Caption("ClearedTitle", panel.Transform, MetaUi.Centre, new Vector2(0f, 240f), new Vector2(800f, 50f), 38f, "MAP CLEARED", UiKit.InkSoft);
        window.txtSoloCompleted = MetaUi.Number("Cleared", panel.Transform, MetaUi.Centre, new Vector2(0f, 170f), new Vector2(800f, 110f), 100f, "%0.00");
        // The marker rides at y 200 over the bar's centre line, between the ends of the bar.
        window.minPos = -350f;
        window.maxPos = 350f;
        // The bar is 700 wide and centred, so its ends lie at -350 and 350, the same as minPos and
        // maxPos. Change the width and those two together, or the marker will miss the ends.
        window.soloModeCompletedBar = MetaUi.Bar("Completed", progress.Transform, MetaUi.Centre, new Vector2(0f, 130f), new Vector2(700f, 52f), UiKit.ModeColor(GameMode.Solo));
        window.soloModeHighBar = MetaUi.Bar("Best", progress.Transform, MetaUi.Centre, new Vector2(0f, 88f), new Vector2(700f, 20f), UiKit.Gold);
        // Starts at the left end, equal to minPos. Crown, value and tick are its children, so
        // moving this one rectangle carries them along.
        var marker = UiKit.Rect("Marker", progress.Transform, MetaUi.Centre, new Vector2(-350f, 200f), new Vector2(160f, 90f));
        UiIcons.Icon("Crown", marker.Transform, UiIcons.Crown, MetaUi.Centre, new Vector2(0f, 22f), 48f);
        window.txtSoloHighScore = MetaUi.Number("BestValue", marker.Transform, MetaUi.Centre, new Vector2(0f, -22f), new Vector2(180f, 40f), 30f, "%0.00", color: UiKit.Gold);
        // Its centre is 200 - 68 = 132 above the base line, so it spans 106 to 158 and crosses the
        // Completed bar, which spans 104 to 156.
        var tick = UiKit.Rect("Tick", marker.Transform, MetaUi.Centre, new Vector2(0f, -68f), new Vector2(6f, 52f));
        tick.GameObject.AddComponent<Image>().Color = UiKit.Gold;
        window.soloModeIndicator = marker;

        // Uses the default prefix, so the amount starts as "X0", where the other modes start with
        // "+0". The pill's top is at -72, exactly the lower edge of the Best bar, so there is no
        // room to raise it.
        Reward(panel, new Vector2(0f, -120f), out var reward);
        window.txtReward = reward;
        Buttons(screen, window, panel);
        return window;
    }

    /// <summary>
    /// Shows the verdict and a short ranking, made from a hidden template row and a separate row
    /// for the player.
    /// </summary>
    private static ClassicModeEndWindow BuildClassic(EndScreen screen)
    {
        var window = UiKit.Window<ClassicModeEndWindow>("ClassicModeEndWindow", screen.Transform, panelSize, out var panel);
        var colour = UiKit.ModeColor(GameMode.Classic);
        MetaUi.Header(panel, "CLASSIC", colour);
        Verdict(panel, out var win, out var lose, out var fx);
        window.txtYouWin = win;
        window.txtYouLose = lose;
        window.winFx = fx;

        // Room for four rows: 4 * 64 = 256 units.
        var table = UiKit.Rect("Ranks", panel.Transform, MetaUi.Centre, new Vector2(0f, 40f), new Vector2(760f, 4 * ClassicRowHeight));
        window.ranksParent = table.Transform;
        // The window gets the same height the rows were built with, so its spacing agrees with the
        // table.
        window.rowHeight = ClassicRowHeight;
        var template = Row("Row", table.Transform, UiKit.PanelLight);
        // Switched off so the unfilled template is not seen as a row; a copy of it starts inactive
        // as well.
        template.GameObject.SetActive(false);
        window.rankModel = template;
        var mine = Row("PlayerRow", table.Transform, colour.WithAlpha(0.9f));
        // The player's row shows the true place, not its line in this short table.
        var place = mine.txtLine!;
        // Unhooks the place label from the row, so code that fills txtLine cannot overwrite the
        // player's true place.
        mine.txtLine = null;
        // The label is wrapped on its own object, and the wrapper must be told which text it
        // drives.
        window.txtPlayerPlace = place.GameObject.AddComponent<Zentari.UI.Interactions.SpecialText>();
        window.txtPlayerPlace.text = place;
        // Once the template moves out below, this is the only row the table starts with.
        window.playerRank = mine;
        // The template stays under the table but out of the order.
        template.Transform.SetParent(panel.Transform, false);

        // Lower than in Solo because the table reaches down to -88; this pill's top is at -102,
        // while at -120 it would overlap the last row.
        Reward(panel, new Vector2(0f, -150f), out var reward, "+");
        window.txtClassicReward = reward;
        Buttons(screen, window, panel);
        return window;
    }

    /// <summary>
    /// Shows the verdict and two equal cards, kills in this match and the best count.
    /// </summary>
    private static BattleModeEndWindow BuildBattle(EndScreen screen)
    {
        var window = UiKit.Window<BattleModeEndWindow>("BattleModeEndWindow", screen.Transform, panelSize, out var panel);
        MetaUi.Header(panel, "BATTLE", UiKit.ModeColor(GameMode.BattleMode));
        // Battle takes only the two texts; the crowns are discarded here and left inactive.
        Verdict(panel, out var win, out var lose, out _);
        window.txtWin = win;
        window.txtLose = lose;

        // The cards are 340 wide at -190 and 190, which leaves 40 units between them.
        var kills = UiKit.Rect("Kills", panel.Transform, MetaUi.Centre, new Vector2(-190f, 40f), new Vector2(340f, 200f));
        UiKit.PanelImage(kills, UiKit.PanelLight, 24f);
        MetaUi.Caption("Title", kills.Transform, MetaUi.Centre, new Vector2(0f, 60f), new Vector2(320f, 50f), 36f, "KILLS", UiKit.InkSoft);
        UiIcons.Icon("Icon", kills.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(-70f, -20f), 80f);
        window.txtBattleKilled = MetaUi.Number("Value", kills.Transform, MetaUi.Centre, new Vector2(50f, -20f), new Vector2(160f, 100f), 88f, "0");

        var best = UiKit.Rect("Best", panel.Transform, MetaUi.Centre, new Vector2(190f, 40f), new Vector2(340f, 200f));
        UiKit.PanelImage(best, UiKit.PanelLight, 24f);
        MetaUi.Caption("Title", best.Transform, MetaUi.Centre, new Vector2(0f, 60f), new Vector2(320f, 50f), 36f, "BEST", UiKit.InkSoft);
        UiIcons.Icon("Icon", best.Transform, UiIcons.Crown, MetaUi.Centre, new Vector2(-70f, -20f), 80f);
        window.txtBattleKilledBest = MetaUi.Number("Value", best.Transform, MetaUi.Centre, new Vector2(50f, -20f), new Vector2(160f, 100f), 88f, "0", color: UiKit.Gold);

        Reward(panel, new Vector2(0f, -150f), out var reward, "+");
        window.txtBattleReward = reward;
        Buttons(screen, window, panel);
        return window;
    }

    /// <summary>Height of one row of the Classic table.</summary>
    public const float ClassicRowHeight = 64f;

    // A table row: place, then "120 pts - Name".
    private static RankModel Row(string name, Transform table, Color colour)
    {
        // Hung from the table's top edge, half a row down, so every row is built in the first
        // slot. It is 8 units lower than the slot, which leaves a gap of 8 between neighbours.
        var rt = UiKit.Rect(name, table, MetaUi.Top, new Vector2(0f, -ClassicRowHeight * 0.5f), new Vector2(760f, ClassicRowHeight - 8f));
        UiKit.PanelImage(rt, colour, 18f);
        var row = rt.GameObject.AddComponent<RankModel>();
        // Measured from the row's left edge: the place covers 15 to 105 and the score 110 to 730,
        // inside the row's 760.
        row.txtLine = MetaUi.Caption("Place", rt.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 56f), 36f, "1.", UiKit.Gold);
        row.txtRank = MetaUi.Caption("Score", rt.Transform, new Vector2(0f, 0.5f), new Vector2(420f, 0f), new Vector2(620f, 56f), 34f, "", alignment: TextAnchor.MiddleLeft);
        return row;
    }

    // "YOU WIN!" (with crowns) or "YOU LOSE", one of them shown by the window.
    private static void Verdict(RectTransform panel, out GameObject win, out GameObject lose, out GameObject fx)
    {
        // Both texts occupy the same place, so no more than one may be active at a time.
        var winText = MetaUi.Caption("YouWin", panel.Transform, MetaUi.Centre, new Vector2(0f, 220f), new Vector2(700f, 90f), 76f, "YOU WIN!", UiKit.Gold);
        var loseText = MetaUi.Caption("YouLose", panel.Transform, MetaUi.Centre, new Vector2(0f, 220f), new Vector2(700f, 90f), 76f, "YOU LOSE", UiKit.InkSoft);
        var crowns = UiKit.Rect("WinFx", panel.Transform, MetaUi.Centre, new Vector2(0f, 220f), new Vector2(700f, 90f));
        UiIcons.Icon("Left", crowns.Transform, UiIcons.Crown, MetaUi.Centre, new Vector2(-290f, 0f), 70f);
        UiIcons.Icon("Right", crowns.Transform, UiIcons.Crown, MetaUi.Centre, new Vector2(290f, 0f), 70f);
        // Everything starts hidden, so a window shows no verdict until one is activated.
        winText.GameObject.SetActive(false);
        loseText.GameObject.SetActive(false);
        crowns.GameObject.SetActive(false);
        // Whole objects are handed out rather than labels, since callers switch them on and off.
        win = winText.GameObject;
        lose = loseText.GameObject;
        fx = crowns.GameObject;
    }

    // The match's coins: a coin and the amount.
    private static void Reward(RectTransform panel, Vector2 position, out Zentari.UI.Interactions.SpecialText amount, string prefix = "X")
    {
        // The pill brings its own coin icon, and the amount is shifted 40 to the right to make
        // room for it.
        var pill = MetaUi.Pill("Reward", panel.Transform, MetaUi.Centre, position, new Vector2(340f, 96f), UiIcons.Coin);
        amount = MetaUi.Number("Amount", pill.Transform, MetaUi.Centre, new Vector2(40f, 0f), new Vector2(240f, 90f), 60f, prefix + "0", color: UiKit.Gold);
    }

    // Double-up (a video, or the gem while gems were collected) and the way on.
    private static void Buttons(EndScreen screen, EndWindowBase window, RectTransform panel)
    {
        // Built with no text of its own; the two captions below take the label's place.
        var doubleUp = UiKit.Button("DoubleUp", panel.Transform, MetaUi.Bottom, new Vector2(-220f, 90f), new Vector2(400f, 120f), string.Empty, UiKit.Video);
        // The video badge and the gem share one spot, and the gem is switched off below, so the
        // button first appears as the video offer.
        window.adsIcon = MetaUi.VideoBadge(doubleUp.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 84f);
        window.gemIcon = UiIcons.Icon("Gem", doubleUp.Transform, UiIcons.Gem, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 80f);
        window.gemIcon.GameObject.SetActive(false);
        // The factor is fixed text, not read from the window, so it has to be edited here if the
        // payout factor changes.
        MetaUi.Caption("Label", doubleUp.Transform, MetaUi.Centre, new Vector2(40f, 14f), new Vector2(280f, 60f), 50f, "x3");
        MetaUi.Caption("Hint", doubleUp.Transform, MetaUi.Centre, new Vector2(40f, -32f), new Vector2(280f, 36f), 28f, "COINS & XP", new Color(1f, 1f, 1f, 0.85f));
        // DoubleUp is reached through EndWindowBase, which lets one helper serve all three
        // windows.
        doubleUp.OnClick.AddListener(window.DoubleUp);
        window.btnDoubleUp = doubleUp;

        // The leaderboards, from the header's right-hand corner.
        var boards = UiKit.Button("Leaderboards", panel.Transform, MetaUi.Top, new Vector2(panelSize.X * 0.5f - 150f, -55f), new Vector2(250f, 76f), "RANKS", UiKit.Neutral, 34f);
        UiIcons.Icon("Crown", boards.Transform, UiIcons.Crown, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 46f);
        // Bound to the screen, so the button acts the same from whichever window is open.
        boards.OnClick.AddListener(screen.ShowLeaderboardScreen);

        // Mirrors the double-up button at -220, with 40 units between the two.
        var next = UiKit.Button("Continue", panel.Transform, MetaUi.Bottom, new Vector2(220f, 90f), new Vector2(400f, 120f), "CONTINUE", UiKit.Go, 50f);
        // The way on runs through the screen, which also holds the gem conversion window.
        next.OnClick.AddListener(screen.RestartGame);
    }
}
