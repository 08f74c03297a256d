/*
 * Checks the geometry of partly filled images, both radial wedges and straight bars. Radial cases
 * go in two steps: ComputeRadialFill turns origin, direction and amount into a start angle and
 * signed sweep, then GetRadialPolygon cuts that wedge out of a rectangle into a buffer the caller
 * supplies. Bar cases go through an Image component and compare the covered rectangle with its
 * texture coordinates.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class FillTests
{
    // Angles are measured from +x, counter-clockwise; the fill starts straight down (-90).
    [Theory]
    [InlineData(0f, true, -90f, false)]
    [InlineData(0f, false, -90f, false)]
    [InlineData(0.25f, true, -135f, true)]   // clockwise from the bottom runs through the lower left...
    [InlineData(0.25f, true, -45f, false)]   // ...not the lower right
    [InlineData(0.25f, true, 180f, true)]    // and ends pointing left
    [InlineData(0.25f, true, 170f, false)]
    [InlineData(0.25f, false, -45f, true)]
    [InlineData(0.25f, false, -135f, false)]
    [InlineData(0.25f, false, 0f, true)]
    [InlineData(0.25f, false, 10f, false)]
    [InlineData(1f, true, 45f, true)]
    [InlineData(1f, false, 135f, true)]
    public void A_radial_fill_covers_the_wedge_its_amount_and_direction_give(float amount, bool clockwise, float angle, bool covered)
    {
        // Clockwise by a quarter runs from -90 to -180, the same direction as 180, so Covers has
        // to wrap angles: 180 is in, while 170 (that is, -190) is just past the end. An amount of
        // zero covers nothing, not even the start angle.
        var fill = Image.ComputeRadialFill(FillOrigin.Bottom, clockwise, amount);
        Assert.Equal(-90f, fill.StartAngle);
        Assert.Equal(360f * amount, MathF.Abs(fill.Sweep), 3);
        Assert.Equal(covered, fill.Covers(angle));
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, -90f)]
    [InlineData(FillOrigin.Right, 0f)]
    [InlineData(FillOrigin.Top, 90f)]
    [InlineData(FillOrigin.Left, 180f)]
    public void Each_origin_starts_on_its_side(FillOrigin origin, float start)
    {
        Assert.Equal(start, Image.ComputeRadialFill(origin, true, 0.5f).StartAngle);
    }

    // Round the centre of a square, whole eighths of a turn cut the square into equal triangles,
    // so the polygon's area is exactly the fill's share of the square.
    [Theory]
    [InlineData(0.125f, true, 3)]
    [InlineData(0.25f, true, 4)]
    [InlineData(0.5f, false, 5)]
    [InlineData(0.75f, true, 6)]
    [InlineData(1f, false, 7)]
    public void The_radial_polygon_covers_the_fill_share_of_the_square(float amount, bool clockwise, int points)
    {
        var rect = new Rect(-50f, -50f, 100f, 100f);
        // Seven is the largest result: the centre, the start point, four corners and the end
        // point, which for a full turn falls back on the start. An eighth ends exactly on a
        // corner, which counts once, giving three.
        Span<Vector2> p = stackalloc Vector2[7];
        var n = Image.GetRadialPolygon(rect, Image.ComputeRadialFill(FillOrigin.Bottom, clockwise, amount), p);
        Assert.Equal(points, n);
        Assert.Equal(Vector2.Zero, p[0]);
        Assert.Equal(new Vector2(0f, -50f), p[1]);
        var area = 0f;
        // Sums a triangle fan around the centre. The absolute value is needed because the winding,
        // and so the sign, flips with direction. For a quarter: two triangles of 1250 make 2500,
        // which is 0.25 * 10000.
        for (var i = 1; i < n - 1; i++) area += MathF.Abs(Cross(p[i] - p[0], p[i + 1] - p[0])) * 0.5f;
        Assert.Equal(amount * 10000f, area, 1);
    }

    [Fact]
    public void The_quarter_wedge_clockwise_passes_the_lower_left_corner()
    {
        Span<Vector2> p = stackalloc Vector2[7];
        var n = Image.GetRadialPolygon(new Rect(0f, 0f, 200f, 100f), Image.ComputeRadialFill(FillOrigin.Bottom, true, 0.25f), p);
        // In a rectangle twice as wide as high the quarter still ends at the middle of the left
        // edge, passing the corner on the way. Zero amount gives no points rather than a flat
        // sliver.
        Assert.Equal([new Vector2(100f, 50f), new Vector2(100f, 0f), new Vector2(0f, 0f), new Vector2(0f, 50f)], p[..n].ToArray());
        Assert.Equal(0, Image.GetRadialPolygon(new Rect(0f, 0f, 200f, 100f), Image.ComputeRadialFill(FillOrigin.Bottom, true, 0f), p));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 30f, 100f, 10f)]
    public void A_bar_fill_grows_from_its_origin_edge(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        using var ui = new UiWorld();
        var image = ui.Box("Bar", null, 0f, 0f, 100f, 40f).GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        // A quarter of 100 by 40 is 25 wide or 10 high. Fills from the right or top shift the
        // rectangle to keep that edge fixed, for example y = 40 - 10 = 30.
        var covered = image.GetBarFill(new Rect(0f, 0f, 100f, 40f), out var uv);
        Assert.Equal(new Rect(x, y, w, h), covered);
        // Texture coordinates are the same rectangle as fractions of the whole, so the picture is
        // cropped, not squeezed: the top case gives (0, 0.75, 1, 0.25).
        Assert.Equal(new Rect(x / 100f, y / 40f, w / 100f, h / 40f), uv);
    }

    /// <summary>
    /// Signed area of the parallelogram spanned by a and b, twice that of their triangle; positive
    /// when b lies counter-clockwise from a.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
