/// <summary>
/// The small kit the game's sounds are made with: a sine table, a few wave shapes, click-free
/// envelopes, a noise that is the same every time, and note rendering into a buffer that wraps
/// (so a loop's last notes ring on into its start). Everything is plain arithmetic on arrays, so
/// making every clip at start-up takes a few tens of milliseconds.
/// </summary>
public static class Synth
{
    private const int TableSize = 4096;
    private static readonly float[] sine = makeTable(x => Math.Sin(x));
    private static readonly float[] soft = makeTable(x => Math.Sin(x) - 0.11 * Math.Sin(3 * x) + 0.04 * Math.Sin(5 * x));

    /// <summary>Samples a second of the effects.</summary>
    public const int EffectRate = 44100;

    /// <summary>Samples a second of the music (soft material: half the effects' rate is plenty).</summary>
    public const int MusicRate = 22050;

    /// <summary>The sine of a phase given in cycles (any value; only the fraction counts).</summary>
    public static float Sin(double cycles) => lookUp(sine, cycles);

    /// <summary>A soft triangle (the sine with a little of its third and fifth harmonics), from a table of its own.</summary>
    public static float Soft(double cycles) => lookUp(soft, cycles);

    private static float lookUp(float[] table, double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * TableSize;
        var i = (int)x;
        var frac = (float)(x - i);
        var a = table[i & (TableSize - 1)];
        var b = table[(i + 1) & (TableSize - 1)];
        return a + (b - a) * frac;
    }

    /// <summary>A number between −1 and 1 that depends only on i (white noise, the same every run).</summary>
    public static float Noise(int i)
    {
        var x = (uint)i * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        x *= 0xC2B2AE3Du;
        x ^= x >> 16;
        return (x & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    /// <summary>The frequency of a MIDI note (69 is A 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>
    /// Attack then exponential decay: rises on a quarter sine over attack seconds, then falls by
    /// e every decay seconds.
    /// </summary>
    public static float Env(double t, double attack, double decay)
    {
        if (t < 0) return 0f;
        if (t < attack) return Sin(t / attack * 0.25);
        return (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>A level that rises over attack, holds, and falls over release to 0 at length (all in seconds).</summary>
    public static float Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t >= length) return 0f;
        if (t < attack) return Sin(t / attack * 0.25);
        var toEnd = length - t;
        return toEnd < release ? Sin(toEnd / release * 0.25) : 1f;
    }

    /// <summary>A buffer of seconds at rate.</summary>
    public static float[] Buffer(double seconds, int rate) => new float[(int)Math.Ceiling(seconds * rate)];

    /// <summary>Fades the last seconds of a one-shot to silence, so it never ends on a step.</summary>
    public static void FadeEnd(float[] buffer, int rate, double seconds = 0.006)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * rate));
        for (var i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>Scales the buffer so its largest sample is peak.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>A one-pole low-pass over the buffer (cutoff in Hz), to take the edge off bright waves and noise.</summary>
    public static void LowPass(float[] buffer, int rate, double cutoff)
    {
        var a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / rate));
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>The instruments of the music.</summary>
    public enum Voice
    {
        /// <summary>A plucked, bell-like note that dies away.</summary>
        Pluck,
        /// <summary>A soft held chord tone with slow ends.</summary>
        Pad,
        /// <summary>A round low note.</summary>
        Bass,
        /// <summary>A short tick of noise.</summary>
        Hat,
        /// <summary>A soft thump.</summary>
        Kick,
        /// <summary>A bright bell for calls and fanfares.</summary>
        Bell,
    }

