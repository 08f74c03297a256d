namespace Engine;

/// <summary>
/// The runtime's mixer: every playing <see cref="AudioSource"/>, mixed to one mono stream of
/// <see cref="SampleRate"/> samples a second that the audio output (<see cref="IAudioOutput"/>)
/// takes after each frame: a device plays it, a headless run writes it to a file or lets it pass
/// unheard. The mix follows only what the game played and the samples taken, never the wall
/// clock, so a seeded headless run renders the same file every time. Nothing on the mixing path
/// allocates once the lists have grown.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Samples a second of the mix.</summary>
    public const int SampleRate = 44100;

    /// <summary>Samples a started clip fades in over (about 2 ms), so a start never clicks.</summary>
    public const int FadeInSamples = 96;

    /// <summary>Samples a cut-off clip fades out over (about 5 ms), so a stop or restart never clicks.</summary>
    public const int FadeOutSamples = 220;

    // Above this the output bends smoothly instead of clipping.
    private const float Knee = 0.8f;

    private readonly List<AudioSource> playing = new(128);
    private readonly Tail[] tails = new Tail[32];
    private readonly HashSet<AudioClip> refused = new();
    private readonly List<PlayRecord> plays = new();
    private float peak;
    private long bent;

    internal AudioSystem()
    {
    }

    /// <summary>Samples mixed or skipped so far: the position of the stream.</summary>
    public long SamplesTaken { get; private set; }

    /// <summary>Sources playing now.</summary>
    public int Playing => playing.Count;

    /// <summary>The largest output sample before the soft limit, so far (above 1 would have clipped).</summary>
    public float Peak => peak;

    /// <summary>Output samples the soft limit had to bend so far.</summary>
    public long Bent => bent;

    /// <summary>When true, each start is noted in <see cref="Plays"/> (a headless run that writes a file keeps the list for its report).</summary>
    public bool RecordPlays
    {
        get;
        set
        {
            field = value;
            if (value) plays.EnsureCapacity(8192);
        }
    }

    /// <summary>The starts noted while <see cref="RecordPlays"/> was on, in order.</summary>
    public IReadOnlyList<PlayRecord> Plays => plays;

    /// <summary>Clips refused so far (each said once in the log).</summary>
    public int RefusedClips => refused.Count;

    /// <summary>True when the mixer can play the clip; a refused clip is said in the log the first time.</summary>
    public bool Accepts(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Problem is null) return true;
        if (refused.Add(clip)) Debug.LogWarning($"sound: the clip '{clip.Name}' is left silent: {clip.Problem}");
        return false;
    }

    internal void Start(AudioSource source)
    {
        if (source.IsPlaying) fadeOut(source);
        else playing.Add(source);
        source.Position = 0;
        source.FadeIn = FadeInSamples;
        source.LastGain = gainOf(source, now());
        source.IsPlaying = true;
        if (RecordPlays) plays.Add(new PlayRecord(SamplesTaken, source.Clip!.Name, source.Pitch, source.Volume, source.OutputAudioMixerGroup?.Name));
    }

    internal void Halt(AudioSource source)
    {
        fadeOut(source);
        source.IsPlaying = false;
        playing.Remove(source);
    }

    /// <summary>Samples the stream owes up to the time t (seconds; a hair of rounding is forgiven, so 120 frames of 1/60 s owe exactly 2 s).</summary>
    public long SamplesDue(double t) => (long)Math.Floor(t * SampleRate + 1e-4) - SamplesTaken;

    /// <summary>Mixes the next samples into output (values between −1 and 1) and moves every source on.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (output.Length == 0) return;
        var t = now();
        var n = output.Length;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.IsDestroyed || s.Clip is null)
            {
                s.IsPlaying = false;
                playing.RemoveAt(i);
                continue;
            }
            var clip = s.Clip;
            var data = clip.Data;
            var step = s.Pitch * clip.Frequency / (double)SampleRate;
            var target = gainOf(s, t);
            var from = s.LastGain;
            var pos = s.Position;
            var fade = s.FadeIn;
            var ended = false;
            for (var k = 0; k < n; k++)
            {
                var g = from + (target - from) * ((k + 1) / (float)n);
                if (fade > 0)
                {
                    g *= 1f - fade / (float)(FadeInSamples + 1);
                    fade--;
                }
                output[k] += sampleAt(data, pos, s.Loop) * g;
                pos += step;
                if (pos >= data.Length)
                {
                    if (s.Loop) pos -= data.Length;
                    else
                    {
                        ended = true;
                        break;
                    }
                }
            }
            s.Position = pos;
            s.FadeIn = fade;
            s.LastGain = target;
            if (ended)
            {
                s.IsPlaying = false;
                playing.RemoveAt(i);
            }
        }
        for (var i = 0; i < tails.Length; i++)
        {
            ref var tail = ref tails[i];
            if (tail.Left <= 0) continue;
            var data = tail.Clip!.Data;
            for (var k = 0; k < n && tail.Left > 0; k++)
            {
                output[k] += sampleAt(data, tail.Position, tail.Loop) * tail.Gain * (tail.Left / (float)(FadeOutSamples + 1));
                tail.Left--;
                tail.Position += tail.Step;
                if (tail.Position >= data.Length)
                {
                    if (tail.Loop) tail.Position -= data.Length;
                    else tail.Left = 0;
                }
            }
            if (tail.Left <= 0) tail.Clip = null;
        }
        for (var k = 0; k < n; k++) output[k] = limit(output[k]);
        SamplesTaken += n;
    }

    /// <summary>Moves every source on by count samples without mixing (an output nobody hears).</summary>
    public void Skip(int count)
    {
        if (count <= 0) return;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.IsDestroyed || s.Clip is not { } clip)
            {
                s.IsPlaying = false;
                playing.RemoveAt(i);
                continue;
            }
            var pos = s.Position + s.Pitch * clip.Frequency / (double)SampleRate * count;
            s.FadeIn = Math.Max(0, s.FadeIn - count);
            if (pos >= clip.Samples)
            {
                if (s.Loop) pos %= clip.Samples;
                else
                {
                    s.IsPlaying = false;
                    playing.RemoveAt(i);
                }
            }
            s.Position = pos;
        }
        for (var i = 0; i < tails.Length; i++) tails[i] = default;
        SamplesTaken += count;
    }

    /// <summary>Converts mixed samples to 16-bit ones.</summary>
    public static void ToPcm16(ReadOnlySpan<float> mixed, Span<short> pcm)
    {
        for (var i = 0; i < mixed.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(mixed[i] * 32767f), -32767f, 32767f);
    }

    private void fadeOut(AudioSource source)
    {
        if (source.Clip is not { } clip || source.LastGain <= 0f) return;
        for (var i = 0; i < tails.Length; i++)
        {
            ref var tail = ref tails[i];
            if (tail.Left > 0) continue;
            tail = new Tail
            {
                Clip = clip,
                Position = source.Position,
                Step = source.Pitch * clip.Frequency / (double)SampleRate,
                Gain = source.LastGain,
                Left = FadeOutSamples,
                Loop = source.Loop,
            };
            return;
        }
    }

    private static float gainOf(AudioSource s, double t) => s.Volume * (s.OutputAudioMixerGroup?.Gain(t) ?? 1f);

    private static float sampleAt(float[] data, double pos, bool loop)
    {
        var i = (int)pos;
        if ((uint)i >= (uint)data.Length) return 0f;
        var frac = (float)(pos - i);
        var next = i + 1 < data.Length ? data[i + 1] : loop ? data[0] : 0f;
        return data[i] + (next - data[i]) * frac;
    }

    private float limit(float x)
    {
        var a = MathF.Abs(x);
        if (a > peak) peak = a;
        if (a <= Knee) return x;
        bent++;
        // A smooth knee: the slope is 1 at the knee and the output never reaches 1.
        var bentA = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return x < 0 ? -bentA : bentA;
    }

    private static double now() => GameRuntime.Current?.Clock.UnscaledTime ?? 0.0;

    private struct Tail
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Gain;
        public int Left;
        public bool Loop;
    }
}

/// <summary>One start of a clip: when in the stream (samples), which clip, at which pitch and level, through which group.</summary>
public readonly record struct PlayRecord(long Sample, string Clip, float Pitch, float Volume, string? Group);
