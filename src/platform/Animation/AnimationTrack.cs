using System.Numerics;

namespace Engine;

/// <summary>Keys for one property of one object below the animator, addressed by a child path.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    internal AnimationTrack(string path, AnimationProperty property, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        this.keys = keys;
    }

    /// <summary>Names from the animator's object down to the target, split by '/'; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>What the track drives.</summary>
    public AnimationProperty Property { get; }

    /// <summary>The keys, in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The value at time seconds: held before the first key and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        if (keys.Length == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        // The last key at or before time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var ease = Property == AnimationProperty.Active ? Ease.Step : b.Ease;
        var t = Easing.Apply(ease, (time - a.Time) / span);
        return a.Value + (b.Value - a.Value) * t;
    }
}
