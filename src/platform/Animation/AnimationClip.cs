namespace Engine;

/// <summary>
/// An animation asset: a length, a loop flag, keyed tracks and events. Clips are built once by
/// content code (<see cref="Define"/>) and shared by every animator that plays them; they never
/// change after they are built.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] tracks;
    private readonly AnimationEvent[] events;

    internal AnimationClip(string name, float length, bool loop, AnimationTrack[] tracks, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        this.tracks = tracks;
        this.events = events;
    }

    /// <summary>Starts declaring a clip of length seconds.</summary>
    public static AnimationClipBuilder Define(string name, float length) => new(name, length);

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end.</summary>
    public bool Loop { get; }

    /// <summary>The tracks, in declaration order.</summary>
    public ReadOnlySpan<AnimationTrack> Tracks => tracks;

    /// <summary>The events in time order (declaration order among equal times).</summary>
    public ReadOnlySpan<AnimationEvent> Events => events;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
