/*
 * Exercises `ScrollRect` with a list of ten button rows, moved by focus, drag, wheel and assigned
 * position. `List` builds the hierarchy and returns the scroll and its content; the rows report
 * clicks into a list supplied by the test, which shows which row really was under the pointer. The
 * content's `AnchoredPosition.Y` is the distance scrolled, from 0 at the top to 1000 - 300 = 700
 * at the bottom, while `VerticalNormalizedPosition` runs the other way, from 1 to 0.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    // A 200 × 300 view at (100, 100) holding a 200 × 1000 list whose top starts at the view's top.
    private static (ScrollRect Scroll, RectTransform Content) List(UiWorld ui, List<string> clicks)
    {
        var view = ui.Box("Scroll", null, 100f, 100f, 200f, 300f);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Horizontal = false;
        var content = RectTransform.Create("Content", view.Transform);
        // Anchored across the top edge with a zero width delta, so the content takes the view's
        // width and hangs down from its top.
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        content.SizeDelta = new Vector2(0f, 1000f);
        scroll.Content = content;
        for (var i = 0; i < 10; i++)
        {
            var row = ui.Button($"Row{i}", content.Transform, 0f, 0f, 200f, 100f, clicks);
            var rt = row.GetComponent<RectTransform>()!;
            // `Button` anchors to the parent's lower-left corner; re-anchoring to the upper left
            // lets row i sit 100 × i below the top. Unscrolled, row 0 covers y from 300 to 400 on
            // screen and row 3 from 0 to 100.
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
            rt.AnchoredPosition = new Vector2(0f, -100f * i);
        }
        ui.Frames();
        return (scroll, content);
    }

    [Fact]
    public void The_focus_ring_walks_down_the_whole_list_scrolling_each_row_into_view_and_back_up()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        var (scroll, content) = List(ui, clicks);
        var events = EventSystem.Current!;
        events.Focus(content.Transform.Find("Row0")!.GameObject);
        for (var i = 1; i < 10; i++)
        {
            events.MoveFocus(-Vector2.UnitY);
            ui.Frames();
            Assert.Equal($"Row{i}", events.Focused?.Name);
            // The row is in full view: a click at its centre reaches it.
            var bounds = events.Focused!.GetComponent<RectTransform>()!.ScreenBounds;
            // The view covers y from 100 to 400, so both row edges must lie within it, give or
            // take rounding.
            Assert.True(bounds.Y >= 100f - 0.01f && bounds.YMax <= 400f + 0.01f, $"Row{i} at {bounds}");
        }
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        events.PressFocused();
        Assert.Equal(["Row9"], clicks);
        // No frames run between these moves, so focus and scroll position must be current as soon
        // as each call returns.
        for (var i = 8; i >= 0; i--) events.MoveFocus(Vector2.UnitY);
        Assert.Equal("Row0", events.Focused?.Name);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_and_swallows_the_click_of_the_row_it_started_on()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        var (scroll, content) = List(ui, clicks);
        ui.Press(200f, 350f);
        ui.MoveTo(200f, 380f);
        // The pointer leaves the view, whose top is at 400, and the drag must carry on regardless.
        ui.MoveTo(200f, 500f);
        Assert.True(scroll.IsDragging);
        ui.Release(200f, 500f);
        Assert.Empty(clicks);
        // The whole distance from the press counts, 500 - 350 = 150, with nothing lost to the
        // first small move.
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        Assert.False(scroll.IsDragging);

        // Rows now sit 150 higher: the point that showed row 0 shows row 1.
        ui.Click(200f, 380f);
        Assert.Equal(["Row1"], clicks);
    }

    [Fact]
    public void A_clamped_list_stops_at_both_ends()
    {
        using var ui = new UiWorld();
        var (scroll, content) = List(ui, []);
        // Drags downwards while already at the top, where there is nothing left to reveal, so the
        // content must not move.
        ui.Press(200f, 350f);
        ui.MoveTo(200f, 200f);
        ui.Release(200f, 200f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        ui.Press(200f, 120f);
        // Moves in steps up to 1940, far more than the 700 units available, so the clamp has to
        // hold while the pointer keeps going.
        for (var y = 140f; y <= 2000f; y += 100f) ui.MoveTo(200f, y);
        ui.Release(200f, 2000f);
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // Assigning the position takes effect without a frame: half of the 700 units is 350.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        using var ui = new UiWorld();
        var (scroll, content) = List(ui, []);
        ui.Runtime.Input.FeedPointer(new Vector2(200f, 250f));
        ui.Runtime.Input.FeedWheel(-2f);
        ui.Frames();
        Assert.Equal(2f * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);

        // Scrolls back by more than was scrolled before, so the content must stop at 0 and not
        // overshoot.
        ui.Runtime.Input.FeedWheel(5f);
        ui.Frames();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Outside the view the wheel does nothing to it.
        ui.Runtime.Input.FeedPointer(new Vector2(600f, 250f));
        // Uses the direction that moved the list earlier; from the top, the opposite direction
        // would leave it at 0 even if the wheel were wrongly applied.
        ui.Runtime.Input.FeedWheel(-2f);
        ui.Frames();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_for_the_pointer()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        List(ui, clicks);
        var back = ui.Button("Behind", null, 0f, 0f, 800f, 600f, clicks);
        // As first sibling the full-screen button is drawn beneath the list, so it gets a click
        // only where no row takes it.
        back.Transform.SetAsFirstSibling();
        ui.Frames();
        // Row 3 lies below the view's bottom edge (y 100): what is hit is the button behind.
        ui.Click(200f, 50f);
        Assert.Equal(["Behind"], clicks);
        var item = ui.Canvas.Items.ToArray().First(i => i.Graphic.Name == "Row3");
        Assert.True(item.IsClipped);
        // The clip is the view's own rectangle in screen pixels, not the row's bounds.
        Assert.Equal(new Rect(100f, 100f, 200f, 300f), item.Clip);
    }
}
