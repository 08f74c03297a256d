using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of an interface object, kept next to its <see cref="Transform"/>. Anchors
/// pick a region of the parent's rectangle (a point when min equals max, a stretch otherwise), the
/// anchored position moves the pivot away from the anchors, the size delta is what is added to the
/// anchor region's size. Each frame the canvas computes <see cref="Rect"/> and writes the pivot's
/// place into the transform's local position, so world positions of interface objects are screen
/// pixels (origin bottom-left). A script that moves the transform directly moves the anchored
/// position by the same amount.
/// </summary>
public sealed class RectTransform : Component, IRuntimeComponent
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 written;
    private Rect rect = new(-50f, -50f, 100f, 100f);

    /// <summary>Makes a rectangle (marked for the layout).</summary>
    public RectTransform() => UiRole = UiRole.Rect;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    /// <summary>The point the object turns and scales about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AbsorbTransformMove();
            return anchoredPosition;
        }
        set
        {
            AbsorbTransformMove();
            anchoredPosition = value;
        }
    }

    /// <summary>Size added to the anchor region's size (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
        }
    }

    /// <summary>
    /// The rectangle in the object's own units relative to its pivot, as of the last layout
    /// (the canvas lays out before the frame's updates and again before drawing).
    /// </summary>
    public Rect Rect => rect;

    /// <summary>Sets both anchors and the pivot at once (for example to leave room for a banner).</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivotPoint)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = pivotPoint;
    }

    /// <summary>Anchors to all four edges of the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>
    /// Where a rectangle lands inside its parent's rectangle: the returned rectangle is in the
    /// parent's units, and pivotPosition is where its pivot sits.
    /// </summary>
    public static Rect ComputeRect(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 pivotPosition)
    {
        var a = parent.PointAt(anchorMin);
        var b = parent.PointAt(anchorMax);
        var size = b - a + sizeDelta;
        pivotPosition = a + (b - a) * pivot + anchoredPosition;
        var min = pivotPosition - size * pivot;
        return new Rect(min, size);
    }

    /// <summary>The rectangle inside a parent rectangle given in the parent's units.</summary>
    public Rect GetRectIn(Rect parent) => ComputeRect(parent, anchorMin, anchorMax, pivot, AnchoredPosition, sizeDelta, out _);

    /// <summary>The four corners in screen pixels (origin bottom-left): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Project(m, rect.X, rect.Y);
        corners[1] = Project(m, rect.X, rect.YMax);
        corners[2] = Project(m, rect.XMax, rect.YMax);
        corners[3] = Project(m, rect.XMax, rect.Y);
    }

    /// <summary>The smallest screen-aligned rectangle around the object, in pixels (origin bottom-left).</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>A screen point (pixels, origin bottom-left) in this object's own units relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var p = Transform.InverseTransformPoint(new Vector3(screen, Transform.Position.Z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when a screen point falls inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => rect.Contains(ScreenToLocal(screen));

    /// <summary>Moves the pivot to a screen point (pixels, origin bottom-left), keeping the anchors.</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(screen, p.Z);
    }

    internal static Vector2 Project(Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    /// <summary>Lays this rectangle out in its parent's rectangle and places the transform.</summary>
    internal void Layout(Rect parent)
    {
        AbsorbTransformMove();
        rect = ComputeRect(parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, out var pivotPosition);
        rect = new Rect(rect.X - pivotPosition.X, rect.Y - pivotPosition.Y, rect.Width, rect.Height);
        Place(pivotPosition);
    }

    /// <summary>Lays out a canvas root: a rectangle of size centred on the screen point center, at scale.</summary>
    internal void LayoutRoot(Vector2 size, Vector2 center, float scale)
    {
        anchorMin = anchorMax = pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = size;
        rect = new Rect(-size * 0.5f, size);
        var t = Transform;
        var p = t.Position;
        t.Position = new Vector3(center, p.Z);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(scale, scale, 1f);
        var lp = t.LocalPosition;
        written = new Vector2(lp.X, lp.Y);
    }

    private void Place(Vector2 local)
    {
        var t = Transform;
        var lp = t.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) t.LocalPosition = new Vector3(local, lp.Z);
        written = local;
    }

    // The transform holds what layout last wrote; anything else there was put by a script (a
    // direct move, a reparent that kept the world place) and becomes part of the anchored position.
    private void AbsorbTransformMove()
    {
        if (IsDestroyed) return;
        var lp = GameObjectOrNull?.Transform.LocalPosition;
        if (lp is not { } p) return;
        if (p.X != written.X || p.Y != written.Y)
        {
            anchoredPosition += new Vector2(p.X - written.X, p.Y - written.Y);
            written = new Vector2(p.X, p.Y);
        }
    }

    private GameObject? GameObjectOrNull => attached ? GameObject : null;

    private bool attached;

    void IRuntimeComponent.OnAttached(GameRuntime runtime)
    {
        if (!attached)
        {
            attached = true;
            var lp = Transform.LocalPosition;
            written = new Vector2(lp.X, lp.Y);
        }
    }

    /// <summary>Makes an interface object with a rectangle under parent (or a root when parent is null).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }
}
