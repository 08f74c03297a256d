namespace Engine;

/// <summary>
/// Plays one clip at a time through a mixer group. Playing starts at the clip's beginning (a
/// source already playing starts again); the mixer fades what was cut off over a few
/// milliseconds, so a restart or a stop never clicks. Every sound is heard at its own level
/// wherever it plays: the view is from above and the sounds are the player's own.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>The clip played.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The source's level, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and pitch together: 2 is an octave up and twice as fast (0.1 to 4).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 4f) : 1f;
    }

    /// <summary>Start again from the beginning at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer group the source plays through; none: straight to the output at its own level.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ended (never for a looping clip) or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Where in the clip the source is, in seconds.</summary>
    public float Time => Clip is { Frequency: > 0 } c ? (float)(Position / c.Frequency) : 0f;

    /// <summary>The position in the clip, in clip samples (the mixer moves it).</summary>
    internal double Position { get; set; }

    /// <summary>The gain the mixer gave the last sample (it ramps to the new gain over each block).</summary>
    internal float LastGain { get; set; }

    /// <summary>Samples of fade-in left after a start.</summary>
    internal int FadeIn { get; set; }

    /// <summary>Plays the clip from its start; a clip the mixer refuses stays silent.</summary>
    public void Play()
    {
        if (IsDestroyed || Clip is null) return;
        var audio = GameObject.Runtime.Audio;
        if (!audio.Accepts(Clip)) return;
        audio.Start(this);
    }

    /// <summary>Stops, fading out over a few milliseconds.</summary>
    public void Stop()
    {
        if (!IsPlaying || IsDestroyed) return;
        GameObject.Runtime.Audio.Halt(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (IsPlaying) GameObject.Runtime.Audio.Halt(this);
    }
}
