using System.Numerics;

namespace Engine;

/// <summary>
/// One key of a track: a time in seconds, a value and how the value travels there from the previous key. Values of
/// every property kind are carried in a 4-vector (a float in x, a 2- or 3-vector in the first
/// components, a colour as r, g, b, a; on/off as 1/0).
/// </summary>
public readonly struct Keyframe
{
    /// <summary>A key.</summary>
    public Keyframe(float time, Vector4 value, Ease ease = Ease.Linear)
    {
        Time = time;
        Value = value;
        Ease = ease;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    /// <summary>The value at that time.</summary>
    public Vector4 Value { get; }

    /// <summary>How the value travels from the previous key to this one.</summary>
    public Ease Ease { get; }
}
