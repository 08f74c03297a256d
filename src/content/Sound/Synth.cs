/// <summary>
/// The small kit the game's sounds are made with: a sine table, a few wave shapes, click-free
/// envelopes, a noise that is the same every time, and note rendering into a buffer that wraps
/// (so a loop's last notes ring on into its start). Everything is plain arithmetic on arrays, so
/// making every clip at start-up takes a few tens of milliseconds.
/// </summary>
public static class Synth
{
    private const int TableSize = 4096;
    private static readonly float[] sine = makeSine();

    /// <summary>Samples a second of the effects.</summary>
    public const int EffectRate = 44100;

    /// <summary>Samples a second of the music (soft material: half the effects' rate is plenty).</summary>
    public const int MusicRate = 22050;

    /// <summary>The sine of a phase given in cycles (any value; only the fraction counts).</summary>
    public static float Sin(double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * TableSize;
        var i = (int)x;
        var frac = (float)(x - i);
        var a = sine[i & (TableSize - 1)];
        var b = sine[(i + 1) & (TableSize - 1)];
        return a + (b - a) * frac;
    }

    /// <summary>A soft triangle (the sine with a little of its third and fifth harmonics).</summary>
    public static float Soft(double cycles) => Sin(cycles) - 0.11f * Sin(3 * cycles) + 0.04f * Sin(5 * cycles);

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
        for (var k = 0; k < count; k++)
        {
            var at = first + k;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            var t = k / (double)rate;
            buffer[at] += level * voice switch
            {
                Voice.Pluck => (Sin(f * t) + 0.35f * Sin(2 * f * t) * Env(t, 0.002, 0.08)) * Env(t, 0.004, 0.28) * Gate(t, ring, 0.0, 0.05),
                Voice.Pad => (Soft(f * t) + Soft(f * 1.004 * t) * 0.7f) * 0.5f * Gate(t, ring, 0.18, 0.35),
                Voice.Bass => (Sin(f * t) + 0.25f * Sin(2 * f * t)) * Env(t, 0.006, 0.35) * Gate(t, ring, 0.0, 0.06),
                Voice.Hat => (Noise(at * 7 + midi) - Noise(at * 7 + midi + 1)) * 0.5f * Env(t, 0.001, 0.012) * Gate(t, ring, 0.0, 0.01),
                Voice.Kick => Sin(50 * t + 9 * (1 - Math.Exp(-t / 0.03))) * Env(t, 0.002, 0.09) * Gate(t, ring, 0.0, 0.03),
                _ => (Sin(f * t) + 0.3f * Sin(2.76 * f * t) * Env(t, 0.001, 0.15) + 0.12f * Sin(5.4 * f * t) * Env(t, 0.001, 0.05)) * Env(t, 0.003, 0.45) * Gate(t, ring, 0.0, 0.1),
            };
        }
    }

    private static float[] makeSine()
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}
