using System.Numerics;

namespace Engine;

/// <summary>One recorded point of a trail: where its object was, and when (scaled game time).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

/// <summary>
/// A ribbon behind a moving object. At the end of each frame the runtime records the object's
/// world position (when it has moved at least <see cref="MinVertexDistance"/> since the last point)
/// and drops points older than <see cref="Lifetime"/>; hosts draw the points oldest first, ending
/// at the object itself, narrowing and fading from <see cref="StartWidth"/> and
/// <see cref="StartColor"/> at the object to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] points = new TrailPoint[64];
    private int first;
    private int count;
    private double now;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Width at the object.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the object.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>How far the object must move before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are recorded; old ones keep ageing out either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>
    /// Points the trail holds before it has to grow (at least 64). Set it when the object is made
    /// so a long-lived trail does not grow while it runs; it never shrinks.
    /// </summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            if (value > points.Length) Array.Resize(ref points, value);
        }
    }

    /// <summary>Points alive now.</summary>
    public int PointCount => count;

    /// <summary>The live points, oldest first.</summary>
    public ReadOnlySpan<TrailPoint> Points => points.AsSpan(first, count);

    /// <summary>Scaled game time of the last recording, for ages.</summary>
    public double Now => now;

    /// <summary>The age of a point in seconds.</summary>
    public float AgeOf(in TrailPoint point) => (float)(now - point.Time);

    /// <summary>Width at a given age: StartWidth when new, EndWidth at the end of its life.</summary>
    public float WidthAt(float age) => Mathf.Lerp(StartWidth, EndWidth, Lifetime <= 0f ? 1f : age / Lifetime);

    /// <summary>Colour at a given age.</summary>
    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, Lifetime <= 0f ? 1f : age / Lifetime);

    /// <summary>Forgets every point (after a jump, so the ribbon does not stretch across it).</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>Drops expired points and records the object's position; run once per frame.</summary>
    internal void Record(double time)
    {
        now = time;
        var cutoff = time - Lifetime;
        while (count > 0 && points[first].Time < cutoff - 1e-9)
        {
            first++;
            count--;
        }
        if (count == 0) first = 0;
        if (!Emitting || !IsVisible || Lifetime <= 0f) return;
        var p = Transform.Position;
        if (count > 0)
        {
            var last = points[first + count - 1].Position;
            if (Vector3.DistanceSquared(last, p) < MinVertexDistance * MinVertexDistance) return;
        }
        if (first + count == points.Length)
        {
            if (first > 0)
            {
                // Slide the live points to the front before growing: old ones leave at the front.
                Array.Copy(points, first, points, 0, count);
                first = 0;
            }
            else
            {
                Array.Resize(ref points, points.Length * 2);
            }
        }
        points[first + count] = new TrailPoint(p, time);
        count++;
    }

    internal override void Register(RenderWorld world) => world.Add(this);

    internal override void Unregister(RenderWorld world) => world.Remove(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        points = new TrailPoint[points.Length];
        first = 0;
        count = 0;
    }
}
