/*
 * Builds the whole interface at a given display size and checks where its graphics land in pixels,
 * and how a screen is placed in the hierarchy. The sized test runs once for each entry of
 * SupportedWindows. Both tests create their world before they call GameUi.Build.
 */
using Game.Tests;
using Engine;
using Engine.UI;

namespace Game.Ui.Tests;

/// <summary>Where the interface root puts things on displays from small to large.</summary>
public sealed class GameUiLayoutTests
{
    [Theory]
    [MemberData(nameof(SupportedWindows.All), MemberType = typeof(SupportedWindows))]
    public void With_the_banner_every_screen_and_window_stays_on_the_display_above_its_strip(int width, int height)
    {
        using var world = new UiWorld();
        // The size is set before the build, so the interface is laid out for it from the start.
        world.Runtime.Services.ScreenWidth = width;
        world.Runtime.Services.ScreenHeight = height;
        var ui = GameUi.Build();
        var screen = UiKit.Screen<RecordingScreen>("Main Screen", ui.ScreensParent);
        UiKit.Button("Play", screen.Transform, new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, 60f), new System.Numerics.Vector2(400f, 120f), "PLAY", UiKit.Go);
        ui.SetScreen(0, screen);
        ui.ScreenManager.Initialize();
        ui.ScreenManager.SetBannerOffset();
        ui.Pause.Show();
        ui.Settings.Show();
        ui.Message.Show("Check Your Internet Connection", false);
        ui.Notification.ShowNotification("Challenge Completed", UiIcons.Crown);
        world.Frames(40);
        world.Runtime.Ui.Layout();

        // At 1280x720 the strip is 54 pixels high, so with the half-pixel tolerance no graphic may
        // start below 53.5.
        var strip = height * 0.075f;
        var graphics = ui.Screen.GameObject.GetComponentsInChildren<Graphic>();
        // The loop below would pass over an empty set, so one known graphic is required first.
        Assert.Contains(graphics, g => g.GameObject.Name == "Panel");
        foreach (var g in graphics)
        {
            var r = g.RectTransform.ScreenBounds;
            Assert.True(r.Y >= strip - 0.5f && r.YMax <= height + 0.5f && r.X >= -0.5f && r.XMax <= width + 0.5f,
                $"{g.GameObject.Name} at {r} leaves the display or reaches into the banner's strip on {width}x{height}");
        }

        ui.Loading.LoadLevel();
        world.Runtime.Ui.Layout();
        var cover = ui.Loading.GetComponent<RectTransform>()!.ScreenBounds;
        // Unlike the windows, the loading cover has to fill the display, the banner's strip
        // included.
        Assert.Equal(new Rect(0f, 0f, width, height), cover);
    }

    [Fact]
    public void A_screen_built_elsewhere_moves_under_the_screens_and_below_the_windows()
    {
        using var world = new UiWorld();
        var ui = GameUi.Build();
        var screen = UiKit.Screen<RecordingScreen>("Shop Screen", world.Canvas.Transform);

        ui.SetScreen(5, screen);

        Assert.Same(screen, ui.ScreenManager.screens[5]);
        Assert.Same(ui.ScreensParent, screen.Transform.Parent);
        Assert.True(ui.ScreensParent.SiblingIndex < ui.WindowsParent.SiblingIndex);
        // An index equal to the array's length is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.SetScreen(ui.ScreenManager.screens.Length, screen));
    }
}
