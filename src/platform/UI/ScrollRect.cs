using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: the content rectangle moves inside a viewport that clips it, dragged by the
/// pointer or turned by the mouse wheel. With <see cref="ScrollMovement.Clamped"/> the content
/// never leaves a gap at its edges; a drag stops when the pointer lifts (no coasting).
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;

    /// <summary>Makes a scroll view (marked for the layout).</summary>
    public ScrollRect() => UiRole = UiRole.Scroll;
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private bool dragging;

    /// <summary>The moving rectangle holding the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll view's own rectangle unless set. It is given a <see cref="RectMask2D"/>.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value is not null && value.GetComponent<RectMask2D>() is null) value.GameObject.AddComponent<RectMask2D>();
        }
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>How far the content may move.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edges meeting.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with the tops meeting (the start of a list).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform View => viewport is not null && !viewport.IsDestroyed ? viewport : GetComponent<RectTransform>()!;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null || !IsActiveAndEnabled) return;
        dragging = true;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = PointerInContentParent(eventData.PressPosition);
        OnDrag(eventData);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || Content is null) return;
        var delta = PointerInContentParent(eventData.Position) - dragStartPointer;
        var target = dragStartContent + Mask(delta);
        var current = Content.AnchoredPosition;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        MoveContentTo(target);
        KeepInRange();
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null || !IsActiveAndEnabled) return;
        // Turning the wheel away from the user shows what is above, so the content moves down.
        var step = -eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        if (delta == Vector2.Zero) return;
        MoveContentTo(Content.AnchoredPosition + delta);
        KeepInRange();
    }

    /// <summary>
    /// Moves the content just enough for item (inside it) to be in full view, as a keyboard or a
    /// gamepad moving through the list needs; then keeps the content in its limits.
    /// </summary>
    public void ScrollToShow(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Content is null || Content.IsDestroyed || !item.Transform.IsChildOf(Content.Transform)) return;
        var vt = View;
        var view = vt.Rect;
        var toView = item.Transform.LocalToWorldMatrix * vt.Transform.WorldToLocalMatrix;
        var r = item.Rect;
        var a = RectTransform.Project(toView, r.X, r.Y);
        var b = RectTransform.Project(toView, r.XMax, r.YMax);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var offset = Vector2.Zero;
        if (Vertical) offset.Y = max.Y > view.YMax ? view.YMax - max.Y : min.Y < view.Y ? view.Y - min.Y : 0f;
        if (Horizontal) offset.X = max.X > view.XMax ? view.XMax - max.X : min.X < view.X ? view.X - min.X : 0f;
        if (offset == Vector2.Zero) return;
        MoveContentTo(Content.AnchoredPosition + ViewToContentParent(offset));
        KeepInRange();
    }

    /// <summary>Pulls the content back inside its limits (clamped views; the interface pass does this every frame).</summary>
    public void KeepInRange()
    {
        if (MovementType != ScrollMovement.Clamped || Content is null || Content.IsDestroyed) return;
        if (!Bounds(out var view, out var content)) return;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(view.X, view.XMax, content.X, content.XMax, Content.Pivot.X);
        if (Vertical) offset.Y = AxisOffset(view.Y, view.YMax, content.Y, content.YMax, Content.Pivot.Y);
        if (offset == Vector2.Zero) return;
        MoveContentTo(Content.AnchoredPosition + ViewToContentParent(offset));
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    // How far the content must move along one axis so that it covers the view (or, when it is
    // smaller, stays inside it at the place its pivot gives it).
    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax, float pivot)
    {
        var excess = (viewMax - viewMin) - (contentMax - contentMin);
        if (excess > 0f)
        {
            contentMin -= excess * pivot;
            contentMax += excess * (1f - pivot);
        }
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0f;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var room = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (room <= 0f) return 0f;
        return (viewMin - contentMin) / room;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !Bounds(out var view, out var content)) return;
        value = Mathf.Clamp01(value);
        var room = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (room <= 0f) return;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var wanted = viewMin - value * room;
        var shift = wanted - contentMin;
        var offset = axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift);
        MoveContentTo(Content.AnchoredPosition + ViewToContentParent(offset));
    }

    // The content's and the view's rectangles, both in the view's own units.
    private bool Bounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is null || Content.IsDestroyed) return false;
        var vt = View;
        if (vt is null) return false;
        view = vt.Rect;
        var toView = Content.Transform.LocalToWorldMatrix * vt.Transform.WorldToLocalMatrix;
        var r = Content.Rect;
        var a = RectTransform.Project(toView, r.X, r.Y);
        var b = RectTransform.Project(toView, r.XMax, r.YMax);
        var c = RectTransform.Project(toView, r.X, r.YMax);
        var d = RectTransform.Project(toView, r.XMax, r.Y);
        content = Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return true;
    }

    private Vector2 ViewToContentParent(Vector2 v)
    {
        var parent = Content!.Transform.Parent;
        var world = Vector3.TransformNormal(new Vector3(v, 0f), View.Transform.LocalToWorldMatrix);
        if (parent is null) return new Vector2(world.X, world.Y);
        var local = Vector3.TransformNormal(world, parent.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    private Vector2 PointerInContentParent(Vector2 screen)
    {
        var parent = Content!.Transform.Parent;
        if (parent is null) return screen;
        var p = parent.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    // Moves the content and lays it out again at once, so the limits are checked against where it is now.
    private void MoveContentTo(Vector2 anchored)
    {
        var content = Content!;
        content.AnchoredPosition = anchored;
        var parentRect = content.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parentRect is not null) content.Layout(parentRect.Rect);
    }
}