    /// <summary>Adds one note to a looping (wrap) or one-shot buffer: start and length in seconds, the note's MIDI number and level.</summary>
    public static void Play(float[] buffer, int rate, Voice voice, double start, double length, int midi, float level, bool wrap)
    {
        var f = Note(midi);
        var first = (int)(start * rate);
        var ring = voice switch
        {
            Voice.Pluck => length + 0.6,
            Voice.Pad => length + 0.35,
            Voice.Bass => length + 0.08,
            Voice.Hat => 0.06,
            Voice.Kick => 0.22,
            _ => length + 1.2,
        };
        var count = (int)(ring * rate);
        // The decays run as products, one multiply a sample: far cheaper than an exponential each.
        var attack = voice switch { Voice.Pad => 0.18, Voice.Bass => 0.006, Voice.Kick => 0.002, Voice.Hat => 0.001, Voice.Pluck => 0.004, _ => 0.003 };
        var release = voice switch { Voice.Pad => 0.35, Voice.Pluck => 0.05, Voice.Bass => 0.06, Voice.Kick => 0.03, Voice.Hat => 0.01, _ => 0.1 };
        var (slow, fast) = voice switch
        {
            Voice.Pluck => (0.28, 0.08),
            Voice.Bass => (0.35, 0.35),
            Voice.Hat => (0.012, 0.012),
            Voice.Kick => (0.09, 0.03),
            Voice.Bell => (0.45, 0.15),
            _ => (1e9, 1e9),
        };
        var slowStep = (float)Math.Exp(-1.0 / (slow * rate));
        var fastStep = (float)Math.Exp(-1.0 / (fast * rate));
        var fasterStep = (float)Math.Exp(-1.0 / (0.05 * rate));
        float slowEnv = 1f, fastEnv = 1f, fasterEnv = 1f;
        var attackSamples = (int)(attack * rate);
        var releaseSamples = (int)(release * rate);
        var phaseStep = f / rate;
        for (var k = 0; k < count; k++)
        {
            var at = first + k;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            var amp = level;
            if (k < attackSamples) amp *= Sin(k / (double)attackSamples * 0.25);
            else
            {
                slowEnv *= slowStep;
                fastEnv *= fastStep;
                fasterEnv *= fasterStep;
            }
            var toEnd = count - k;
            if (toEnd < releaseSamples) amp *= Sin(toEnd / (double)releaseSamples * 0.25);
            var phase = phaseStep * k;
            buffer[at] += amp * voice switch
            {
                Voice.Pluck => (Sin(phase) + 0.35f * Sin(2 * phase) * fastEnv) * slowEnv,
                Voice.Pad => (Soft(phase) + Soft(phase * 1.004) * 0.7f) * 0.5f,
                Voice.Bass => (Sin(phase) + 0.25f * Sin(2 * phase)) * slowEnv,
                Voice.Hat => (Noise(k * 7 + midi) - Noise(k * 7 + midi + 1)) * 0.5f * slowEnv,
                Voice.Kick => Sin(50.0 * k / rate + 9 * (1 - fastEnv)) * slowEnv,
                _ => (Sin(phase) + 0.3f * Sin(2.76 * phase) * fastEnv + 0.12f * Sin(5.4 * phase) * fasterEnv) * slowEnv,
            };
        }
    }

    /// <summary>
    /// A pattern being written into a buffer: each distinct note (voice, length, pitch) is made
    /// once and added wherever it sounds, which makes a loop of repeating notes several times
    /// cheaper than making every note afresh.
    /// </summary>
    public sealed class Score(float[] buffer, int rate, bool wrap) : IDisposable
    {
        // The notes are made in pooled buffers, handed back when the pattern is written: a loop's
        // notes are large arrays that would otherwise each cost a full collection to clear away.
        private readonly Dictionary<(Voice, int, int), (float[] Samples, int Length)> made = new();

        /// <summary>Hands the notes' buffers back.</summary>
        public void Dispose()
        {
            foreach (var (samples, _) in made.Values) System.Buffers.ArrayPool<float>.Shared.Return(samples);
            made.Clear();
        }

        /// <summary>The buffer written into.</summary>
        public float[] Buffer => buffer;

        /// <summary>Adds a note: start and length in seconds, its MIDI number and level.</summary>
        public void Add(Voice voice, double start, double length, int midi, float level)
        {
            var key = (voice, (int)Math.Round(length * rate), midi);
            if (!made.TryGetValue(key, out var entry))
            {
                var size = (int)((length + ringOf(voice)) * rate) + 1;
                var samples = System.Buffers.ArrayPool<float>.Shared.Rent(size);
                Array.Clear(samples, 0, size);
                Play(samples, rate, voice, 0, length, midi, 1f, false);
                entry = (samples, size);
                made.Add(key, entry);
            }
            var (note, count) = entry;
            var at = (int)(start * rate) % buffer.Length;
            var k = 0;
            while (k < count)
            {
                var run = Math.Min(count - k, buffer.Length - at);
                for (var i = 0; i < run; i++) buffer[at + i] += level * note[k + i];
                k += run;
                at = 0;
                if (!wrap) break;
            }
        }

        private static double ringOf(Voice voice) => voice switch
        {
            Voice.Pluck => 0.6,
            Voice.Pad => 0.35,
            Voice.Bass => 0.08,
            Voice.Hat => 0.06,
            Voice.Kick => 0.22,
            _ => 1.2,
        };
    }

    private static float[] makeTable(Func<double, double> wave)
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++) table[i] = (float)wave(2 * Math.PI * i / TableSize);
        return table;
    }
}
