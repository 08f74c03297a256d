using Engine;
using Engine.Hosting;

namespace Abducity.Desktop.Tests;

public class SandboxPictureTests
{
    [SkippableFact]
    public void The_sandbox_screenshot_is_a_varied_picture_with_the_marker_where_the_camera_puts_it()
    {
        Skip.If(Display.Missing, Display.NoDisplay);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "sandbox.png");

        var (code, output) = Display.RunGame("--frames", "120", "--seed", "1", "--window", "1280x720", "--data-dir", folder, "--screenshot", shot);

        Assert.True(code == 0, $"the game exited with {code}: {output}");
        Assert.True(File.Exists(shot), $"no screenshot was written: {output}");
        var picture = Display.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // A lit, fogged town has thousands of shades; a cleared screen or wireframe has a handful.
        Assert.True(picture.DistinctColours() > 2000, $"only {picture.DistinctColours()} distinct colours");
        // Sky above (bluer than it is red), something else below.
        var sky = picture[picture.Width / 2, 2];
        Assert.True(sky.B > sky.R, $"the top of the picture should be sky, is {sky}");
        Assert.NotEqual(sky, picture[picture.Width / 2, picture.Height - 3]);

        // Where the sandbox camera projects the marker, the picture shows its glowing magenta.
        var host = new HeadlessHost(1, folder);
        host.Runtime.Services.ScreenWidth = 1280;
        host.Runtime.Services.ScreenHeight = 720;
        SandboxScene.Register();
        host.Runtime.Scenes.LoadNow(SandboxScene.BuildIndex);
        var screen = Camera.Main!.WorldToScreenPoint(SandboxLook.MarkerPosition);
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
}
