using System.Numerics;
using Engine;

namespace Game.Tests.Presentation;

/// <summary>Where a marker stands for a target at a viewport point, on a 1280 × 720 screen with a 100-pixel margin.</summary>
public class MarkerPlacementTests
{
    private const float W = 1280f, H = 720f, Margin = 100f;

    [Theory]
    // On screen: over the target.
    [InlineData(0.5f, 0.5f, 10f, 0f, 640f, 360f, false)]
    [InlineData(0.25f, 0.75f, 10f, 0f, 320f, 540f, false)]
    // Off each edge: held the margin inside it.
    [InlineData(-0.4f, 0.5f, 10f, 0f, 100f, 360f, true)]
    [InlineData(1.7f, 0.5f, 10f, 0f, 1180f, 360f, true)]
    [InlineData(0.5f, 2f, 10f, 0f, 640f, 620f, true)]
    [InlineData(0.5f, -3f, 10f, 0f, 640f, 100f, true)]
    // Off each corner.
    [InlineData(-1f, -1f, 10f, 0f, 100f, 100f, true)]
    [InlineData(2f, -1f, 10f, 0f, 1180f, 100f, true)]
    [InlineData(-1f, 2f, 10f, 0f, 100f, 620f, true)]
    [InlineData(2f, 2f, 10f, 0f, 1180f, 620f, true)]
    // With the banner up the bottom margin grows by the strip's height, and only the bottom one.
    [InlineData(0.5f, -3f, 10f, 54f, 640f, 154f, true)]
    [InlineData(0.5f, 2f, 10f, 54f, 640f, 620f, true)]
    [InlineData(0.5f, 0.5f, 10f, 54f, 640f, 360f, false)]
    // Straight behind the camera: mirrored and pushed out to the top right corner, not left at the centre.
    [InlineData(0.5f, 0.5f, -10f, 0f, 1180f, 620f, true)]
    // Behind, seen mirrored to the right: pushed out at the top, on the left.
    [InlineData(0.9f, 0.5f, -10f, 0f, 256f, 620f, true)]
    // Behind, mirrored exactly into the lower left corner: nothing to scale by, and still a point there.
    [InlineData(1f, 1f, -10f, 0f, 100f, 100f, true)]
    [InlineData(1.5f, 3f, -10f, 0f, 100f, 100f, true)]
    public void A_marker_sits_over_its_target_or_at_the_edge_towards_it(float x, float y, float depth, float banner, float px, float py, bool atEdge)
    {
        var at = Indicator.Place(new Vector3(x, y, depth), W, H, Margin, banner, CompassDraw.Always, out _);

        Assert.Equal(px, at.X, 2);
        Assert.Equal(py, at.Y, 2);
        Assert.Equal(atEdge, Indicator.AtEdge(at, W, H, Margin, banner, true, true, true, true));
    }

    // The ranking's panel at the top left and the clock at the top centre of a 1280 × 720 screen.
    private static readonly Rect[] hud = [new Rect(24f, 470f, 380f, 226f), new Rect(490f, 612f, 300f, 84f)];

    [Theory]
    // Away from the panels: left where it is.
    [InlineData(640f, 360f, true, true, 640f, 360f)]
    // An arrow at the left edge under the ranking slides down along the edge, clear of it.
    [InlineData(100f, 600f, false, true, 100f, 441f)]
    [InlineData(100f, 480f, false, true, 100f, 441f)]
    // An arrow at the top edge under the clock slides sideways, the shorter way.
    [InlineData(620f, 620f, true, false, 461f, 620f)]
    [InlineData(700f, 620f, true, false, 819f, 620f)]
    // A box over its target under the clock takes the shortest way out, here downwards.
    [InlineData(640f, 620f, true, true, 640f, 583f)]
    // At the top left corner of the ranking with both ways open: sideways is shorter.
    [InlineData(420f, 690f, true, true, 433f, 690f)]
    public void A_marker_under_a_hud_panel_moves_off_it_the_shortest_way_its_edge_allows(float x, float y, bool slideX, bool slideY, float ex, float ey)
    {
        var half = new Vector2(29f, 29f);
        var at = Indicator.KeepOff(new Vector2(x, y), half, hud, new Rect(0f, 0f, W, H), slideX, slideY);

        Assert.Equal(ex, at.X, 2);
        Assert.Equal(ey, at.Y, 2);
        foreach (var area in hud) Assert.False(Rect.Intersect(area, new Rect(at - half, half * 2f)) is { Width: > 0.01f, Height: > 0.01f }, $"{at} still under {area}");
    }

