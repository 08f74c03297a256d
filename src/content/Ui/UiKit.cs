using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The one visual language of the game's screens and windows: the palette, rounded panels, the
/// label and button styles, and the short "Intro"/"Outro" moves whose end event calls
/// <c>Disable</c>. Layouts are made for a 1920 × 1080 reference and scale with the window.
/// </summary>
public static class UiKit
{
    /// <summary>The reference resolution every layout is made for.</summary>
    public static readonly Vector2 Reference = new(1920f, 1080f);

    public static readonly Color Panel = new(0.08f, 0.10f, 0.18f, 0.92f);
    public static readonly Color PanelLight = new(0.16f, 0.19f, 0.31f, 0.95f);
    public static readonly Color Dim = new(0f, 0f, 0.03f, 0.55f);
    public static readonly Color Ink = Color.White;
    public static readonly Color InkSoft = new(0.78f, 0.82f, 0.92f, 1f);
    public static readonly Color Gold = new(1f, 0.76f, 0.16f, 1f);
    public static readonly Color Gem = new(0.35f, 0.85f, 1f, 1f);
    public static readonly Color Go = new(0.22f, 0.78f, 0.36f, 1f);
    public static readonly Color Stop = new(0.92f, 0.27f, 0.27f, 1f);
    public static readonly Color Neutral = new(0.27f, 0.33f, 0.5f, 1f);
    public static readonly Color Video = new(0.62f, 0.32f, 0.95f, 1f);

    /// <summary>Each mode's colour: Solo green-teal, BattleMode red, Classic blue (indexed by <see cref="GameMode"/>).</summary>
    public static Color ModeColor(GameMode mode) => mode switch
    {
        GameMode.Solo => new Color(0.12f, 0.72f, 0.62f, 1f),
        GameMode.BattleMode => new Color(0.9f, 0.3f, 0.25f, 1f),
        _ => new Color(0.2f, 0.5f, 0.95f, 1f),
    };

    /// <summary>Seconds of the "Intro" and "Outro" moves.</summary>
    public const float IntroSeconds = 0.3f, OutroSeconds = 0.25f;

    /// <summary>A canvas for the screens, scaling with the window between width and height.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = Engine.UI.Canvas.Create(name, Reference, 0.5f);
        // The menu's and the HUD's rows are laid out for the reference width: a narrow or tall
        // window shows them smaller rather than on top of each other.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A rounded panel.</summary>
    public static Image PanelImage(RectTransform rt, Color color, float radius = 22f)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A text label in the game's bold face.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Ink;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred caption; returns the button (its label is its child "Label").</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, float fontSize = 40f)
    {
        var rt = Rect(name, parent, anchor, position, size);
        PanelImage(rt, color, MathF.Min(size.Y * 0.5f, 26f));
        var button = rt.GameObject.AddComponent<Button>();
        var text = Fill("Label", rt.Transform).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        text.RaycastTarget = false;
        text.Value = caption;
        return button;
    }

    /// <summary>
    /// A full-screen object carrying T, with its canvas group and animator ("Intro" fades and grows
    /// in, "Outro" fades out and calls <c>Disable</c> at its end). The object starts switched off.
    /// </summary>
    public static T Screen<T>(string name, Transform parent) where T : ScreenBaseModel, new()
    {
        var rt = Fill(name, parent);
        rt.GameObject.SetActive(false);
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        var animator = rt.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = ScreenMoves;
        var screen = rt.GameObject.AddComponent<T>();
        screen.canvasGroup = group;
        screen.animator = animator;
        return screen;
    }

    /// <summary>
    /// A pop-up window carrying T: a dimmed backdrop that takes the clicks behind it and a centred
    /// rounded panel of the given size (the child "Panel"), with the window moves. Starts switched off.
    /// </summary>
    public static T Window<T>(string name, Transform parent, Vector2 panelSize, out RectTransform panel) where T : WindowBaseModel, new()
    {
        var rt = Fill(name, parent);
        rt.GameObject.SetActive(false);
        rt.GameObject.AddComponent<Image>().Color = Dim;
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        panel = Rect("Panel", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        PanelImage(panel, Panel, 30f);
        var animator = rt.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = WindowMoves;
        var window = rt.GameObject.AddComponent<T>();
        window.canvasGroup = group;
        window.animator = animator;
        return window;
    }

    /// <summary>Screens: fade in over <see cref="IntroSeconds"/>, fade out and end with <c>Disable</c>.</summary>
    public static readonly AnimatorController ScreenMoves = new AnimatorController("Screen")
        .State("Intro", AnimationClip.Define("Intro", IntroSeconds)
            .Alpha("").Key(0f, 0f).Key(IntroSeconds, 1f, Ease.OutQuad)
            .Build())
        .State("Outro", AnimationClip.Define("Outro", OutroSeconds)
            .Alpha("").Key(0f, 1f).Key(OutroSeconds, 0f, Ease.InQuad)
            .Event(OutroSeconds, "Disable")
            .Build())
        .Default("Intro");

    /// <summary>Windows: the backdrop fades, the panel pops from 85 % to full size; out the other way, ending with <c>Disable</c>.</summary>
    public static readonly AnimatorController WindowMoves = new AnimatorController("Window")
        .State("Intro", AnimationClip.Define("Intro", IntroSeconds)
            .Alpha("").Key(0f, 0f).Key(IntroSeconds * 0.7f, 1f, Ease.OutQuad)
            .Scale("Panel").Key(0f, new Vector3(0.85f, 0.85f, 1f)).Key(IntroSeconds, Vector3.One, Ease.OutBack)
            .Build())
        .State("Outro", AnimationClip.Define("Outro", OutroSeconds)
            .Alpha("").Key(0f, 1f).Key(OutroSeconds, 0f, Ease.InQuad)
            .Scale("Panel").Key(0f, Vector3.One).Key(OutroSeconds, new Vector3(0.9f, 0.9f, 1f), Ease.InQuad)
            .Event(OutroSeconds, "Disable")
            .Build())
        .Default("Intro");
}
