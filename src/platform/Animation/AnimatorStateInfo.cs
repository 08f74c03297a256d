namespace Engine;

/// <summary>A snapshot of what an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string? name, float normalizedTime, float length, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    /// <summary>The state's name, or null when nothing plays.</summary>
    public string? Name { get; }

    /// <summary>Time over length; counts whole passes for a looping clip (2.5 is halfway through the third).</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    /// <summary>True when the clip loops.</summary>
    public bool Loop { get; }

    /// <summary>True when the state is called name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
