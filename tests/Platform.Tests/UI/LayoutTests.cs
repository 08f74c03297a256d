/*
 * Checks where `RectTransform` places rectangles on screen for different anchors, pivots, offsets,
 * window sizes, rotations and scales. Tests build rectangles under the canvas of a `UiWorld`, run
 * a frame so that layout is applied, and compare `ScreenBounds` in pixels with values worked out
 * by hand. Coordinates grow upwards from the lower-left corner, and sizes in canvas units are
 * multiplied by the canvas scale factor, which `Scale` recomputes independently for the half-way
 * match. Comparisons go through `Near`, as the scaled values are rarely exact.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    // Window sizes against an 800 × 600 layout matched half way between width and height.
    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1920, 1080 }, { 600, 1000 } };

    /// <summary>
    /// Geometric mean of the width and height ratios. For 1920 × 1080 that is sqrt(2.4 × 1.8),
    /// about 2.078; for 600 × 1000 it is sqrt(0.75 × 1.667), about 1.118.
    /// </summary>
    private static float Scale(int w, int h) => MathF.Sqrt(w / 800f * (h / 600f));

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);

    /// <summary>
    /// Compares the four components separately, so the tolerance of 0.01 applies to each and a
    /// failure shows which value is off.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Stretched_rectangles_keep_their_insets_in_canvas_units(int w, int h)
    {
        using var ui = new UiWorld(w, h);
        var panel = RectTransform.Create("Panel", ui.Canvas.Transform);
        panel.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var inner = RectTransform.Create("Inner", panel.Transform);
        // Anchors are fractions of the parent, so with a zero `SizeDelta` the rectangle spans
        // exactly the area between them.
        inner.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f));
        inner.SizeDelta = Vector2.Zero;
        ui.Frames();

        var s = Scale(w, h);
        Near(s, ui.Canvas.ScaleFactor);
        // Insets scale but the window does not: left and right take 40 units of width, bottom and
        // top 60 of height. At 800 × 600 the panel is (10, 20, 760, 540) and the inner rectangle
        // (390, 20, 380, 270).
        var p = new Rect(10f * s, 20f * s, w - 40f * s, h - 60f * s);
        Near(p, panel.ScreenBounds);
        // The inner one covers the panel's lower-right quarter.
        Near(new Rect(p.X + p.Width / 2f, p.Y, p.Width / 2f, p.Height / 2f), inner.ScreenBounds);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Corner_anchors_and_pivots_hold_a_fixed_size_at_the_corner(int w, int h)
    {
        using var ui = new UiWorld(w, h);
        var topRight = RectTransform.Create("TopRight", ui.Canvas.Transform);
        // Anchors and pivot all sit in the upper-right corner, so the position of (-10, -10) is
        // the gap between the two corners.
        topRight.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        topRight.SizeDelta = new Vector2(100f, 50f);
        topRight.AnchoredPosition = new Vector2(-10f, -10f);
        var centredOnCorner = RectTransform.Create("Centred", ui.Canvas.Transform);
        centredOnCorner.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        centredOnCorner.SizeDelta = new Vector2(40f, 40f);
        var fromCentre = RectTransform.Create("FromCentre", ui.Canvas.Transform);
        // With the pivot at its own lower-left corner, the rectangle extends up and right from the
        // canvas centre.
        fromCentre.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        fromCentre.SizeDelta = new Vector2(100f, 100f);
        ui.Frames();

        var s = Scale(w, h);
        // The right edge is 10 units in and the box 100 wide, hence 110 to its left edge; likewise
        // 10 + 50 = 60 down to its bottom. At 800 × 600 this gives (690, 540, 100, 50).
        Near(new Rect(w - 110f * s, h - 60f * s, 100f * s, 50f * s), topRight.ScreenBounds);
        Near(new Rect(-20f * s, -20f * s, 40f * s, 40f * s), centredOnCorner.ScreenBounds);
        Near(new Rect(w / 2f, h / 2f, 100f * s, 100f * s), fromCentre.ScreenBounds);
        // World positions of interface objects are their pivots' screen pixels.
        Near(w / 2f, fromCentre.Transform.Position.X);
        Near(h - 10f * s, topRight.Transform.Position.Y);
    }

    /// <summary>
    /// The expected scale is the smaller of the two window ratios. For 600 × 1000 it is min(0.75,
    /// 1.667) = 0.75, and for 2400 × 600 it is min(3, 1) = 1, which leaves spare canvas on the
    /// longer axis.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(1600, 1200, 2f)]
    [InlineData(600, 1000, 0.75f)]
    [InlineData(2400, 600, 1f)]
    public void An_expanding_canvas_always_holds_its_whole_reference_so_a_row_laid_out_for_it_never_overlaps(int w, int h, float scale)
    {
        using var ui = new UiWorld(w, h);
        ui.Canvas.ScaleMode = CanvasScaleMode.Expand;
        // Three 260-unit boxes side by side across the 800-unit reference width.
        var boxes = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            boxes[i] = RectTransform.Create($"Box {i}", ui.Canvas.Transform);
            boxes[i].SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            boxes[i].SizeDelta = new Vector2(260f, 50f);
            // Centres 270 apart with widths of 260 leave gaps of 10. On an 800-unit canvas the
            // boxes span 0 to 260, 270 to 530 and 540 to 800, so the row fills the reference width
            // exactly and any narrower canvas would push it off screen.
            boxes[i].AnchoredPosition = new Vector2((i - 1) * 270f, -10f);
        }
        ui.Frames();

        Near(scale, ui.Canvas.ScaleFactor);
        var canvasSize = ui.Canvas.RectTransform.Rect.Size;
        Assert.True(canvasSize.X >= 800f - 0.01f && canvasSize.Y >= 600f - 0.01f, $"the canvas {canvasSize} is smaller than its reference");
        for (var i = 0; i < 2; i++)
        {
            Rect left = boxes[i].ScreenBounds, right = boxes[i + 1].ScreenBounds;
            Assert.True(left.X + left.Width < right.X, $"boxes {i} and {i + 1} overlap at {w}x{h}");
        }
        Assert.InRange(boxes[0].ScreenBounds.X, 0f, w);
        Assert.InRange(boxes[2].ScreenBounds.X + boxes[2].ScreenBounds.Width, 0f, w);
    }

    [Fact]
    public void Moving_the_anchors_leaves_the_bottom_of_the_screen_free_for_a_banner()
    {
        using var ui = new UiWorld(1080, 1920);
        var screen = RectTransform.Create("Screens", ui.Canvas.Transform);
        screen.Stretch();
        var footer = RectTransform.Create("Footer", screen.Transform);
        // Spans the parent's full width along its bottom edge and grows upwards from there, so it
        // follows wherever that edge goes.
        footer.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        footer.SizeDelta = new Vector2(0f, 100f);
        ui.Frames();
        Near(0f, footer.ScreenBounds.Y);

        // Only the parent changes. Its lower edge rises to 7.5 % of 1920, which is 144 pixels, and
        // the footer has to move up with it while the top stays put.
        screen.SetAnchors(new Vector2(0f, 0.075f), Vector2.One, new Vector2(0.5f, 0.5f));
        ui.Frames();
        Near(1920f * 0.075f, screen.ScreenBounds.Y);
        Near(1920f * 0.075f, footer.ScreenBounds.Y);
        Near(1920f, screen.ScreenBounds.YMax);
    }

    [Fact]
    public void Offsets_describe_the_same_rectangle_as_position_and_size()
    {
        using var ui = new UiWorld();
        var rt = RectTransform.Create("Bar", ui.Canvas.Transform);
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        // Offsets run from the anchors to the rectangle's corners. The anchors lie on the top edge
        // at y = 600, so the bar reaches from 520 to 570 in height and from 20 to 780 across.
        rt.OffsetMin = new Vector2(20f, -80f);
        rt.OffsetMax = new Vector2(-20f, -30f);
        ui.Frames();

        Near(new Rect(20f, 520f, 760f, 50f), rt.ScreenBounds);
        // With the pivot on the top edge, the position equals the upper offset of -30; the size is
        // the difference of the offsets, (-20 - 20, -30 + 80) = (-40, 50).
        Near(-30f, rt.AnchoredPosition.Y);
        Near(-40f, rt.SizeDelta.X);
        Near(50f, rt.SizeDelta.Y);
    }

    [Fact]
    public void A_script_moving_the_transform_moves_the_anchored_position_and_keeps_it_across_resizes()
    {
        using var ui = new UiWorld();
        var frame = RectTransform.Create("SelectionFrame", ui.Canvas.Transform);
        frame.SizeDelta = new Vector2(50f, 50f);
        ui.Frames();

        // A highlight jumps to another widget's world position (screen pixels).
        frame.Transform.Position = new Vector3(600f, 200f, 0f);
        ui.Frames();
        Near(600f, frame.ScreenBounds.Center.X);
        Near(200f, frame.ScreenBounds.Center.Y);
        Near(200f, frame.AnchoredPosition.X);
        Near(-100f, frame.AnchoredPosition.Y);

        // Setting the anchored position right after a direct move wins over the move.
        frame.Transform.LocalPosition = Vector3.Zero;
        frame.AnchoredPosition = new Vector2(-100f, 0f);
        ui.Frames();
        Near(300f, frame.ScreenBounds.Center.X);

        // The scale doubles to 2, so the stored offset of -100 units becomes -200 pixels from the
        // new centre at 800, which gives 600.
        ui.Resize(1600, 1200);
        ui.Frames();
        Near(600f, frame.ScreenBounds.Center.X);
        Near(600f, frame.ScreenBounds.Center.Y);
    }

    [Fact]
    public void Rotated_and_scaled_rectangles_are_hit_where_they_are_drawn()
    {
        using var ui = new UiWorld();
        var bar = RectTransform.Create("Bar", ui.Canvas.Transform);
        bar.SizeDelta = new Vector2(200f, 20f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        ui.Frames();

        // Turned a quarter, the bar stands upright through the centre.
        Assert.True(bar.ContainsScreenPoint(new Vector2(400f, 380f)));
        // This point would lie inside the unrotated bar, which spans 300 to 500 across, so a hit
        // test that ignored the rotation would fail here.
        Assert.False(bar.ContainsScreenPoint(new Vector2(480f, 300f)));
        Near(20f, bar.ScreenBounds.Width);
        Near(200f, bar.ScreenBounds.Height);

        // The scale applies along the bar's own x axis, which now points up: its length grows to
        // 400 and it covers y from 100 to 500.
        bar.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        ui.Frames();
        Assert.True(bar.ContainsScreenPoint(new Vector2(400f, 480f)));
    }
}
