/*
 * Checks how pointer input finds its widget and what the widget then does: which overlapping
 * graphic wins, how canvas groups gate a branch, when a press and release become a click, and how
 * listeners are run and copied. Tests drive a UiWorld through its pointer helpers. Buttons given
 * the shared clicks list add their name when clicked, so the list shows both who reacted and in
 * what order. Positions and sizes are passed as x, y, width, height.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    [Fact]
    public void The_later_sibling_and_the_higher_canvas_take_the_click()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        ui.Button("Under", null, 100f, 100f, 200f, 200f, clicks);
        ui.Button("Over", null, 150f, 150f, 200f, 200f, clicks);
        // The buttons span 100 to 300 and 150 to 350, so (200, 200) lies in both, while (120, 120)
        // below lies only in Under.
        ui.Click(200f, 200f);
        Assert.Equal(["Over"], clicks);

        ui.Click(120f, 120f);
        Assert.Equal(["Over", "Under"], clicks);

        // A canvas drawn on top wins even though it was made first in the hierarchy's terms.
        var popup = Canvas.Create("Popup", new Vector2(800f, 600f));
        popup.SortingOrder = 10;
        ui.Button("Popup", popup.Transform, 0f, 0f, 800f, 600f, clicks);
        // Late is made after Popup and also covers (120, 120), yet sits on the lower canvas.
        // Sorting order therefore outranks creation order.
        ui.Button("Late", null, 100f, 100f, 50f, 50f, clicks);
        ui.Click(120f, 120f);
        Assert.Equal(["Over", "Under", "Popup"], clicks);
    }

    [Fact]
    public void A_child_image_without_a_button_hands_the_click_to_its_button_parent()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        var button = ui.Button("Play", null, 100f, 100f, 200f, 80f, clicks);
        var icon = ui.Box("Icon", button.Transform, 10f, 10f, 40f, 40f);
        icon.GameObject.AddComponent<Image>();
        // The point falls inside the icon, which spans 110 to 150, so the icon's image is hit
        // first and the click has to travel up to the parent.
        ui.Click(120f, 120f);
        Assert.Equal(["Play"], clicks);
    }

    // A non-interactable group still catches the pointer, so neither its own button nor the one
    // behind it reacts; a group that does not block lets the pointer through to what is behind.
    [Theory]
    [InlineData(false, true, new string[0])]
    [InlineData(true, true, new[] { "Front" })]
    [InlineData(false, false, new[] { "Back" })]
    [InlineData(true, false, new[] { "Back" })]
    public void A_canvas_group_gates_its_branch(bool interactable, bool blocksRaycasts, string[] expected)
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        ui.Button("Back", null, 100f, 100f, 300f, 300f, clicks);
        var window = ui.Box("Window", null, 100f, 100f, 300f, 300f);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
        var front = ui.Button("Front", window.Transform, 50f, 50f, 100f, 100f, clicks);
        // Front spans 150 to 250 on screen, being placed relative to the window, so the click is
        // over Front and Back alike.
        ui.Click(200f, 200f);
        Assert.Equal(expected, clicks);
        // The disabled look follows Interactable alone: a group that merely lets the pointer
        // through leaves Front in a normal state even though it can't be clicked.
        Assert.Equal(!interactable, front.State == SelectionState.Disabled);
    }

    [Fact]
    public void Nested_groups_multiply_alpha_and_any_non_interactable_one_disables()
    {
        using var ui = new UiWorld();
        var outer = ui.Box("Outer", null, 0f, 0f, 400f, 400f);
        var og = outer.GameObject.AddComponent<CanvasGroup>();
        og.Alpha = 0.5f;
        var inner = ui.Box("Inner", outer.Transform, 0f, 0f, 200f, 200f);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = ui.Button("Button", inner.Transform, 0f, 0f, 100f, 100f);
        ui.Frames();
        // The button is the deepest and last made, so its image is the last item drawn. Its alpha
        // is 0.5 * 0.5 = 0.25.
        var item = ui.Canvas.Items[^1];
        Assert.Same(button.GetComponent<Image>(), item.Graphic);
        Assert.Equal(0.25f, item.Alpha, 4);
        Assert.True(button.IsInteractable());

        // The inner group stays interactable; switching off the outer one is enough, and it takes
        // effect without a frame in between.
        og.Interactable = false;
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_widget()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        ui.Button("A", null, 0f, 0f, 100f, 100f, clicks);
        ui.Button("B", null, 300f, 0f, 100f, 100f, clicks);

        ui.Press(50f, 50f);
        ui.MoveTo(55f, 52f);
        ui.Release(350f, 50f);
        Assert.Empty(clicks);

        // Starting on empty space and releasing over A isn't a click either, as A never saw the
        // press.
        ui.Press(500f, 500f);
        ui.Release(50f, 50f);
        Assert.Empty(clicks);

        // Wandering over B in between does no harm: only the widgets under the press and the
        // release matter.
        ui.Press(50f, 50f);
        ui.MoveTo(350f, 50f);
        ui.MoveTo(60f, 60f);
        ui.Release(60f, 60f);
        Assert.Equal(["A"], clicks);

        // Press and release between two frames still counts once.
        ui.Runtime.Input.FeedPointer(new Vector2(350f, 50f));
        ui.Runtime.Input.FeedButton(0, true);
        ui.Runtime.Input.FeedButton(0, false);
        ui.Frames();
        Assert.Equal(["A", "B"], clicks);
    }

    [Fact]
    public void Pointer_events_arrive_in_order_and_disabled_buttons_stay_quiet()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        var button = ui.Button("Button", null, 100f, 100f, 100f, 100f, clicks);
        var recorder = button.GameObject.AddComponent<PointerRecorder>();
        // Starting outside the button makes the later move register as an entry.
        ui.MoveTo(10f, 10f);
        ui.MoveTo(150f, 150f);
        ui.Press(150f, 150f);
        Assert.Equal(SelectionState.Pressed, button.State);
        ui.Release(150f, 150f);
        // The pointer is still over the button after release, so it returns to Highlighted; only
        // leaving brings it back to Normal.
        Assert.Equal(SelectionState.Highlighted, button.State);
        ui.MoveTo(10f, 10f);
        Assert.Equal(["enter", "down", "up", "click", "exit"], recorder.Journal);
        Assert.Equal(["Button"], clicks);
        Assert.Equal(SelectionState.Normal, button.State);

        button.Interactable = false;
        ui.Click(150f, 150f);
        Assert.Equal(["Button"], clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(ColorBlock.Default.Disabled, button.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void Listeners_run_in_order_and_a_throwing_one_does_not_stop_the_rest()
    {
        using var ui = new UiWorld();
        var calls = new List<int>();
        var button = ui.Button("Button", null, 0f, 0f, 100f, 100f);
        button.OnClick.AddListener(() => calls.Add(1));
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fails"));
        // Kept in a variable because removal needs the same delegate; a second identical lambda
        // would not match.
        Action third = () => calls.Add(3);
        button.OnClick.AddListener(third);
        // Errors are compared as a difference, so ones logged earlier don't count. The exception
        // is reported once and doesn't reach the caller.
        var errors = Debug.ErrorCount;
        ui.Click(50f, 50f);
        Assert.Equal([1, 3], calls);
        Assert.Equal(errors + 1, Debug.ErrorCount);

        button.OnClick.RemoveListener(third);
        ui.Click(50f, 50f);
        Assert.Equal([1, 3, 1], calls);
    }

    [Fact]
    public void Copies_of_a_button_template_keep_their_listeners_apart()
    {
        using var ui = new UiWorld();
        var clicks = new List<string>();
        var template = ui.Button("Item", null, 0f, 0f, 100f, 100f, clicks);
        var copy = EngineObject.Instantiate(template.GameObject, ui.Canvas.Transform).GetComponent<Button>()!;
        // The copy starts on top of its template, so it is moved aside to let each be clicked
        // alone.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 0f);
        copy.OnClick.AddListener(() => clicks.Add("copy"));
        ui.Click(350f, 50f);
        ui.Click(50f, 50f);
        // The copy's click gives "Item" and then "copy": it inherited the template's listener and
        // added its own. The template's click gives only "Item", so the addition didn't leak back.
        Assert.Equal(["Item", "copy", "Item"], clicks);
    }

    [Fact]
    public void The_pointer_over_the_interface_is_reported_for_game_input_to_ignore()
    {
        using var ui = new UiWorld();
        var panel = ui.Box("Panel", null, 0f, 0f, 200f, 200f);
        var image = panel.GameObject.AddComponent<Image>();
        ui.MoveTo(100f, 100f);
        Assert.True(ui.Events.IsPointerOverGameObject());
        // A plain image is enough to count as interface, with no button needed. Once it stops
        // being a raycast target, the pointer passes through although the image is still there.
        image.RaycastTarget = false;
        ui.MoveTo(101f, 100f);
        Assert.False(ui.Events.IsPointerOverGameObject());
    }
}
