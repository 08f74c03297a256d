namespace Engine;

/// <summary>A named set of parameter values a mixer can move to (<see cref="AudioMixer.TransitionTo"/>).</summary>
public sealed class AudioMixerSnapshot
{
    /// <summary>Makes a snapshot of mixer with the values it sets.</summary>
    public AudioMixerSnapshot(AudioMixer mixer, string name, params (string Parameter, float Value)[] values)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        Mixer = mixer;
        Name = name;
        Values = values;
    }

    /// <summary>The mixer it belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The snapshot's name.</summary>
    public string Name { get; }

    /// <summary>The parameters it sets and their values.</summary>
    public IReadOnlyList<(string Parameter, float Value)> Values { get; }

    /// <summary>Moves the mixer to this snapshot over seconds.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);
}
