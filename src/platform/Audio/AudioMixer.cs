namespace Engine;

/// <summary>
/// The mixer the sources play through: named groups (a master and the groups routed to it) whose
/// levels are exposed parameters, and snapshots that move a set of parameters to new values over a
/// short time. A level lies between 0 and 1 and is heard on a perceptual curve (its square: 0.5 is
/// about −12 dB), so a slider at its middle sounds like half as loud, not barely quieter.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<string> names = new();
    private readonly List<float> values = new();
    private float[] from = [];
    private float[] to = [];
    private bool[] moving = [];
    private double transitionStart;
    private double transitionLength;
    private bool inTransition;

    /// <summary>Makes a mixer with its master group (whose level is the parameter masterParameter).</summary>
    public AudioMixer(string name, string masterParameter = "MasterVolume")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, Expose(masterParameter, 1f), -1);
    }

    /// <summary>The mixer's name.</summary>
    public string Name { get; }

    /// <summary>The group every other group is routed to.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>
    /// Adds a group routed to parent (the master when null), with its level parameter and,
    /// optionally, a second level parameter that snapshots set (so a snapshot can duck the
    /// music without touching the player's own slider).
    /// </summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter, string? snapshotParameter = null, AudioMixerGroup? parent = null) =>
        new(this, name, parent ?? Master, Expose(volumeParameter, 1f), snapshotParameter is null ? -1 : Expose(snapshotParameter, 1f));

    /// <summary>Exposes a parameter (a level, 0 to 1) and gives its index; an exposed name keeps its index.</summary>
    public int Expose(string name, float initial)
    {
        ArgumentNullException.ThrowIfNull(name);
        var at = names.IndexOf(name);
        if (at >= 0) return at;
        names.Add(name);
        values.Add(Math.Clamp(initial, 0f, 1f));
        from = new float[names.Count];
        to = new float[names.Count];
        moving = new bool[names.Count];
        inTransition = false;
        return names.Count - 1;
    }

    /// <summary>The index of an exposed parameter, or −1.</summary>
    public int IndexOf(string name) => names.IndexOf(name);

    /// <summary>Sets an exposed parameter (clamped to 0..1); false when the mixer exposes no such name. A running snapshot stops moving it.</summary>
    public bool SetFloat(string name, float value)
    {
        var at = names.IndexOf(name);
        if (at < 0) return false;
        values[at] = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (at < moving.Length) moving[at] = false;
        return true;
    }

    /// <summary>Reads an exposed parameter as it stands now; false when there is no such name.</summary>
    public bool GetFloat(string name, out float value)
    {
        var at = names.IndexOf(name);
        value = at < 0 ? 0f : ValueAt(at, now());
        return at >= 0;
    }

    /// <summary>Moves the parameters a snapshot names to its values over seconds (at once for 0 or less).</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var t = now();
        for (var i = 0; i < values.Count; i++)
        {
            values[i] = ValueAt(i, t);
            moving[i] = false;
        }
        foreach (var (parameter, value) in snapshot.Values)
        {
            var at = names.IndexOf(parameter);
            if (at < 0) continue;
            from[at] = values[at];
            to[at] = Math.Clamp(value, 0f, 1f);
            moving[at] = true;
        }
        transitionStart = t;
        transitionLength = Math.Max(0.0, seconds);
        inTransition = true;
        if (transitionLength == 0) settle();
    }

    /// <summary>The level a group's parameter stands at, at the time t (the runtime's unscaled seconds).</summary>
    internal float ValueAt(int index, double t)
    {
        if (index < 0) return 1f;
        if (!inTransition || !moving[index]) return values[index];
        var share = transitionLength <= 0 ? 1.0 : Math.Clamp((t - transitionStart) / transitionLength, 0.0, 1.0);
        if (share >= 1.0)
        {
            settle();
            return values[index];
        }
        return from[index] + (to[index] - from[index]) * (float)share;
    }

    private void settle()
    {
        for (var i = 0; i < moving.Length; i++)
        {
            if (!moving[i]) continue;
            values[i] = to[i];
            moving[i] = false;
        }
        inTransition = false;
    }

    private static double now() => GameRuntime.Current?.Clock.UnscaledTime ?? 0.0;
}
