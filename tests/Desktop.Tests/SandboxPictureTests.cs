using Abducity.Desktop.Rendering;
using Engine;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

[Collection(WindowFixture.Collection)]
public class SandboxPictureTests(WindowFixture window)
{
    [SkippableFact]
    public void The_sandbox_screenshot_is_a_varied_picture_with_the_marker_where_the_camera_puts_it()
    {
        using var turn = window.Use(1280, 720);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "sandbox.png");
        Camera camera;
        Engine.Rect panel, button, field, timer;
        float timerFill;
        SetTargetFPS(0);
        var runtime = WindowFixture.NewRuntime(1);
        runtime.Services.DataFolder = folder;
        SandboxScene.Register();
        runtime.Scenes.LoadNow(SandboxScene.BuildIndex);
        using var renderer = new SceneRenderer();
        // Two seconds of play on the game's own 1/60 s frames, then the screenshot as F12 takes it.
        for (var frame = 1; frame <= 120; frame++)
        {
            runtime.Frame(1.0 / 60.0);
            BeginDrawing();
            WindowHost.DrawFrame(runtime, renderer);
            if (frame == 120) WindowHost.SaveScreen(shot);
            EndDrawing();
        }
        camera = Camera.Main!;
        var ui = GameObject.Find("Sandbox UI")!.Transform;
        panel = Bounds(ui, "Panel");
        button = Bounds(ui, "Panel/Button");
        field = Bounds(ui, "Panel/Name");
        timer = Bounds(ui, "Panel/Timer");
        timerFill = ui.Find("Panel/Timer")!.GameObject.GetComponent<Engine.UI.Image>()!.FillAmount;

        Assert.True(File.Exists(shot), "no screenshot was written");
        var picture = Display.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // A lit, fogged town has thousands of shades; a cleared screen or wireframe has a handful.
        Assert.True(picture.DistinctColours() > 2000, $"only {picture.DistinctColours()} distinct colours");
        // Sky above (bluer than it is red), something else below.
        var sky = picture[picture.Width / 2, 2];
        Assert.True(sky.B > sky.R, $"the top of the picture should be sky, is {sky}");
        Assert.NotEqual(sky, picture[picture.Width / 2, picture.Height - 3]);

        // Where the sandbox camera projects the marker, the picture shows its glowing magenta.
        var screen = camera.WorldToScreenPoint(SandboxLook.MarkerPosition);
        var x = (int)MathF.Round(screen.X);
        var y = (int)MathF.Round(720 - screen.Y);
        Assert.InRange(x, 10, 1270);
        Assert.InRange(y, 10, 710);
        var magenta = picture.CountAround(x, y, 3, p => p.R > 200 && p.G < 70 && p.B > 200);
        Assert.True(magenta >= 40, $"the marker should be round ({x}, {y}); {magenta} of 49 pixels are magenta, centre is {picture[x, y]}");

        // The interface is drawn where its layout puts it: the panel's navy, the button's blue, the
        // name field's white, each sampled on a spot of its face away from its caption.
        Assert.True(panel.Width > 300f && panel.X > 0f && panel.YMax < 720f, $"the panel is {panel}");
        AssertColour(picture, new System.Numerics.Vector2(panel.X + 10f, panel.Y + 40f), p => p.B > p.R + 10 && p.R < 70 && p.G < 80, "dark navy", "the panel");
        AssertColour(picture, new System.Numerics.Vector2(button.X + 14f, button.Center.Y), p => p.B > 200 && p.G is > 110 and < 170 && p.R < 90, "blue", "the button");
        AssertColour(picture, new System.Numerics.Vector2(field.XMax - 20f, field.Center.Y), p => p.R > 225 && p.G > 225 && p.B > 225, "white", "the name field");
        // Two seconds into its fill the timer pie has turned past its start: filled just right
        // of the top, still open just left of it (it fills clockwise from the top).
        Assert.InRange(timerFill, 0.2f, 0.95f);
        var radius = timer.Width * 0.3f;
        AssertColour(picture, timer.Center + Direction(90f - 10f) * radius, p => p.R > 200 && p.G is > 150 and < 220 && p.B < 90, "gold", "the timer's filled wedge");
        AssertColour(picture, timer.Center + Direction(90f + 10f) * radius, p => p.B > p.R + 10 && p.R < 70 && p.G < 80, "the panel's navy", "the timer's empty wedge");
        Display.DeleteTempFolder(folder);
    }

    private static Engine.Rect Bounds(Transform canvas, string path) =>
        canvas.Find(path)!.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds;

    private static System.Numerics.Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>Checks the 5 × 5 pixels round a point given in screen units (y up) mostly match.</summary>
    private static void AssertColour(Display.Picture picture, System.Numerics.Vector2 at, Func<(byte R, byte G, byte B), bool> match, string colour, string what)
    {
        var x = (int)MathF.Round(at.X);
        var y = (int)MathF.Round(picture.Height - at.Y);
        var count = picture.CountAround(x, y, 2, match);
        Assert.True(count >= 20, $"{what} should be {colour} around ({x}, {y}); {count} of 25 pixels are, centre is {picture[x, y]}");
    }

    [SkippableFact]
    public void The_game_writes_a_screenshot_of_its_last_frame_when_asked_on_the_command_line()
    {
        Skip.If(Display.Missing, Display.NoDisplay);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "shots", "last.png");

        var (code, output) = Display.RunGame("--frames", "60", "--seed", "1", "--window", "800x450", "--data-dir", folder, "--screenshot", shot);

        Assert.True(code == 0, $"the game exited with {code}: {output}");
        Assert.True(File.Exists(shot), $"no screenshot was written: {output}");
        var picture = Display.Load(shot);
        Assert.Equal((800, 450), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 200, $"the game's first scene drew only {picture.DistinctColours()} colours");
        Display.DeleteTempFolder(folder);
    }
}
