namespace Engine.UI;

/// <summary>
/// The wedge a radial fill covers, as angles in degrees measured the mathematical way in the
/// rectangle's own units (0 points right, 90 up; positive turns counter-clockwise on screen).
/// </summary>
public readonly struct RadialFill
{
    /// <summary>A wedge from start turning by sweep degrees (negative is clockwise).</summary>
    public RadialFill(float startAngle, float sweep)
    {
        StartAngle = startAngle;
        Sweep = sweep;
    }

    /// <summary>The direction the wedge starts at.</summary>
    public float StartAngle { get; }

    /// <summary>How far it turns: −360..360, negative clockwise.</summary>
    public float Sweep { get; }

    /// <summary>The direction the wedge ends at.</summary>
    public float EndAngle => StartAngle + Sweep;

    /// <summary>True when the direction angle (degrees) lies inside the wedge (edges included; an empty wedge covers nothing).</summary>
    public bool Covers(float angle)
    {
        if (Sweep == 0f) return false;
        if (MathF.Abs(Sweep) >= 360f) return true;
        var along = Sweep > 0f ? Wrap(angle - StartAngle) : Wrap(StartAngle - angle);
        return along <= MathF.Abs(Sweep) + 1e-3f || along >= 360f - 1e-3f;
    }

    /// <summary>How far along the wedge's turning direction angle lies from the start, 0..360.</summary>
    public float Progress(float angle) => Sweep >= 0f ? Wrap(angle - StartAngle) : Wrap(StartAngle - angle);

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
