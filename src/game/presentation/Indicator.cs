using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A marker on the interface that follows something in the world: over its target while that
/// is on screen (the icon), stuck to the nearest edge and turned towards it while it is not (the
/// arrow). Positions are screen pixels, origin bottom left; the banner strip at the bottom is
/// kept clear while a banner shows.
/// </summary>
public class Indicator : Behaviour
{
    /// <summary>Called when the marker is dismissed.</summary>
    public Action? OnDismiss;
    public CompassDraw DrawBehavior = CompassDraw.Always;
    public CompassDirection RotationBehavior = CompassDirection.Arrow;
    /// <summary>Margin from the screen edges, in pixels.</summary>
    public float Offset;
    /// <summary>The arrow shown at an edge.</summary>
    public RectTransform? edgeRect;
    /// <summary>The icon shown over an on-screen target.</summary>
    public RectTransform? viewPortRect;
    public bool snapLeft = true;
    public bool snapRight = true;
    public bool snapTop = true;
    public bool snapBottom = true;
    /// <summary>What the marker follows.</summary>
    public GameObject? pointTarget;
    protected bool isActive;
    /// <summary>The marker is turned as an arrow now.</summary>
    public bool IsRotation;
    public Camera? gameCamera;
    public Canvas? uiCanvas;
    public RectTransform? selfTransform;
    /// <summary>The arrow's angle, radians.</summary>
    public float angle;
    /// <summary>Switch between the icon and the arrow by where the target is.</summary>
    public bool changeDrawInView;
    /// <summary>The target on screen: viewport point, then pixels once clamped.</summary>
    public Vector3 screenPos;
    /// <summary>Where the marker stands, in screen pixels.</summary>
    public Vector3 canvasPos;
    /// <summary>The marker's point in the canvas's own units, from its centre.</summary>
    public Vector2 posRect2D;
    /// <summary>Extra bottom margin while a banner shows, in pixels (the banner strip's height).</summary>
    public float BannerOffset;

    private bool bannerShown;
    private bool onScreen;

    /// <summary>The marker follows a target.</summary>
    public bool IsActive => isActive;

    /// <summary>Whether an off-screen-capable marker sees its target on screen (for markers drawn only then).</summary>
    public bool TargetOnScreen => onScreen;

    /// <summary>The share of the window's height the banner strip takes at the bottom.</summary>
    public static float BannerHeightShare => ScreenManager.BannerHeightShare;

    /// <summary>Takes its canvas and camera, and notes whether a banner takes the bottom strip.</summary>
    public virtual void Initialize(Canvas canvas, Camera gameCam, bool changeDrawInViewPort)
    {
        uiCanvas = canvas;
        gameCamera = gameCam;
        changeDrawInView = changeDrawInViewPort;
        selfTransform = GetComponent<RectTransform>();
        bannerShown = IronSourceController.Controller is { BannerActive: true } && Application.InternetReachability != NetworkReachability.NotReachable;
        BannerOffset = bannerShown ? Screen.Height * BannerHeightShare : 0f;
    }

    /// <summary>Starts following target; placed by the next frame's update.</summary>
    public virtual void SetActive(GameObject target)
    {
        isActive = true;
        pointTarget = target;
        GameObject.SetActive(true);
    }

    /// <summary>Stops following and switches off.</summary>
    public virtual void Dissmiss()
    {
        isActive = false;
        GameObject.SetActive(false);
        OnDismiss?.Invoke();
    }

    /// <summary>Follows the target, and dismisses itself once the target is gone or switched off.</summary>
    protected void FollowAndCheck()
    {
        if (!isActive) return;
        if (pointTarget is null || pointTarget.IsDestroyed || !pointTarget.ActiveInHierarchy)
        {
            Dissmiss();
            return;
        }
        followTarget();
    }

