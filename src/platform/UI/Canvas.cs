using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The root of an interface drawn over the scene. Its units are reference pixels: with
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the canvas is as big as the reference
/// resolution scaled to the window, matching the width, the height or a blend of the two, so a
/// layout made for one screen works on another. Widgets below draw in hierarchy order (later
/// siblings on top); canvases draw by <see cref="SortingOrder"/>. Keep canvases at the root of
/// the scene.
/// </summary>
public sealed class Canvas : Behaviour, IRuntimeComponent
{
    private List<UiDrawItem> items = new(64);
    private RectTransform? rectTransform;
    private UiSystem? system;

    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>How units map to pixels.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>0 matches the width, 1 the height, between blends them (in log space, so 0.5 is fair to both).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per unit under <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in its own units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>What to draw, bottom first, as of the last layout.</summary>
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>The canvas's own rectangle (added when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed) rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>Pixels per unit for a window of width × height pixels.</summary>
    public float ComputeScale(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
        var rx = ReferenceResolution.X > 0f ? width / ReferenceResolution.X : 1f;
        var ry = ReferenceResolution.Y > 0f ? height / ReferenceResolution.Y : 1f;
        if (rx <= 0f || ry <= 0f) return 1f;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(rx, ry);
        var match = Mathf.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(rx), MathF.Log2(ry), match));
    }

    /// <summary>A screen point (pixels, origin bottom-left) in canvas units from the canvas centre.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => RectTransform.ScreenToLocal(screen);

    /// <summary>
    /// Where a world point shows on this canvas, in canvas units from its centre, given the
    /// camera's world-to-screen projection (screen pixels with the origin bottom-left, z the depth
    /// in front of the camera). False when the point is behind the camera.
    /// </summary>
    public bool WorldToCanvasPoint(Vector3 world, Func<Vector3, Vector3> worldToScreen, out Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(worldToScreen);
        var s = worldToScreen(world);
        canvasPoint = ScreenToCanvasPoint(new Vector2(s.X, s.Y));
        return s.Z > 0f;
    }

    /// <summary>Where a world point seen by camera shows on this canvas, in canvas units from its centre; false when it is behind the camera.</summary>
    public bool WorldToCanvasPoint(Vector3 world, Camera camera, out Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return WorldToCanvasPoint(world, camera.WorldToScreenPoint, out canvasPoint);
    }

    /// <summary>Makes a canvas on a new root object.</summary>
    public static Canvas Create(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    void IRuntimeComponent.OnAttached(GameRuntime runtime)
    {
        system = runtime.Ui;
        system.Add(this);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        system?.Remove(this);
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        rectTransform = null;
        system = null;
    }

    // Whether this canvas sits below another one (then it is laid out as part of that one).
    internal bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null) return true;
            }
            return false;
        }
    }

    internal void Layout(UiSystem ui, int width, int height)
    {
        items.Clear();
        var scale = ComputeScale(width, height);
        ScaleFactor = scale;
        Size = new Vector2(width / scale, height / scale);
        var rt = RectTransform;
        rt.LayoutRoot(Size, new Vector2(width * 0.5f, height * 0.5f), scale);
        Visit(ui, Transform, default, 1f, true, false, default, root: true);
    }

    private void Visit(UiSystem ui, Transform t, Rect parentRect, float alpha, bool blocks, bool clipped, Rect clip, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        RectTransform? rt = null;
        var masked = false;
        var comps = go.ComponentList;
        // Every widget is visited every frame: the role byte says what each component is, so
        // nothing here tests types (the role is only ever set by the class it names).
        var drawn = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c.UiRole)
            {
                case UiRole.Rect when !c.IsDestroyed:
                    rt = Unsafe.As<RectTransform>(c);
                    break;
                case UiRole.Group when !c.IsDestroyed && Unsafe.As<CanvasGroup>(c).Enabled:
                    var g = Unsafe.As<CanvasGroup>(c);
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case UiRole.Mask when !c.IsDestroyed && Unsafe.As<RectMask2D>(c).Enabled:
                    masked = true;
                    break;
                case UiRole.Graphic or UiRole.Selectable or UiRole.Scroll:
                    drawn = true;
                    break;
            }
        }
        // Objects without a rectangle are not part of the interface; neither is what hangs below them.
        if (rt is null) return;
        if (!root) rt.Layout(parentRect);
        for (var i = 0; drawn && i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c.UiRole)
            {
                case UiRole.Graphic when Unsafe.As<Graphic>(c).Enabled && !c.IsDestroyed:
                    var g = Unsafe.As<Graphic>(c);
                    if (g is Text text) text.Refresh(ui.TextMeasurer, rt.Rect.Width, rt.Rect.Height);
                    items.Add(new UiDrawItem(g, alpha, clipped, clip, blocks));
                    break;
                case UiRole.Selectable when Unsafe.As<Selectable>(c).Enabled && !c.IsDestroyed:
                    ui.Selectables.Add(Unsafe.As<Selectable>(c));
                    break;
                case UiRole.Scroll when Unsafe.As<ScrollRect>(c).Enabled && !c.IsDestroyed:
                    ui.ScrollRects.Add(Unsafe.As<ScrollRect>(c));
                    break;
            }
        }
        if (masked)
        {
            var bounds = rt.ScreenBounds;
            clip = clipped ? Rect.Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        var rect = rt.Rect;
        for (var i = 0; i < t.ChildCount; i++) Visit(ui, t.GetChild(i), rect, alpha, blocks, clipped, clip, root: false);
    }
}
