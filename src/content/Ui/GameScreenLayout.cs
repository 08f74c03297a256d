using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The HUD's layout: everything sits at the top edge so the city and the saucer below stay in
/// view. Top left the ranking (three rows, a crown badge on the first, the player's own row
/// underneath when the player is further down), top centre the clock and the size-up bar with
/// the captions under them, top right the pause button and the mode's panel (the share cleared
/// in Solo, saucers left and kills in BattleMode). The crown over the leading saucer is a small
/// gold model that follows the leader in the world.
/// </summary>
public static class GameScreenLayout
{
    /// <summary>Rows shown in the ranking; the player's own row shows below them when further down.</summary>
    public const int ShownRows = 3;

    /// <summary>A ranking row's size, and the distance between rows.</summary>
    public static readonly Vector2 RowSize = new(380f, 50f);
    public const float RowPitch = 56f;

    private const float Edge = 24f;
    private static readonly Color PlayerRow = new(0.62f, 0.42f, 0.06f, 0.96f);

    /// <summary>Builds the HUD under parent (switched off, as screens start) and its crown model in the world.</summary>
    public static GameScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<GameScreen>("Game Screen", parent);
        var root = screen.Transform;
        screen.rowPitch = RowPitch;
        Ranking(screen, root);
        Clock(screen, root);
        SizeBar(screen, root);
        Captions(screen, root);
        Corner(screen, root);
        screen.crownModel = Crown();
        screen.hudPanels = [.. panelNames.Select(n => root.Find(n)?.GetComponent<RectTransform>()).OfType<RectTransform>()];
        return screen;
    }

    // The panels that stay readable over the markers: every one the HUD keeps at its top edge.
    private static readonly string[] panelNames = ["Ranking", "Clock", "Size bar", "Pause", "Solo panel", "Battle panel"];

    private static void Ranking(GameScreen screen, Transform root)
    {
        // Low enough that the leader's badge, which leans out above the first row, stays on screen.
        var panel = UiKit.Rect("Ranking", root, new Vector2(0f, 1f), new Vector2(Edge, -(Edge + 26f)), new Vector2(RowSize.X, ShownRows * RowPitch + RowSize.Y + 10f), new Vector2(0f, 1f));
        screen.rankingPanel = panel.GameObject;

        // Only rows live under the list: their child order is the ranking.
        var rows = UiKit.Rect("Rows", panel.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(RowSize.X, ShownRows * RowPitch - (RowPitch - RowSize.Y)), new Vector2(0f, 1f));
        rows.GameObject.AddComponent<RectMask2D>();
        screen.ranksParent = rows.GameObject;

        var badge = UiIcons.Icon("Leader badge", panel.Transform, UiIcons.Crown, new Vector2(0f, 1f), new Vector2(6f, 6f), 40f);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 24f);

        var player = Row("Player row", rows.Transform, PlayerRow);
        var pulse = player.GameObject.AddComponent<Animator>();
        pulse.Controller = HudMoves.ScorePulse;
        screen.scoreAnim = pulse;
        screen.playerRank = player;
        screen.Ranks.Add(player);

        // The template for the rivals' rows waits, switched off, beside the list.
        var template = Row("Rank row", panel.Transform, UiKit.PanelLight);
        template.GameObject.SetActive(false);
        screen.rankModel = template;

        var view = UiKit.Rect("Player place", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, -(ShownRows * RowPitch + 4f)), RowSize, new Vector2(0f, 1f));
        UiKit.PanelImage(view, PlayerRow, 14f);
        var place = RowText("Place", view.Transform, 0f, 60f, 30f, TextAnchor.MiddleCenter, UiKit.Ink);
        var name = NameText(view.Transform, UiKit.Ink);
        var score = RowText("Score", view.Transform, ScoreX, ScoreWidth, 27f, TextAnchor.MiddleRight, UiKit.Ink);
        var scoreView = view.GameObject.AddComponent<PlayerScoreView>();
        scoreView.txtRank = place;
        scoreView.txtName = name;
        scoreView.txtScrore = score;
        scoreView.rankModel = player;
        view.GameObject.SetActive(false);
        screen.playerRankView = view;
    }

    /// <summary>One ranking row: place, name and score on a rounded backing, with the overlay shown once its saucer is out.</summary>
    public static RankModel Row(string name, Transform parent, Color backing)
    {
        var rt = UiKit.Rect(name, parent, new Vector2(0f, 1f), Vector2.Zero, RowSize, new Vector2(0f, 1f));
        UiKit.PanelImage(rt, backing, 14f);
        var row = rt.GameObject.AddComponent<RankModel>();
        row.txtLine = RowText("Place", rt.Transform, 0f, 60f, 30f, TextAnchor.MiddleCenter, UiKit.Gold);
        row.txtName = NameText(rt.Transform, UiKit.Ink);
        row.txtRank = RowText("Score", rt.Transform, ScoreX, ScoreWidth, 27f, TextAnchor.MiddleRight, UiKit.Ink);
        var dead = UiKit.Fill("Out", rt.Transform);
        UiKit.PanelImage(dead, new Color(0.02f, 0.02f, 0.05f, 0.62f), 14f);
        // "OUT" stands on its own solid pill over the score column, so the two never read as one.
        var scoreColumn = new Vector2(-(RowSize.X - ScoreX - ScoreWidth * 0.5f), 0f);
        UiKit.PanelImage(UiKit.Rect("Cover", dead.Transform, new Vector2(1f, 0.5f), scoreColumn, new Vector2(ScoreWidth, RowSize.Y - 8f)), UiKit.Panel, 12f);
        var cross = UiKit.Label("Mark", dead.Transform, new Vector2(1f, 0.5f), scoreColumn, new Vector2(ScoreWidth, 44f), 26f, TextAnchor.MiddleCenter, UiKit.Stop);
        cross.Value = "OUT";
        dead.GameObject.SetActive(false);
        row.deadView = dead.GameObject;
        return row;
    }

    // A row's score column holds "99999 pts" at full size; the name gets what is left and shrinks
    // to fit a long one rather than run under the score.
    private const float NameX = 64f, ScoreX = 212f, ScoreWidth = 160f;

    private static Text NameText(Transform row, Color color)
    {
        var text = RowText("Name", row, NameX, ScoreX - NameX - 6f, 27f, TextAnchor.MiddleLeft, color);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.BestFit = true;
        text.MinSize = 14f;
        text.MaxSize = 27f;
        return text;
    }

    private static Text RowText(string name, Transform row, float x, float width, float size, TextAnchor alignment, Color color)
    {
        var text = UiKit.Label(name, row, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, RowSize.Y), size, alignment, color);
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static void Clock(GameScreen screen, Transform root)
    {
        var pill = UiKit.Rect("Clock", root, new Vector2(0.5f, 1f), new Vector2(0f, -Edge), new Vector2(300f, 84f), new Vector2(0.5f, 1f));
        UiKit.PanelImage(pill, UiKit.Panel, 42f);
        UiIcons.Icon("Clock icon", pill.Transform, UiIcons.Clock, new Vector2(0f, 0.5f), new Vector2(48f, 0f), 56f);
        var time = UiKit.Label("Time", pill.Transform, new Vector2(0f, 0.5f), new Vector2(178f, 0f), new Vector2(220f, 80f), 54f);
        time.HorizontalOverflow = HorizontalWrapMode.Overflow;
        time.Value = HudTexts.Clock(GameHandler.MatchSeconds);
        screen.txtRemaningTime = time;
    }

    private static void SizeBar(GameScreen screen, Transform root)
    {
        const float width = 520f, height = 28f, inset = 4f;
        var bar = UiKit.Rect("Size bar", root, new Vector2(0.5f, 1f), new Vector2(22f, -124f), new Vector2(width, height), new Vector2(0.5f, 1f));
        UiKit.PanelImage(bar, UiKit.Panel, height * 0.5f);
        var fill = UiKit.Fill("Fill", bar.Transform);
        fill.Stretch(inset, inset, inset, inset);
        var image = fill.GameObject.AddComponent<Image>();
        image.Color = UiKit.Go;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = 0f;
        screen.sizeUpBar = image;

        var ends = new Vector2(0f, 0.5f);
        screen.startpos = UiKit.Rect("Start", bar.Transform, ends, new Vector2(inset, 0f), Vector2.One);
        screen.endPos = UiKit.Rect("End", bar.Transform, ends, new Vector2(width - inset, 0f), Vector2.One);
        var sparkle = UiIcons.Icon("Sparkle", bar.Transform, UiIcons.Disc, ends, new Vector2(inset, 0f), 34f);
        sparkle.Color = new Color(1f, 0.97f, 0.75f, 0.9f);
        sparkle.GameObject.SetActive(false);
        screen.sizeFx = sparkle.RectTransform;

        UiIcons.Icon("Saucer", bar.Transform, UiIcons.Saucer, new Vector2(0f, 0.5f), new Vector2(-34f, 0f), 60f);
    }

    private static void Captions(GameScreen screen, Transform root)
    {
        screen.txtRemaningAnimTime = Caption("Countdown caption", root, -236f, new Vector2(560f, 124f), 96f, UiKit.Gold, HudMoves.Caption);
        screen.txtSizeUp = Caption("Size-up caption", root, -330f, new Vector2(460f, 80f), 56f, UiKit.Go, HudMoves.Notice);
        var wave = screen.txtSizeUp.GameObject.AddComponent<ShockwaveText>();
        wave.text1 = screen.txtSizeUp;
        wave.animator = screen.txtSizeUp.GetComponent<Animator>();
        wave.showClip = HudMoves.PopState;
        screen.sizeUpWave = wave;
        screen.txtDestoryed = Caption("Kill caption", root, -408f, new Vector2(340f, 70f), 50f, UiKit.Stop, HudMoves.Notice);
    }

    // A caption on its own dark pill (drawn first, the text over it), faded as one.
    private static Text Caption(string name, Transform root, float y, Vector2 size, float fontSize, Color color, AnimatorController moves)
    {
        var rt = UiKit.Rect(name, root, new Vector2(0.5f, 1f), new Vector2(0f, y), size);
        UiKit.PanelImage(rt, new Color(0.08f, 0.10f, 0.18f, 0.78f), size.Y * 0.5f).RaycastTarget = false;
        rt.GameObject.AddComponent<CanvasGroup>();
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        rt.GameObject.SetActive(false);
        var animator = rt.GameObject.AddComponent<Animator>();
        animator.Controller = moves;
        return text;
    }

    private static void Corner(GameScreen screen, Transform root)
    {
        var pause = UiKit.Rect("Pause", root, new Vector2(1f, 1f), new Vector2(-Edge, -Edge), new Vector2(92f, 92f), new Vector2(1f, 1f));
        pause.GameObject.AddComponent<Image>().Sprite = UiIcons.Pause;
        pause.GameObject.AddComponent<Button>().OnClick.AddListener(screen.ShowPauseScreen);

        var panelAt = new Vector2(-(Edge + 92f + 16f), -Edge);
        var panelSize = new Vector2(300f, 92f);

        var solo = UiKit.Rect("Solo panel", root, new Vector2(1f, 1f), panelAt, panelSize, new Vector2(1f, 1f));
        UiKit.PanelImage(solo, UiKit.Panel, 22f);
        var soloTitle = UiKit.Label("Title", solo.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(280f, 26f), 22f, TextAnchor.MiddleCenter, UiKit.InkSoft);
        soloTitle.Value = "CITY CLEARED";
        var share = UiKit.Label("Share", solo.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(280f, 40f), 36f);
        share.Value = HudTexts.PercentOf(0);
        screen.txtCompletedArea = share;
        var track = UiKit.Rect("Track", solo.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(260f, 12f), new Vector2(0.5f, 0f));
        UiKit.PanelImage(track, new Color(1f, 1f, 1f, 0.12f), 6f);
        var cleared = UiKit.Rect("Cleared", solo.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(260f, 12f), new Vector2(0.5f, 0f));
        var clearedBar = cleared.GameObject.AddComponent<Image>();
        clearedBar.Color = UiKit.ModeColor(GameMode.Solo);
        clearedBar.Type = ImageType.Filled;
        clearedBar.FillMethod = FillMethod.Horizontal;
        clearedBar.FillOrigin = FillOrigin.Left;
        clearedBar.FillAmount = 0f;
        screen.TotalCollectedBar = clearedBar;
        solo.GameObject.SetActive(false);

        var battle = UiKit.Rect("Battle panel", root, new Vector2(1f, 1f), panelAt, panelSize, new Vector2(1f, 1f));
        UiKit.PanelImage(battle, UiKit.Panel, 22f);
        var stripe = UiKit.Rect("Stripe", battle.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(240f, 5f), new Vector2(0.5f, 1f));
        UiKit.PanelImage(stripe, UiKit.ModeColor(GameMode.BattleMode), 2.5f);
        UiIcons.Icon("Saucers", battle.Transform, UiIcons.Saucer, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 54f);
        var leftTitle = UiKit.Label("Left title", battle.Transform, new Vector2(0f, 1f), new Vector2(116f, -24f), new Vector2(110f, 24f), 20f, TextAnchor.MiddleCenter, UiKit.InkSoft);
        leftTitle.Value = "LEFT";
        var alive = UiKit.Label("Left", battle.Transform, new Vector2(0f, 0.5f), new Vector2(116f, -10f), new Vector2(120f, 44f), 38f);
        alive.HorizontalOverflow = HorizontalWrapMode.Overflow;
        screen.txtKilledShip = alive;
        var killsTitle = UiKit.Label("Kills title", battle.Transform, new Vector2(1f, 1f), new Vector2(-54f, -24f), new Vector2(100f, 24f), 20f, TextAnchor.MiddleCenter, UiKit.InkSoft);
        killsTitle.Value = "KILLS";
        var kills = UiKit.Label("Kills", battle.Transform, new Vector2(1f, 0.5f), new Vector2(-54f, -10f), new Vector2(100f, 44f), 38f, TextAnchor.MiddleCenter, UiKit.Gold);
        kills.Value = HudTexts.Number(0);
        screen.txtKillShip = kills;
        battle.GameObject.SetActive(false);
        screen.battleView = battle.GameObject;
    }

    /// <summary>The crown over the leader: a gold band with five points and a red stone, turning slowly above the saucer's dome.</summary>
    public static GameObject Crown()
    {
        var crown = new GameObject("Leader crown");
        crown.SetActive(false);
        var model = new GameObject("Crown");
        model.Transform.SetParent(crown.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = CrownMesh;
        renderer.SharedMaterial = PropMaterials.Paint;
        model.AddComponent<Spinner>().DegreesPerSecond = 60f;
        var bob = crown.AddComponent<Animator>();
        bob.Controller = HudMoves.CrownBob;
        return crown;
    }

    private static Mesh CrownMesh => MeshCache.Get("Leader crown", static () =>
    {
        var gold = new Color(1f, 0.76f, 0.16f);
        var dark = new Color(0.86f, 0.56f, 0.08f);
        var b = new MeshBuilder()
            .Frustum(0.5f, 0.58f, 0.32f, 10, gold, Matrix4x4.Identity)
            .Frustum(0.52f, 0.52f, 0.08f, 10, dark, Matrix4x4.CreateTranslation(0f, -0.14f, 0f));
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            var at = new Vector3(MathF.Cos(a) * 0.5f, 0.36f, MathF.Sin(a) * 0.5f);
            b.Cone(0.14f, 0.42f, 5, gold, Matrix4x4.CreateTranslation(at));
            b.Sphere(0.06f, 6, 4, gold, Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.23f, 0f)));
            b.Sphere(0.07f, 6, 4, i % 2 == 0 ? new Color(0.9f, 0.15f, 0.25f) : new Color(0.3f, 0.7f, 1f), Matrix4x4.CreateTranslation(MathF.Cos(a + 0.63f) * 0.55f, 0f, MathF.Sin(a + 0.63f) * 0.55f));
        }
        return b.ToMesh("Leader crown");
    });
}
