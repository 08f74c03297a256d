/*
 * Builds a whole widget tree in one call to Build, placing elements by hand-picked numbers, mostly
 * through the Rect and Label helpers, which measure from the parent's top-left corner, so y runs
 * negative downwards. Movement comes from two looping clips kept in static fields; those clips and
 * the badge and flag sprites are shared between calls, while each call makes a new canvas, widgets
 * and animator controllers. Input ends in SandboxUiCounter, a component on the count label: Build
 * hooks the button's click and the name field's end of edit to it, and it holds the state and
 * rewrites the label.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The visual check of the interface: a rounded panel in the top-left corner with a radial timer
/// that fills itself (on unscaled time), a generated flag and badge, a counting button, a name
/// field and a short scrolling list, laid out for a 1280 × 720 screen.
/// </summary>
public static class SandboxUi
{
    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.19f, 0.86f);
    private static readonly Color Accent = new(1f, 0.75f, 0.15f, 1f);
    private static readonly Color ButtonColor = new(0.2f, 0.55f, 0.95f, 1f);
    private static readonly Color FieldColor = new(0.95f, 0.95f, 0.97f, 1f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.14f, 1f);

    /// <summary>Makes the sandbox's canvas and everything on it.</summary>
    public static Canvas Build()
    {
        var canvas = Canvas.Create("Sandbox UI", new Vector2(1280f, 720f), 0.5f);

        // Anchor and pivot are both the top-left corner, so (24, -24) is a plain margin from the
        // screen's corner. The children's offsets are tuned to this 360 × 520 size: 320-wide items
        // starting at x = 20 leave 20 on either side.
        var panel = Rect("Panel", canvas.Transform, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(360f, 520f), new Vector2(0f, 1f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 18f;

        var title = Label("Title", panel.Transform, new Vector2(0f, -16f), new Vector2(320f, 40f), 28f, TextAnchor.MiddleLeft);
        title.Value = "<color=#FFC026>UI</color> · Şoför İğne ğüç";
        title.Color = Color.White;

        // A timer pie that fills on its own, plus the same fill drawn through a round sprite.
        var timer = Rect("Timer", panel.Transform, new Vector2(0f, 1f), new Vector2(90f, -130f), new Vector2(120f, 120f), new Vector2(0.5f, 0.5f));
        var pie = timer.GameObject.AddComponent<Image>();
        pie.Color = Accent;
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = FillOrigin.Top;
        var animator = timer.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the pie filling even when the game's time scale is zero. The clip
        // drives the fill amount, which is why none is set on the image here.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = new AnimatorController("Timer").State("Fill", FillClip);

        // Placed by its centre, because the turn clip rotates it and a corner pivot would make it
        // swing round that corner. The 110-wide square spans x from 175 to 285, just short of the
        // flag, which starts at 286.
        var badge = Rect("Badge", panel.Transform, new Vector2(0f, 1f), new Vector2(230f, -130f), new Vector2(110f, 110f), new Vector2(0.5f, 0.5f));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = Badge;
        badgeImage.Type = ImageType.Filled;
        badgeImage.FillMethod = FillMethod.Radial360;
        badgeImage.FillClockwise = false;
        // Fixed at 70 per cent: the animator on this object only rotates it, so the open wedge
        // makes the turning visible.
        badgeImage.FillAmount = 0.7f;
        var turn = badge.GameObject.AddComponent<Animator>();
        turn.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        turn.Controller = new AnimatorController("Badge").State("Turn", TurnClip);

        var flag = Rect("Flag", panel.Transform, new Vector2(0f, 1f), new Vector2(310f, -70f), new Vector2(48f, 32f), new Vector2(0.5f, 0.5f));
        flag.GameObject.AddComponent<Image>().Sprite = Flag;

        var counter = Label("Count", panel.Transform, new Vector2(0f, -205f), new Vector2(320f, 30f), 22f, TextAnchor.MiddleLeft);
        counter.Color = Color.White;

        var button = Rect("Button", panel.Transform, new Vector2(0f, 1f), new Vector2(20f, -240f), new Vector2(320f, 56f), new Vector2(0f, 1f));
        var buttonImage = button.GameObject.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        buttonImage.CornerRadius = 12f;
        var press = button.GameObject.AddComponent<Button>();
        var buttonLabel = Label("Label", button.Transform, Vector2.Zero, Vector2.Zero, 26f, TextAnchor.MiddleCenter);
        // Label leaves a zero-sized rect in the corner, so the stretch must follow it to make the
        // text cover the button.
        buttonLabel.RectTransform.Stretch();
        buttonLabel.Value = "Press me";
        buttonLabel.Color = Color.White;
        // The text lies over the entire button, so it is kept out of pointer hits and the press
        // lands on the button's own image.
        buttonLabel.RaycastTarget = false;
        // Sits on the count label's own object, so it lives and dies with the text it writes. It
        // must exist before the two listeners below are added.
        var count = counter.GameObject.AddComponent<SandboxUiCounter>();
        count.Label = counter;
        press.OnClick.AddListener(count.Increment);

        var field = Rect("Name", panel.Transform, new Vector2(0f, 1f), new Vector2(20f, -312f), new Vector2(320f, 48f), new Vector2(0f, 1f));
        var fieldImage = field.GameObject.AddComponent<Image>();
        fieldImage.Color = FieldColor;
        fieldImage.CornerRadius = 8f;
        var input = field.GameObject.AddComponent<InputField>();
        input.CharacterLimit = 16;
        var fieldText = Label("Text", field.Transform, Vector2.Zero, Vector2.Zero, 24f, TextAnchor.MiddleLeft);
        fieldText.RectTransform.Stretch(12f, 0f, 12f, 0f);
        fieldText.Color = Ink;
        var hint = Label("Placeholder", field.Transform, Vector2.Zero, Vector2.Zero, 24f, TextAnchor.MiddleLeft);
        // Same insets as the typed text, so the hint stands exactly where the name will appear.
        hint.RectTransform.Stretch(12f, 0f, 12f, 0f);
        hint.Value = "Enter name...";
        hint.Color = Ink.WithAlpha(0.45f);
        input.TextComponent = fieldText;
        input.Placeholder = hint;
        input.OnEndEdit.AddListener(count.Named);

        BuildList(panel.Transform);
        return canvas;
    }

    /// <summary>
    /// Fills the panel's foot with a vertical list: the view is its own viewport, and a taller
    /// content rect moves inside it. The view starts at -376 and is 124 high, ending at -500, 20
    /// above the panel's lower edge.
    /// </summary>
    private static void BuildList(Transform panel)
    {
        var view = Rect("List", panel, new Vector2(0f, 1f), new Vector2(20f, -376f), new Vector2(320f, 124f), new Vector2(0f, 1f));
        view.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.08f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = view;
        var content = RectTransform.Create("Content", view.Transform);
        // Anchored across the view's full top edge, so a width delta of 0 below means "as wide as
        // the view", and the pivot on that edge makes the height grow downwards.
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        const int rows = 8;
        const float rowHeight = 36f;
        // 8 rows × 36 = 288 against a view of 124, which leaves 164 to scroll. With fewer than
        // four rows everything would fit.
        content.SizeDelta = new Vector2(0f, rows * rowHeight);
        scroll.Content = content;
        for (var i = 0; i < rows; i++)
        {
            // Rows step by 36 but are 32 high, leaving a gap of 4; row 7 starts at -252 and ends
            // at -284, inside the content.
            var row = Rect($"Row {i}", content.Transform, new Vector2(0f, 1f), new Vector2(0f, -i * rowHeight), new Vector2(320f, rowHeight - 4f), new Vector2(0f, 1f));
            row.GameObject.AddComponent<Image>().Color = i % 2 == 0 ? new Color(1f, 1f, 1f, 0.14f) : new Color(1f, 1f, 1f, 0.06f);
            var text = Label("Text", row.Transform, Vector2.Zero, Vector2.Zero, 20f, TextAnchor.MiddleLeft);
            text.RectTransform.Stretch(10f, 0f, 10f, 0f);
            text.Value = $"Row {i + 1}: <color=#7CFC00>{(i + 1) * 150}</color> coins";
            text.Color = Color.White;
            text.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Makes a fixed-size child: both anchors are the same point, so the size is taken as it stands
    /// and the position runs from that point to the pivot.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(anchor, anchor, pivot);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Adds a further 20 to x as the panel's left margin, so callers pass x = 0 for text in line
    /// with the button and list. Labels that fill their parent pass zeros and are stretched
    /// afterwards.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var rt = Rect(name, parent, new Vector2(0f, 1f), position + new Vector2(20f, 0f), size, new Vector2(0f, 1f));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Fills over 2.5 seconds, then holds full for the last half second so the complete pie can be
    /// seen before the loop drops back to empty.
    /// </summary>
    private static readonly AnimationClip FillClip = AnimationClip.Define("Fill", 3f)
        .Looping()
        .FillAmount("").Key(0f, 0f).Key(2.5f, 1f, Ease.InOutQuad).Key(3f, 1f)
        .Build();

    /// <summary>
    /// Ends a full turn from where it began, so the loop restarts without a visible jump.
    /// </summary>
    private static readonly AnimationClip TurnClip = AnimationClip.Define("Turn", 6f)
        .Looping()
        .Rotation("").Key(0f, Vector3.Zero).Key(6f, new Vector3(0f, 0f, -360f))
        .Build();

    // A round badge: a gold disc with a darker ring.
    private static readonly Sprite Badge = MakeBadge();

    // A flag of three horizontal stripes.
    private static readonly Sprite Flag = Sprite.Create("Flag", 48, 32, static (x, y) =>
        y < 11 ? new Color(0.85f, 0.1f, 0.15f) : y < 22 ? Color.White : new Color(0.1f, 0.3f, 0.75f));

    /// <summary>
    /// Paints from back to front: the radius 62 disc is covered by one of 52, leaving a ring 10
    /// pixels wide, then a pale highlight goes on top. Apply comes last, after all the drawing.
    /// </summary>
    private static Sprite MakeBadge()
    {
        var s = Sprite.Create("Badge", 128, 128);
        s.FillCircle(new Vector2(64f, 64f), 62f, new Color(0.55f, 0.36f, 0.05f));
        s.FillCircle(new Vector2(64f, 64f), 52f, new Color(1f, 0.8f, 0.2f));
        s.FillCircle(new Vector2(50f, 78f), 14f, new Color(1f, 0.95f, 0.7f, 0.8f));
        s.Apply();
        return s;
    }
}

/// <summary>Shows how often the sandbox button was pressed and the last name entered; rewrites its label only on a change.</summary>
public sealed class SandboxUiCounter : Behaviour
{
    /// <summary>The label showing the count.</summary>
    public Text? Label;

    private int presses;
    private string name = "nobody";

    /// <summary>Presses so far.</summary>
    public int Presses => presses;

    /// <summary>The button's click.</summary>
    public void Increment()
    {
        presses++;
        Refresh();
    }

    /// <summary>The name field's end of edit.</summary>
    public void Named(string value)
    {
        // An empty or blank entry falls back to "nobody"; any other text is kept as typed, spaces
        // at the ends included.
        name = string.IsNullOrWhiteSpace(value) ? "nobody" : value;
        Refresh();
    }

    /// <inheritdoc />
    protected override void Start() => Refresh();

    /// <summary>
    /// Called at start and after each event rather than every frame. Without a label nothing is
    /// shown, but presses and name are still kept.
    /// </summary>
    private void Refresh()
    {
        if (Label is not null) Label.Value = $"Pressed {presses} × by {name}";
    }
}
