namespace Abducity.Desktop.Tests;

/// <summary>The interface tour on screen: the menu, the Classic result and the daily window where their layouts put them.</summary>
public class MenuPictureTests
{
    private static bool near((byte R, byte G, byte B) p, (int R, int G, int B) want) =>
        Math.Abs(p.R - want.R) < 24 && Math.Abs(p.G - want.G) < 24 && Math.Abs(p.B - want.B) < 24;

    [SkippableTheory]
    // The menu at rest: the play button in Classic's blue above the banner's room, Battle's button in its darker red.
    [InlineData(80, 800, 543, 51, 128, 242, 560, 400, 126, 42, 35)]
    // The Classic result: the header strip in Classic's blue, the continue button green.
    [InlineData(620, 400, 116, 51, 128, 242, 900, 526, 56, 199, 92)]
    // The daily window with the reward there: today's tile in orange, collect green under it.
    [InlineData(1610, 290, 300, 250, 158, 31, 600, 550, 56, 199, 92)]
    public void The_tour_draws_each_view_where_its_layout_puts_it(int frames, int x1, int y1, int r1, int g1, int b1, int x2, int y2, int r2, int g2, int b2)
    {
        Skip.If(Display.Missing, Display.NoDisplay);
        var folder = Display.TempFolder();
        var shot = Path.Combine(folder, "menu.png");

        var (code, output) = Display.RunGame("--scene", "menu", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", "1280x720", "--data-dir", folder, "--screenshot", shot);

        Assert.True(code == 0, $"the game exited with {code}: {output}");
        var picture = Display.Load(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        Assert.True(picture.CountAround(x1, y1, 3, p => near(p, (r1, g1, b1))) >= 40, $"({x1}, {y1}) is {picture[x1, y1]}");
        Assert.True(picture.CountAround(x2, y2, 3, p => near(p, (r2, g2, b2))) >= 40, $"({x2}, {y2}) is {picture[x2, y2]}");
        Display.DeleteTempFolder(folder);
    }
}