    /// <summary>One frame's placing of the marker.</summary>
    private void followTarget()
    {
        if (gameCamera is null || gameCamera.IsDestroyed || pointTarget is null) return;
        float w = gameCamera.PixelWidth, h = gameCamera.PixelHeight;
        // A window resized with a banner up keeps the margin at the strip's real height.
        BannerOffset = bannerShown ? h * BannerHeightShare : 0f;
        var p = gameCamera.WorldToViewportPoint(pointTarget.Transform.Position);
        screenPos = p;
        var pixels = Place(p, w, h, Offset, BannerOffset, DrawBehavior, out onScreen);
        pixels = clearOfHud(pixels, w, h);
        screenPos = new Vector3(pixels, p.Z);

        if (DrawBehavior == CompassDraw.OnlyViewPort)
        {
            show(edge: false, visible: onScreen);
        }
        else if (changeDrawInView)
        {
            show(AtEdge(pixels, w, h, Offset, BannerOffset, snapLeft, snapRight, snapTop, snapBottom), visible: true);
        }

        posRect2D = uiCanvas is not null ? uiCanvas.ScreenToCanvasPoint(pixels) : pixels - new Vector2(w, h) * 0.5f;
        canvasPos = new Vector3(pixels, 0f);
        selfTransform?.SetScreenPosition(pixels);

        if (RotationBehavior != CompassDirection.Arrow) return;
        angle = ArrowAngle(posRect2D, angle);
        if (selfTransform is not null) selfTransform.Transform.LocalRotation = IsRotation ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) : Quaternion.Identity;
    }

    // The HUD's panels are drawn over the markers: a marker that would sit under one slides out
    // of it, along its edge while it is an arrow at an edge, the shortest way while it is over its
    // target. What is measured is what shows: the arrow at an edge, the icon over a target.
    private Vector2 clearOfHud(Vector2 pixels, float w, float h)
    {
        var areas = IndicatorHandler.Instance is { } handler ? handler.HudAreas : default;
        if (areas.IsEmpty) return pixels;
        var scale = uiCanvas?.ScaleFactor ?? 1f;
        var atLeft = pixels.X <= Offset;
        var atRight = pixels.X >= w - Offset;
        var atBottom = pixels.Y <= Offset + BannerOffset;
        var atTop = pixels.Y >= h - Offset;
        var edge = DrawBehavior != CompassDraw.OnlyViewPort && (atLeft || atRight || atBottom || atTop);
        var shown = edge ? edgeRect : viewPortRect ?? edgeRect;
        var lift = shown is not null && !edge ? shown.AnchoredPosition * scale : Vector2.Zero;
        var half = edge ? EdgeHalfSize : shown is not null ? shown.SizeDelta * (0.5f * scale) : new Vector2(32f * scale);
        // Along a side edge an arrow may only slide up or down; along the top or bottom, sideways.
        var slideX = !edge || atTop || atBottom;
        var slideY = !edge || atLeft || atRight;
        var room = Rect.MinMax(new Vector2(0f, BannerOffset), new Vector2(w, h));
        return KeepOff(pixels + lift, half, areas, room, slideX, slideY) - lift;
    }

    /// <summary>Half the size of the arrow's box on screen, in pixels, as it is turned now (a turned arrow's box is wider than its picture).</summary>
    public Vector2 EdgeHalfSize
    {
        get
        {
            var scale = uiCanvas?.ScaleFactor ?? 1f;
            var half = edgeRect is not null ? edgeRect.SizeDelta * (0.5f * scale) : new Vector2(32f * scale);
            if (RotationBehavior != CompassDirection.Arrow) return half;
            var (sin, cos) = (MathF.Abs(MathF.Sin(angle)), MathF.Abs(MathF.Cos(angle)));
            return new Vector2(cos * half.X + sin * half.Y, sin * half.X + cos * half.Y);
        }
    }

    /// <summary>
    /// Moves the marker to pixel point at (an arrow slid along its edge to make room for
    /// another). Its turn stays: it still points the way its target lies.
    /// </summary>
    public void MoveTo(Vector2 at)
    {
        var from = new Vector2(canvasPos.X, canvasPos.Y);
        screenPos = new Vector3(at, screenPos.Z);
        posRect2D = uiCanvas is not null ? uiCanvas.ScreenToCanvasPoint(at) : posRect2D + at - from;
        canvasPos = new Vector3(at, 0f);
        selfTransform?.SetScreenPosition(at);
    }

    /// <summary>
    /// Moves a box (its centre and half size, in pixels) off every area it overlaps by the
    /// shortest move that keeps it inside room, sideways only when slideX and up or down only
    /// when slideY. With no such move it stays where it is.
    /// </summary>
    public static Vector2 KeepOff(Vector2 centre, Vector2 half, ReadOnlySpan<Rect> areas, Rect room, bool slideX, bool slideY)
    {
        // A move out of one area can land in a neighbour: a few more passes settle that.
        for (var pass = 0; pass < 8; pass++)
        {
            var moved = false;
            for (var i = 0; i < areas.Length; i++)
            {
                var a = areas[i];
                if (a.Width <= 0f || a.Height <= 0f) continue;
                var minX = a.X - half.X;
                var maxX = a.XMax + half.X;
                var minY = a.Y - half.Y;
                var maxY = a.YMax + half.Y;
                if (centre.X <= minX || centre.X >= maxX || centre.Y <= minY || centre.Y >= maxY) continue;
                var best = Vector2.Zero;
                var bestLength = float.MaxValue;
                if (slideX)
                {
                    consider(new Vector2(minX, centre.Y), ref best, ref bestLength, centre, half, room);
                    consider(new Vector2(maxX, centre.Y), ref best, ref bestLength, centre, half, room);
                }
                if (slideY)
                {
                    consider(new Vector2(centre.X, minY), ref best, ref bestLength, centre, half, room);
                    consider(new Vector2(centre.X, maxY), ref best, ref bestLength, centre, half, room);
                }
                if (bestLength == float.MaxValue) continue;
                centre = best;
                moved = true;
            }
            if (!moved) break;
        }
        return centre;
    }

    private static void consider(Vector2 to, ref Vector2 best, ref float bestLength, Vector2 centre, Vector2 half, Rect room)
    {
        if (to.X - half.X < room.X - 0.5f || to.X + half.X > room.XMax + 0.5f || to.Y - half.Y < room.Y - 0.5f || to.Y + half.Y > room.YMax + 0.5f) return;
        var length = Vector2.DistanceSquared(to, centre);
        if (length >= bestLength) return;
        bestLength = length;
        best = to;
    }

    private void show(bool edge, bool visible)
    {
        var edgeOn = visible && edge;
        var iconOn = visible && !edge;
        if (edgeRect is not null && edgeRect.GameObject.ActiveSelf != edgeOn) edgeRect.GameObject.SetActive(edgeOn);
        if (viewPortRect is not null && viewPortRect.GameObject.ActiveSelf != iconOn) viewPortRect.GameObject.SetActive(iconOn);
        IsRotation = edgeOn;
    }

    /// <summary>
    /// Where the marker of a target at viewport point p stands, in pixels on a w × h screen.
    /// Drawn always, it is kept offset pixels inside the edges (and above the banner strip); a
    /// target behind the camera is mirrored and pushed out to the edge it lies towards. Drawn
    /// only in view, it is the plain projection. The result is always a finite point.
    /// </summary>
    public static Vector2 Place(Vector3 p, float w, float h, float offset, float bannerOffset, CompassDraw draw, out bool onScreen)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) p = new Vector3(0.5f, 0.5f, p.Z);
        onScreen = p.Z > 0f && p.X >= 0f && p.X <= 1f && p.Y >= 0f && p.Y <= 1f;
        if (draw == CompassDraw.OnlyViewPort) return new Vector2(p.X * w, p.Y * h);
        if (p.Z < 0f)
        {
            var x = 1f - p.X;
            var y = 1f - p.Y;
            var largest = MathF.Max(MathF.Max(x, y), 0f);
            // Mirrored into the lower left corner itself there is nothing to scale by: the point
            // stays there and the clamp puts it in that corner.
            if (largest > 1e-6f)
            {
                x /= largest;
                y /= largest;
            }
            p = new Vector3(x, y, 0f);
        }
        var left = MathF.Min(offset, w * 0.5f);
        var bottom = MathF.Min(offset + bannerOffset, h * 0.5f);
        var top = MathF.Max(h - offset, bottom);
        return new Vector2(Mathf.Clamp(p.X * w, left, MathF.Max(w - offset, left)), Mathf.Clamp(p.Y * h, bottom, top));
    }

    /// <summary>Whether a marker at pixel point at sits on one of the snapping edges (the bottom one above the banner strip).</summary>
    public static bool AtEdge(Vector2 at, float w, float h, float offset, float bannerOffset, bool left, bool right, bool top, bool bottom) =>
        (left && at.X <= offset) || (bottom && at.Y <= offset + bannerOffset) || (right && at.X >= w - offset) || (top && at.Y >= h - offset);

    /// <summary>
    /// The arrow's turn for a marker at canvas point local (from the canvas's centre): the
    /// arrow's picture points down, and it is turned to point from the centre towards the
    /// marker, on the centre line too (straight up or down). Only at the centre itself, where no
    /// way is away from it, it keeps its previous turn.
    /// </summary>
    public static float ArrowAngle(Vector2 local, float previous) =>
        local.X != 0f || local.Y != 0f ? MathF.Atan2(local.Y, local.X) + MathF.PI / 2f : previous;
}
