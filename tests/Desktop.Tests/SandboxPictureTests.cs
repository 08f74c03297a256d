using Abducity.Desktop.Rendering;
using Engine;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

public class SandboxPictureTests
{
    [SkippableFact]
    public void The_sandbox_screenshot_is_a_varied_picture_with_the_marker_where_the_camera_puts_it()
    {
        Skip.If(Display.Missing, Display.NoDisplay);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "sandbox.png");
        Assert.True(Display.OpenWindow(1280, 720), "no window");
        Camera camera;
        try
        {
            SetTargetFPS(0);
            var runtime = new GameRuntime(1);
            runtime.Services.ScreenWidth = GetScreenWidth();
            runtime.Services.ScreenHeight = GetScreenHeight();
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
        }
        finally
        {
            Display.LeaveWindow();
        }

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
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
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
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
