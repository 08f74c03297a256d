namespace Engine;

/// <summary>One group of a mixer: its level parameters and the group it is routed to.</summary>
public sealed class AudioMixerGroup
{
    private readonly int volume;
    private readonly int snapshotLevel;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int volume, int snapshotLevel)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        this.volume = volume;
        this.snapshotLevel = snapshotLevel;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name ("Master", "Music", "SFX").</summary>
    public string Name { get; }

    /// <summary>The group this one is routed to; null for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The gain the group and those above it give a sample now (levels on the perceptual curve, multiplied up the chain).</summary>
    public float Gain(double t)
    {
        var gain = 1f;
        for (var g = this; g is not null; g = g.Parent)
        {
            var level = g.Mixer.ValueAt(g.volume, t) * g.Mixer.ValueAt(g.snapshotLevel, t);
            gain *= level * level;
        }
        return gain;
    }
}
