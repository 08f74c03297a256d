using System.Numerics;

namespace Engine;

/// <summary>
/// Declares a clip fluently: pick a track, add its keys, add events, build.
/// <code>
/// AnimationClip.Define("Outro", 0.25f)
///     .Alpha("").Key(0f, 1f).Key(0.25f, 0f, Ease.OutQuad)
///     .Scale("Panel").Key(0f, Vector3.One).Key(0.25f, new Vector3(0.8f))
///     .Event(0.25f, "Disable")
///     .Build();
/// </code>
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string name;
    private readonly float length;
    private bool loop;
    private readonly List<(string Path, AnimationProperty Property, List<Keyframe> Keys)> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private int current = -1;

    internal AnimationClipBuilder(string name, float length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (!float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "a clip's length must be finite");
        this.name = name;
        this.length = length;
    }

    /// <summary>Makes the clip start over at its end.</summary>
    public AnimationClipBuilder Looping(bool value = true)
    {
        loop = value;
        return this;
    }

    /// <summary>Starts (or returns to) the track of property on the object at path; the next keys go there.</summary>
    public AnimationClipBuilder Track(string path, AnimationProperty property)
    {
        path ??= string.Empty;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Property == property && tracks[i].Path == path)
            {
                current = i;
                return this;
            }
        }
        tracks.Add((path, property, new List<Keyframe>()));
        current = tracks.Count - 1;
        return this;
    }

    /// <summary>The local position track of path.</summary>
    public AnimationClipBuilder Position(string path) => Track(path, AnimationProperty.Position);
    /// <summary>The local Euler rotation track of path.</summary>
    public AnimationClipBuilder Rotation(string path) => Track(path, AnimationProperty.Rotation);
    /// <summary>The local scale track of path.</summary>
    public AnimationClipBuilder Scale(string path) => Track(path, AnimationProperty.Scale);
    /// <summary>The image or label colour track of path.</summary>
    public AnimationClipBuilder Color(string path) => Track(path, AnimationProperty.Color);
    /// <summary>The alpha track of path (its canvas group, else its image or label).</summary>
    public AnimationClipBuilder Alpha(string path) => Track(path, AnimationProperty.Alpha);
    /// <summary>The active switch track of path.</summary>
    public AnimationClipBuilder Active(string path) => Track(path, AnimationProperty.Active);
    /// <summary>The image fill amount track of path.</summary>
    public AnimationClipBuilder FillAmount(string path) => Track(path, AnimationProperty.FillAmount);
    /// <summary>The anchored position track of path.</summary>
    public AnimationClipBuilder AnchoredPosition(string path) => Track(path, AnimationProperty.AnchoredPosition);
    /// <summary>The size delta track of path.</summary>
    public AnimationClipBuilder SizeDelta(string path) => Track(path, AnimationProperty.SizeDelta);

    /// <summary>A key for a float property (alpha, fill amount).</summary>
    public AnimationClipBuilder Key(float time, float value, Ease ease = Ease.Linear) =>
        AddKey(time, new Vector4(value, 0f, 0f, 0f), ease, ValueKind.Float);

    /// <summary>A key for a 2-vector property (anchored position, size delta).</summary>
    public AnimationClipBuilder Key(float time, Vector2 value, Ease ease = Ease.Linear) =>
        AddKey(time, new Vector4(value, 0f, 0f), ease, ValueKind.Vector2);

    /// <summary>A key for a 3-vector property (position, rotation, scale).</summary>
    public AnimationClipBuilder Key(float time, Vector3 value, Ease ease = Ease.Linear) =>
        AddKey(time, new Vector4(value, 0f), ease, ValueKind.Vector3);

    /// <summary>A key for a colour property.</summary>
    public AnimationClipBuilder Key(float time, Color value, Ease ease = Ease.Linear) =>
        AddKey(time, new Vector4(value.R, value.G, value.B, value.A), ease, ValueKind.Color);

    /// <summary>A key for the active switch.</summary>
    public AnimationClipBuilder Key(float time, bool value) =>
        AddKey(time, new Vector4(value ? 1f : 0f, 0f, 0f, 0f), Ease.Step, ValueKind.Bool);

    /// <summary>Calls the named operation on the animator's object when the clip passes time.</summary>
    public AnimationClipBuilder Event(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        CheckTime(time);
        events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    /// <summary>The finished clip.</summary>
    public AnimationClip Build()
    {
        var built = new AnimationTrack[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var (path, property, keys) = tracks[i];
            if (keys.Count == 0) throw new InvalidOperationException($"clip {name}: the {property} track of '{path}' has no keys");
            var sorted = keys.ToArray();
            // Stable, so two keys at one time keep their order (a jump).
            var order = new int[sorted.Length];
            for (var k = 0; k < order.Length; k++) order[k] = k;
            Array.Sort(order, (x, y) =>
            {
                var c = sorted[x].Time.CompareTo(sorted[y].Time);
                return c != 0 ? c : x.CompareTo(y);
            });
            var final = new Keyframe[sorted.Length];
            for (var k = 0; k < order.Length; k++) final[k] = sorted[order[k]];
            built[i] = new AnimationTrack(path, property, final);
        }
        var ev = new AnimationEvent[events.Count];
        var idx = new int[events.Count];
        for (var k = 0; k < idx.Length; k++) idx[k] = k;
        Array.Sort(idx, (x, y) =>
        {
            var c = events[x].Time.CompareTo(events[y].Time);
            return c != 0 ? c : x.CompareTo(y);
        });
        for (var k = 0; k < idx.Length; k++) ev[k] = events[idx[k]];
        return new AnimationClip(name, length, loop, built, ev);
    }

    private enum ValueKind { Float, Vector2, Vector3, Color, Bool }

    private AnimationClipBuilder AddKey(float time, Vector4 value, Ease ease, ValueKind kind)
    {
        if (current < 0) throw new InvalidOperationException($"clip {name}: pick a track before adding keys");
        CheckTime(time);
        var (path, property, keys) = tracks[current];
        var expected = property switch
        {
            AnimationProperty.Position or AnimationProperty.Rotation or AnimationProperty.Scale => ValueKind.Vector3,
            AnimationProperty.Color => ValueKind.Color,
            AnimationProperty.Alpha or AnimationProperty.FillAmount => ValueKind.Float,
            AnimationProperty.Active => ValueKind.Bool,
            _ => ValueKind.Vector2,
        };
        if (kind != expected) throw new InvalidOperationException($"clip {name}: the {property} track of '{path}' takes {expected} keys, not {kind}");
        keys.Add(new Keyframe(time, value, ease));
        return this;
    }

    private void CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f || time > length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"clip {name}: time {time} is outside 0..{length}");
        }
    }
}