    [Fact]
    public void A_marker_with_no_way_out_on_screen_stays_where_it_is()
    {
        // The panel fills the whole side the arrow may slide along.
        Rect[] wall = [new Rect(0f, 0f, 200f, H)];

        var at = Indicator.KeepOff(new Vector2(100f, 300f), new Vector2(29f), wall, new Rect(0f, 0f, W, H), slideX: false, slideY: true);

        Assert.Equal(new Vector2(100f, 300f), at);
    }

    [Theory]
    [InlineData(float.NaN, 0.5f, 5f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, -5f)]
    [InlineData(0.5f, float.NaN, 0f)]
    public void A_point_with_no_projection_still_places_the_marker_on_screen(float x, float y, float depth)
    {
        var at = Indicator.Place(new Vector3(x, y, depth), W, H, Margin, 0f, CompassDraw.Always, out _);

        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y), $"{at}");
        Assert.InRange(at.X, Margin, W - Margin);
        Assert.InRange(at.Y, Margin, H - Margin);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 10f, true)]
    [InlineData(1.2f, 0.5f, 10f, false)]
    [InlineData(0.5f, 0.5f, -10f, false)]
    public void A_marker_drawn_only_in_view_is_the_plain_projection_and_knows_when_its_target_is_off_screen(float x, float y, float depth, bool inView)
    {
        var at = Indicator.Place(new Vector3(x, y, depth), W, H, Margin, 0f, CompassDraw.OnlyViewPort, out var onScreen);

        Assert.Equal(inView, onScreen);
        Assert.Equal(x * W, at.X, 2);
        Assert.Equal(y * H, at.Y, 2);
    }

    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(-500f, 0f)]
    [InlineData(0.5f, 300f)]
    [InlineData(-200f, -300f)]
    [InlineData(300f, 250f)]
    [InlineData(-300f, 250f)]
    // On the centre line: straight up, straight down.
    [InlineData(0f, 300f)]
    [InlineData(0f, -300f)]
    public void An_edge_arrow_points_from_the_centre_towards_its_marker_on_either_side(float x, float y)
    {
        var angle = Indicator.ArrowAngle(new Vector2(x, y), 0f);

        // The arrow's picture points down; turned by the angle it must point where the marker is.
        var pointing = Vector2.Transform(new Vector2(0f, -1f), Matrix3x2.CreateRotation(angle));
        var wanted = Vector2.Normalize(new Vector2(x, y));
        Assert.True(Vector2.Dot(pointing, wanted) > 0.999f, $"points {pointing}, wanted {wanted}");
    }

    [Fact]
    public void An_arrow_at_the_centre_itself_keeps_its_turn()
    {
        Assert.Equal(1.25f, Indicator.ArrowAngle(Vector2.Zero, 1.25f));
    }
}

public class MarkerTextTests
{
    [Theory]
    [InlineData(12.3f, "12M")]
    [InlineData(12.5f, "13M")]
    [InlineData(0.4f, "0M")]
    [InlineData(2000.2f, "2000M")]
    public void A_distance_reads_in_whole_metres(float metres, string shown) =>
        Assert.Equal(shown, HudTexts.Metres(HudTexts.Whole(metres)));
}
