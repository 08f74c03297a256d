using System.Globalization;

namespace Engine;

/// <summary>
/// A sound held in memory: mono samples between −1 and 1 at a sample rate. Clips are made by the
/// game (synthesised at start-up) and played by <see cref="AudioSource"/>s through the runtime's
/// mixer. A clip the mixer cannot play (no samples, a rate out of range, a sample that is not a
/// number) is refused when played: it stays silent and the log says so once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate a clip may have.</summary>
    public const int MinFrequency = 4000;
    /// <summary>The highest sample rate a clip may have.</summary>
    public const int MaxFrequency = 192000;

    private readonly float[] samples;

    /// <summary>Makes a clip of the samples (kept, not copied) at frequency samples a second.</summary>
    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
        Frequency = frequency;
        Problem = check(samples, frequency);
    }

    /// <summary>The clip's name, as the log and the sound report give it.</summary>
    public string Name { get; }

    /// <summary>Samples a second.</summary>
    public int Frequency { get; }

    /// <summary>How many samples the clip holds.</summary>
    public int Samples => samples.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Frequency > 0 ? samples.Length / (float)Frequency : 0f;

    /// <summary>Why the mixer refuses this clip, or null when it plays.</summary>
    public string? Problem { get; }

    /// <summary>The samples (read-only for the mixer).</summary>
    internal float[] Data => samples;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private static string? check(float[] samples, int frequency)
    {
        if (samples.Length == 0) return "it holds no samples";
        if (frequency is < MinFrequency or > MaxFrequency) return string.Create(CultureInfo.InvariantCulture, $"its rate of {frequency} Hz is outside {MinFrequency} to {MaxFrequency}");
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) return string.Create(CultureInfo.InvariantCulture, $"sample {i} is not a number");
        }
        return null;
    }
}
