/*
 * Assembles the leaderboard's objects once and hands the references to `LeaderboardScreen`, which
 * gets the button clicks; nothing here fetches or fills in scores. `Build` and `Manager` don't
 * call each other and are tied only by order: tab i, its name, its mode and board i must all mean
 * the same mode. `Row` makes both the list's sample row and the player's own row, and `Columns`
 * places the texts in those rows and in the heading line, so all of them line up. The fields are
 * fixed settings, and no built object is kept here between calls.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The leaderboard screen: the way back, the title and the three mode tabs along the top, the
/// notice line, the scrolling list of rows (rank, flag, name, score) with its loading icon, and
/// at the bottom the player's own row or the sign-in button in its place. Also the manager with
/// its three boards, which lives for the whole run.
/// </summary>
public static class LeaderboardScreenLayout
{
    /// <summary>The boards' ids, in tab order.</summary>
    public static readonly string[] BoardIds = ["global_solo", "global_classic", "global_battle"];

    /// <summary>How many ranks a board shows.</summary>
    public const int MaxLength = 50;

    private static readonly string[] tabNames = ["SOLO", "CLASSIC", "BATTLE"];
    /// <summary>
    /// Tab order, which is not the order of the enum's values: Classic is tab 1 but BattleMode
    /// comes before it in `GameMode`. Convert between tab and mode through this array, not by a
    /// cast, and reorder it together with `tabNames` and `BoardIds`.
    /// </summary>
    private static readonly GameMode[] tabModes = [GameMode.Solo, GameMode.Classic, GameMode.BattleMode];
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 left = new(0f, 0.5f);
    private static readonly Vector2 right = new(1f, 0.5f);
    private static readonly Color backdrop = new(0.05f, 0.07f, 0.14f, 0.97f);
    private static readonly Color rowColour = new(0.16f, 0.19f, 0.31f, 1f);
    private const float BarHeight = 160f;
    private const float ListWidth = 1200f;
    /// <summary>
    /// The row step given to the screen. The row's panel is 8 shorter, so stepping by 72 leaves a
    /// gap of 8 between panels 64 high.
    /// </summary>
    private const float RowHeight = 72f;

    /// <summary>The manager and its boards, in tab order.</summary>
    public static SocialLeaderboardManager Manager()
    {
        var manager = new GameObject("Social Leaderboard Manager").AddComponent<SocialLeaderboardManager>();
        manager.LeaderboardsMaxLenght = MaxLength;
        // Boards are added in `BoardIds` order, so a board's place in the manager's list equals
        // its tab's index.
        foreach (var id in BoardIds)
        {
            var board = new GameObject("Leaderboard " + id).AddComponent<SocialLeaderboardModel>();
            board.Id = id;
            board.Transform.SetParent(manager.Transform, false);
            manager.Leaderboards.Add(board);
        }
        return manager;
    }

    /// <summary>Builds the screen under the screens parent.</summary>
    public static LeaderboardScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<LeaderboardScreen>("LeaderboardScreen", parent);
        var root = screen.Transform;
        UiKit.PanelImage(UiKit.Fill("Backdrop", root), backdrop, 0f);

        var back = UiKit.Button("Back", root, topLeft, new Vector2(150f, -BarHeight * 0.5f), new Vector2(220f, 100f), "BACK", UiKit.Neutral, 42f);
        back.OnClick.AddListener(screen.ShowEndScreen);
        MetaUi.Caption("Title", root, topLeft, new Vector2(560f, -BarHeight * 0.5f), new Vector2(560f, 100f), 62f, "LEADERBOARDS", UiKit.Gold);
        for (var i = 0; i < tabNames.Length; i++)
        {
            // A `for` variable is shared by all passes, so a listener using `i` itself would see 3
            // after the loop; this copy keeps each tab's own number.
            var index = i;
            // Tab centres fall at 140, 430 and 720 right of the middle; at 270 wide, that leaves
            // 20 between neighbours.
            var tab = UiKit.Button("Tab " + tabNames[i], root, MetaUi.Top, new Vector2(140f + i * 290f, -BarHeight * 0.5f), new Vector2(270f, 96f), tabNames[i], UiKit.ModeColor(tabModes[i]).WithAlpha(0.55f), 42f);
            var highlight = UiKit.Rect("Selected", tab.Transform, MetaUi.Bottom, new Vector2(0f, 6f), new Vector2(220f, 10f));
            // The highlight lies over the button, so it must not catch the clicks meant for the
            // tab.
            UiKit.PanelImage(highlight, UiKit.Gold, 5f).RaycastTarget = false;
            highlight.GameObject.SetActive(false);
            var model = tab.GameObject.AddComponent<LeaderboardTabButtonModel>();
            model.bg = highlight.GameObject;
            tab.OnClick.AddListener(() => screen.ChangeTab(index));
            screen.tabButtons[i] = model;
        }

        screen.txtNotice = MetaUi.Caption("Notice", root, MetaUi.Top, new Vector2(0f, -BarHeight - 30f), new Vector2(ListWidth + 200f, 44f), 30f, string.Empty, UiKit.Gold);

        // The list: column titles, then the rows in a scrolling viewport.
        var list = UiKit.Rect("List", root, MetaUi.Centre, new Vector2(0f, 10f), new Vector2(ListWidth, 640f));
        UiKit.PanelImage(list, UiKit.Panel, 26f);
        var titles = UiKit.Rect("Columns", list.Transform, MetaUi.Top, new Vector2(0f, -32f), new Vector2(ListWidth - 40f, 56f));
        Columns(titles.Transform, out var rankTitle, out var nameTitle, out var scoreTitle);
        rankTitle.Value = "RANK";
        nameTitle.Value = "PLAYER";
        scoreTitle.Value = "SCORE";
        foreach (var t in new[] { rankTitle, nameTitle, scoreTitle }) t.Color = UiKit.InkSoft;

        var viewport = UiKit.Fill("Viewport", list.Transform);
        // The 70 inset clears the column titles, which reach 60 below the list's top edge. The 20
        // at each side leaves 1160, the width of the rows and the titles.
        viewport.Stretch(20f, 20f, 20f, 70f);
        // An invisible graphic that still catches the pointer, so the list can be dragged and
        // scrolled although the row panels ignore it.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        viewport.GameObject.AddComponent<RectMask2D>();
        // Pivoted at its top edge with no height yet, so giving it height extends it downwards and
        // the first row stays at the top.
        var content = UiKit.Rect("Rows", viewport.Transform, MetaUi.Top, Vector2.Zero, new Vector2(ListWidth - 40f, 0f), MetaUi.Top);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 90f;
        screen.userModelParents = content;
        screen.rowHeight = RowHeight;

        var templates = UiKit.Rect("Templates", list.Transform, MetaUi.Centre, Vector2.Zero, Vector2.Zero);
        // Only the parent is switched off. The sample stays hidden while active itself, so a copy
        // placed under the list's content shows without being switched on.
        templates.GameObject.SetActive(false);
        screen.userSample = Row("Row", templates.Transform, MetaUi.Top, Vector2.Zero, rowColour);

        var loading = UiKit.Rect("Loading", list.Transform, MetaUi.Centre, new Vector2(0f, -20f), new Vector2(400f, 200f));
        var spinner = UiIcons.Icon("Saucer", loading.Transform, UiIcons.Saucer, MetaUi.Centre, new Vector2(0f, 30f), 120f);
        spinner.GameObject.AddComponent<Spinner>().Axis = Vector3.UnitZ;
        MetaUi.Caption("Text", loading.Transform, MetaUi.Centre, new Vector2(0f, -60f), new Vector2(400f, 50f), 36f, "LOADING...", UiKit.InkSoft);
        screen.loadingIcon = loading.GameObject;
        var empty = MetaUi.Caption("Empty", list.Transform, MetaUi.Centre, new Vector2(0f, -20f), new Vector2(900f, 60f), 38f, "No scores on this board yet", UiKit.InkSoft);
        empty.GameObject.SetActive(false);
        screen.emptyText = empty.GameObject;

        // The player's own row, or the sign-in button in its place.
        var mine = Row("PlayerRow", root, MetaUi.Bottom, new Vector2(0f, 120f), UiKit.Gold.WithAlpha(0.35f));
        // Starts hidden because the sign-in button fills the same place; the screen holds both and
        // must show one at a time.
        mine.GameObject.SetActive(false);
        screen.localUserModel = mine;
        var signIn = UiKit.Button("SignIn", root, MetaUi.Bottom, new Vector2(0f, 135f), new Vector2(520f, 110f), "SIGN IN", UiKit.Go, 48f);
        signIn.OnClick.AddListener(screen.SignGameCenter);
        screen.btnSignGameCenter = signIn;
        // Finds the caption by its child name, so renaming "Label" in the button builder would
        // make this line fail while the screen is being built.
        screen.txtSignIn = signIn.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        // Under the button, and gone with it once signed in.
        MetaUi.Caption("Hint", signIn.Transform, MetaUi.Bottom, new Vector2(0f, -28f), new Vector2(1200f, 40f), 28f, "Sign in to post your bests with your name and flag", UiKit.InkSoft);
        return screen;
    }

    // A row: rank, flag, name, score across the list's width.
    private static LeaderboardUserModel Row(string name, Transform parent, Vector2 anchor, Vector2 position, Color colour)
    {
        var rt = UiKit.Rect(name, parent, anchor, position, new Vector2(ListWidth - 40f, RowHeight - 8f));
        UiKit.PanelImage(rt, colour, 18f).RaycastTarget = false;
        var row = rt.GameObject.AddComponent<LeaderboardUserModel>();
        Columns(rt.Transform, out var rank, out var player, out var score);
        // The first flag only fills the icon until a player's own is set. The icon is made square,
        // so the next line reshapes it to 66 by 44, a flag's 3 to 2.
        row.flagIcon = UiIcons.Icon("Flag", rt.Transform, FlagPictures.All[0], left, new Vector2(250f, 0f), 60f);
        row.flagIcon.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(66f, 44f);
        row.txtRank = rank;
        row.txtUsername = player;
        row.txtScore = score;
        rank.Color = UiKit.Gold;
        return row;
    }

    /// <summary>
    /// Places the three texts for a parent 1160 wide: rank covers 25 to 175, name 330 to 750 and
    /// score 900 to 1140. The space between rank and name takes the flag, 217 to 283. Score is
    /// anchored to the right edge, so a narrower parent brings it towards the name.
    /// </summary>
    private static void Columns(Transform parent, out Text rank, out Text name, out Text score)
    {
        rank = UiKit.Label("Rank", parent, left, new Vector2(100f, 0f), new Vector2(150f, 56f), 36f, TextAnchor.MiddleCenter);
        name = UiKit.Label("Name", parent, left, new Vector2(540f, 0f), new Vector2(420f, 56f), 36f, TextAnchor.MiddleLeft);
        // Player names are shown letter for letter, so markup typed into one cannot restyle the
        // row.
        name.RichText = false;
        score = UiKit.Label("Score", parent, right, new Vector2(-140f, 0f), new Vector2(240f, 56f), 36f, TextAnchor.MiddleRight);
    }
}
