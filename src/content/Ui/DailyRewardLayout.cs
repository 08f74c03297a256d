using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The daily reward: the menu's daily button (a gift with the countdown under it, glowing and
/// pulsing while a reward is there) and the daily window (today's tile and the next two, then
/// either the countdown or collect and a double-up for a video).
/// </summary>
public static class DailyRewardLayout
{
    private static readonly Vector2 windowSize = new(1180f, 700f);
    private static readonly Vector2 todaySize = new(380f, 330f);
    private static readonly Vector2 daySize = new(300f, 270f);
    private static readonly Color today = new(0.98f, 0.62f, 0.12f, 1f);
    private static readonly Color ahead = new(0.22f, 0.27f, 0.44f, 1f);
    private static readonly Color idle = new(0.36f, 0.3f, 0.52f, 1f);
    private static readonly Color lit = new(0.95f, 0.55f, 0.1f, 1f);
    private static readonly Color glow = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>The daily window, as a direct child of the windows parent.</summary>
    public static DailyScreenWindow BuildWindow(Transform windowsParent)
    {
        var window = UiKit.Window<DailyScreenWindow>("DailyScreenWindow", windowsParent, windowSize, out var panel);
        MetaUi.Header(panel, "DAILY REWARD", UiKit.Gold);

        var days = UiKit.Rect("Days", panel.Transform, MetaUi.Centre, new Vector2(0f, 50f), new Vector2(1100f, 340f));
        window.imgDay1 = Tile(days.Transform, "Day1", new Vector2(-360f, 0f), todaySize, today, "TODAY", 1.25f, out window.txtDay1Reward, out _);
        // Gold on the orange tile would not read.
        window.txtDay1Reward.Color = UiKit.Ink;
        window.imgDay2 = Tile(days.Transform, "Day2", new Vector2(40f, -20f), daySize, ahead, "DAY 2", 1f, out window.txtDay2Reward, out window.txtDay2);
        window.imgDay3 = Tile(days.Transform, "Day3", new Vector2(380f, -20f), daySize, ahead, "DAY 3", 1f, out window.txtDay3Reward, out window.txtDay3);

        // Waiting: the clock and the time left.
        var timer = UiKit.Rect("Timer", panel.Transform, MetaUi.Bottom, new Vector2(0f, 110f), new Vector2(620f, 120f));
        window.imgTimer = UiKit.PanelImage(timer, new Color(0f, 0f, 0f, 0.35f), 60f);
        UiIcons.Icon("Clock", timer.Transform, UiIcons.Clock, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 90f);
        MetaUi.Caption("Next", timer.Transform, MetaUi.Centre, new Vector2(50f, 34f), new Vector2(480f, 40f), 30f, "NEXT REWARD IN", UiKit.InkSoft);
        window.txtTime = MetaUi.Caption("Time", timer.Transform, MetaUi.Centre, new Vector2(50f, -18f), new Vector2(480f, 70f), 64f, "24:00:00");

        // Ready: collect, or twice as much for a video. Collect is made before Close, so it is the
        // first of the two a keyboard focus or the autoplayer meets.
        window.btnCollect = MetaUi.IconButton("Collect", panel.Transform, MetaUi.Bottom, new Vector2(-190f, 110f), new Vector2(340f, 120f), "COLLECT", UiKit.Go, UiIcons.Coin, window.Collect, 48f);
        window.btnDoubleUp = MetaUi.IconButton("DoubleUp", panel.Transform, MetaUi.Bottom, new Vector2(190f, 110f), new Vector2(340f, 120f), "X2", UiKit.Video, UiIcons.Video, window.DoubleUp, 56f);

        var close = UiKit.Button("Close", panel.Transform, Vector2.One, new Vector2(-50f, -55f), new Vector2(80f, 80f), string.Empty, UiKit.Stop);
        UiIcons.Icon("Icon", close.Transform, UiIcons.Close, MetaUi.Centre, Vector2.Zero, 46f);
        close.OnClick.AddListener(window.Hide);
        return window;
    }

    /// <summary>
    /// The menu's daily button, on the left above the free coins, with its countdown; lit through
    /// its animator while a reward is there.
    /// </summary>
    public static Button AddMenuButton(MainScreen menu, DailyScreenWindow window)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(window);
        var root = menu.Transform;
        var button = UiKit.Button("DailyReward", root, new Vector2(0f, 0.5f), new Vector2(170f, 235f), new Vector2(260f, 160f), string.Empty, idle);
        UiIcons.Icon("Icon", button.Transform, ShopIcons.Gift, MetaUi.Centre, new Vector2(0f, 28f), 80f);
        var time = MetaUi.Caption("Time", button.Transform, MetaUi.Centre, new Vector2(0f, -46f), new Vector2(250f, 52f), 34f, MainScreen.CollectRewardText);
        time.BestFit = true;
        time.MinSize = 18f;
        time.MaxSize = 34f;
        // A red "!" on the corner while a reward waits.
        var alert = UiIcons.Icon("Alert", button.Transform, UiIcons.Disc, Vector2.One, new Vector2(-14f, -14f), 64f);
        alert.Color = UiKit.Stop;
        MetaUi.Caption("Mark", alert.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(60f, 60f), 48f, "!");
        alert.GameObject.SetActive(false);
        button.OnClick.AddListener(menu.ShowDailyReward);

        var animator = button.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = new AnimatorController("Daily button")
            .State("Deactive", AnimationClip.Define("Deactive", 0.1f)
                .Scale("").Key(0f, Vector3.One)
                .Color("").Key(0f, idle)
                .Active("Alert").Key(0f, false)
                .Build())
            .State("RewardActive", AnimationClip.Define("RewardActive", 1.2f).Looping()
                .Scale("").Key(0f, Vector3.One).Key(0.6f, new Vector3(1.08f, 1.08f, 1f), Ease.InOutQuad).Key(1.2f, Vector3.One, Ease.InOutQuad)
                .Color("").Key(0f, lit).Key(0.6f, glow, Ease.InOutQuad).Key(1.2f, lit, Ease.InOutQuad)
                .Active("Alert").Key(0f, true)
                .Build())
            .Default("Deactive");

        menu.btnDailyReward = button;
        menu.txtRemainingTime = time;
        menu.dailyScreenWindow = window;
        return button;
    }

    // One day's tile: its title, a coin and its coins; returns the tile's image.
    private static Image Tile(Transform parent, string name, Vector2 position, Vector2 size, Color color, string title, float scale, out Text coins, out Text caption)
    {
        var tile = UiKit.Rect(name, parent, MetaUi.Centre, position, size);
        var image = UiKit.PanelImage(tile, color, 28f);
        caption = MetaUi.Caption("Title", tile.Transform, MetaUi.Top, new Vector2(0f, -36f * scale), new Vector2(size.X - 20f, 56f * scale), 40f * scale, title);
        UiIcons.Icon("Coin", tile.Transform, UiIcons.Coin, MetaUi.Centre, new Vector2(0f, 6f * scale), 110f * scale);
        coins = MetaUi.Caption("Coins", tile.Transform, MetaUi.Bottom, new Vector2(0f, 40f * scale), new Vector2(size.X - 20f, 64f * scale), 54f * scale, "X100", UiKit.Gold);
        return image;
    }
}
