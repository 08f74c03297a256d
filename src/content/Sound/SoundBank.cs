using static Synth;

/// <summary>
/// Every sound of the game, made in code when the game starts: short effects shaped from sines,
/// noise and envelopes, and the music as a few looping patterns of plucks, pads, bass and soft
/// drums. Nothing is loaded from disk. Levels are set here so that, played at the mixer's
/// defaults, the loudest moments stay under full scale.
/// </summary>
public sealed class SoundBank
{
    private static Task<SoundBank>? making;

    /// <summary>A swallow: a round "bloop" that falls in pitch; played lower for heavier things.</summary>
    public required Engine.AudioClip Pop { get; init; }
    /// <summary>The player swallowed a rival: a deep gulp with a bright lift after it.</summary>
    public required Engine.AudioClip RivalSwallowed { get; init; }
    /// <summary>The player was swallowed: a falling, wobbling tone.</summary>
    public required Engine.AudioClip PlayerSwallowed { get; init; }
    /// <summary>Coins land: two bell notes.</summary>
    public required Engine.AudioClip Coin { get; init; }
    /// <summary>A gem: three quick high notes with a shimmer.</summary>
    public required Engine.AudioClip Gem { get; init; }
    /// <summary>A button press: a short soft tick.</summary>
    public required Engine.AudioClip Click { get; init; }
    /// <summary>A second of the countdown.</summary>
    public required Engine.AudioClip Beep { get; init; }
    /// <summary>The countdown's end: the match starts.</summary>
    public required Engine.AudioClip Go { get; init; }
    /// <summary>The saucer grows: a rising sweep.</summary>
    public required Engine.AudioClip SizeUp { get; init; }
    /// <summary>A bigger rival closes in: two soft alternating tones.</summary>
    public required Engine.AudioClip Warning { get; init; }
    /// <summary>The magnet: a rising warble.</summary>
    public required Engine.AudioClip Magnet { get; init; }
    /// <summary>The account levels up: a rising bell arpeggio.</summary>
    public required Engine.AudioClip LevelUp { get; init; }
    /// <summary>The menu's loop.</summary>
    public required Engine.AudioClip MenuMusic { get; init; }
    /// <summary>The match's loop.</summary>
    public required Engine.AudioClip MatchMusic { get; init; }
    /// <summary>The match's last seconds: the match loop, faster and tighter.</summary>
    public required Engine.AudioClip CombatMusic { get; init; }
    /// <summary>A won match: a short fanfare.</summary>
    public required Engine.AudioClip Victory { get; init; }
    /// <summary>A lost match: a short falling call.</summary>
    public required Engine.AudioClip Defeat { get; init; }
    /// <summary>The result screen's loop.</summary>
    public required Engine.AudioClip ResultMusic { get; init; }

    /// <summary>Every clip, effects first.</summary>
    public Engine.AudioClip[] All => [Pop, RivalSwallowed, PlayerSwallowed, Coin, Gem, Click, Beep, Go, SizeUp, Warning, Magnet, LevelUp, MenuMusic, MatchMusic, CombatMusic, Victory, Defeat, ResultMusic];

    /// <summary>Starts making the sounds on a worker thread (once per process), so the first frame does not wait for them.</summary>
    public static void Prepare() => making ??= Task.Run(Make);

    /// <summary>The sounds when they are made; null while they are still being made.</summary>
    public static SoundBank? Ready => making is { IsCompletedSuccessfully: true } t ? t.Result : null;

    /// <summary>The sounds, waiting for them if needed (a run whose sound follows the game's own time).</summary>
    public static SoundBank Wait()
    {
        Prepare();
        return making!.GetAwaiter().GetResult();
    }

    /// <summary>Makes every sound (what <see cref="Prepare"/> runs; the benchmark calls it).</summary>
    public static SoundBank Make()
    {
        // Each clip is made on a worker of its own, the long loops first; every clip is plain
        // arithmetic, so the result is the same whichever finishes first.
        var clips = new Engine.AudioClip[makers.Length];
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(0, makers.Length, 1), range =>
        {
            for (var i = range.Item1; i < range.Item2; i++) clips[i] = makers[i]();
        });
        return new SoundBank
        {
            MenuMusic = clips[0],
            ResultMusic = clips[1],
            MatchMusic = clips[2],
            CombatMusic = clips[3],
            Pop = clips[4],
            RivalSwallowed = clips[5],
            PlayerSwallowed = clips[6],
            Coin = clips[7],
            Gem = clips[8],
            Click = clips[9],
            Beep = clips[10],
            Go = clips[11],
            SizeUp = clips[12],
            Warning = clips[13],
            Magnet = clips[14],
            LevelUp = clips[15],
            Victory = clips[16],
            Defeat = clips[17],
        };
    }

    // The makers, in the order Make hands them out.
    private static readonly Func<Engine.AudioClip>[] makers =
    [
        () => menu(),
        () => result(),
        () => match("match music", 118, false),
        () => match("combat music", 134, true),
        () => effect("pop", 0.2, 0.65f, (t, i) =>
        {
            // A sine that drops from 560 to 250 Hz, with a soft click of filtered noise at the start.
            var phase = 250 * t + 310 * 0.035 * (1 - Math.Exp(-t / 0.035));
            return Sin(phase) * Env(t, 0.003, 0.06) + 0.25f * Noise(i) * Env(t, 0.0005, 0.004);
        }, lowPass: 5000),
        () => effect("rival swallowed", 0.7, 0.85f, (t, i) =>
        {
            var gulp = Sin(70 * t + 200 * 0.06 * (1 - Math.Exp(-t / 0.06))) * Env(t, 0.004, 0.12);
            var crunch = Noise(i) * 0.35f * Env(t, 0.001, 0.03);
            var lift = 0.4f * Sin(Note(84) * t + 300 * (t - 0.25) * (t - 0.25)) * Gate(t - 0.25, 0.4, 0.02, 0.3);
            return gulp + crunch + (t > 0.25 ? lift : 0f);
        }, lowPass: 6000),
        () => effect("player swallowed", 1.1, 0.75f, (t, _) =>
        {
            // Falls from 620 to 150 Hz with a slow wobble, like a saucer going down the drain.
            var f = 150 + 470 * Math.Exp(-t / 0.35);
            var phase = 150 * t + 470 * 0.35 * (1 - Math.Exp(-t / 0.35)) + 0.012 * Math.Sin(2 * Math.PI * 7 * t) * f;
            return Soft(phase) * Gate(t, 1.1, 0.01, 0.4);
        }, lowPass: 3500),
        () => chime("coin", 0.8, 0.6f, (0, 83, 1f), (0.07, 88, 1f)),
        () => chime("gem", 0.9, 0.6f, (0, 88, 0.8f), (0.06, 92, 0.8f), (0.12, 95, 1f)),
        () => effect("click", 0.045, 0.45f, (t, i) =>
            Sin(1700 * t) * Env(t, 0.0008, 0.008) + 0.2f * Noise(i) * Env(t, 0.0003, 0.002), lowPass: 7000),
        () => effect("countdown beep", 0.16, 0.5f, (t, _) =>
            (Sin(Note(81) * t) + 0.15f * Sin(2 * Note(81) * t)) * Gate(t, 0.16, 0.005, 0.06)),
        () => effect("countdown go", 0.45, 0.55f, (t, _) =>
            (Sin(Note(88) * t) + 0.5f * Sin(Note(76) * t) + 0.1f * Sin(2 * Note(88) * t)) * Gate(t, 0.45, 0.005, 0.3)),
        () => effect("size up", 0.65, 0.6f, (t, _) =>
        {
            // Rises two octaves, from 300 to 1200 Hz, on an exponential sweep.
            var phase = 300 * 0.65 / Math.Log(4) * (Math.Pow(4, t / 0.65) - 1);
            return (Sin(phase) + 0.3f * Sin(2 * phase) + 0.12f * Sin(3 * phase)) * Gate(t, 0.65, 0.03, 0.25);
        }, lowPass: 6000),
        () => effect("warning", 0.52, 0.42f, (t, _) =>
        {
            var high = t % 0.26 < 0.13;
            var f = high ? Note(78) : Note(74);
            var k = t % 0.13;
            return Soft(f * t) * Gate(k, 0.13, 0.01, 0.04) * Gate(t, 0.52, 0.0, 0.05);
        }, lowPass: 3000),
        () => effect("magnet", 0.8, 0.5f, (t, _) =>
        {
            var phase = 480 * t + 320 * t * t / 1.6 + 0.5 * Math.Sin(2 * Math.PI * 11 * t);
            return Sin(phase) * (0.75f + 0.25f * Sin(13 * t)) * Gate(t, 0.8, 0.03, 0.3);
        }),
        () => chime("level up", 1.6, 0.65f, (0, 79, 1f), (0.1, 83, 1f), (0.2, 86, 1f), (0.3, 91, 1.2f)),
        () => sting("victory", [72, 76, 79, 84], [60, 64, 67, 72], 0.13),
        () => sting("defeat", [67, 66, 65, 64], [52, 55, 59, 64], 0.3),
    ];

    // Bell notes one after another: (start in seconds, MIDI note, level) each.
    private static Engine.AudioClip chime(string name, double seconds, float peak, params (double Start, int Midi, float Level)[] notes)
    {
        var buffer = Buffer(seconds, EffectRate);
        using var score = new Score(buffer, EffectRate, wrap: false);
        foreach (var (start, midi, level) in notes) score.Add(Voice.Bell, start, 0.05, midi, level);
        FadeEnd(buffer, EffectRate, 0.05);
        return new Engine.AudioClip(name, Normalize(buffer, peak), EffectRate);
    }

    private static Engine.AudioClip effect(string name, double seconds, float peak, Func<double, int, float> wave, double lowPass = 0)
    {
        var buffer = Buffer(seconds, EffectRate);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = wave(i / (double)EffectRate, i);
        if (lowPass > 0) LowPass(buffer, EffectRate, lowPass);
        FadeEnd(buffer, EffectRate);
        return new Engine.AudioClip(name, Normalize(buffer, peak), EffectRate);
    }

    // The chords of the loops, as MIDI notes: root position triads and sevenths in a middle register.
    private static readonly int[][] menuChords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 65]];
    private static readonly int[][] matchChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
    private static readonly int[][] resultChords = [[53, 57, 60, 64], [55, 59, 62, 65], [52, 55, 59, 62], [57, 60, 64, 67]];

    // The menu: a slow pad under a gentle arpeggio, eight bars.
    private static Engine.AudioClip menu()
    {
        const double bpm = 92, beat = 60 / bpm;
        var buffer = Buffer(beat * 4 * 8, MusicRate);
        using var score = new Score(buffer, MusicRate, wrap: true);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = menuChords[bar % 4];
            var at = bar * 4 * beat;
            foreach (var n in chord) score.Add(Voice.Pad, at, 4 * beat - 0.1, n, 0.16f);
            score.Add(Voice.Bass, at, 2 * beat, chord[0] - 12, 0.45f);
            score.Add(Voice.Bass, at + 2.5 * beat, 1.5 * beat, chord[0] - 12, 0.3f);
            for (var e = 0; e < 8; e++)
            {
                // Up the chord, then (in the second half) up and back down.
                var step = bar < 4 ? e % chord.Length : (e < 4 ? e : 7 - e) % chord.Length;
                score.Add(Voice.Pluck, at + e * beat / 2, beat / 2, chord[step] + 12, e % 2 == 0 ? 0.3f : 0.22f);
            }
        }
        return music("menu music", buffer, 0.5f);
    }

    // The match: bass on the eighths, a soft kick and hats, a plucked riff; tight adds sixteenths and a higher riff.
    private static Engine.AudioClip match(string name, double bpm, bool tight)
    {
        var beat = 60 / bpm;
        var buffer = Buffer(beat * 4 * 8, MusicRate);
        using var score = new Score(buffer, MusicRate, wrap: true);
        int[] riff = [0, 2, 1, 2, 0, 2, 1, 0];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = matchChords[bar % 4];
            var at = bar * 4 * beat;
            for (var e = 0; e < 8; e++)
            {
                var root = chord[0] - 12 + (e % 4 == 3 ? 12 : 0);
                score.Add(Voice.Bass, at + e * beat / 2, beat / 2 - 0.02, root, e % 2 == 0 ? 0.5f : 0.38f);
                score.Add(Voice.Hat, at + e * beat / 2 + (e % 2 == 1 ? 0 : beat / 4), 0.05, 100, e % 2 == 1 ? 0.22f : 0.12f);
                var note = chord[riff[e]] + 12 + (tight && bar % 2 == 1 ? 12 : 0);
                if (e != 5) score.Add(Voice.Pluck, at + e * beat / 2, beat / 2, note, 0.22f);
            }
            for (var b = 0; b < 4; b++)
            {
                if (b % 2 == 0 || tight) score.Add(Voice.Kick, at + b * beat, 0.2, 36, 0.6f);
            }
            if (tight)
            {
                for (var s = 0; s < 16; s++) score.Add(Voice.Hat, at + s * beat / 4, 0.03, 110, 0.07f);
            }
            foreach (var n in chord) score.Add(Voice.Pad, at, 4 * beat - 0.1, n + 12, 0.07f);
        }
        return music(name, buffer, 0.5f);
    }

    // The result: a warm pad with a bell walking over it, eight bars.
    private static Engine.AudioClip result()
    {
        const double bpm = 100, beat = 60 / bpm;
        var buffer = Buffer(beat * 4 * 8, MusicRate);
        using var score = new Score(buffer, MusicRate, wrap: true);
        int[] walk = [0, 2, 3, 1];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = resultChords[bar % 4];
            var at = bar * 4 * beat;
            foreach (var n in chord) score.Add(Voice.Pad, at, 4 * beat - 0.1, n, 0.14f);
            score.Add(Voice.Bass, at, 3.5 * beat, chord[0] - 12, 0.42f);
            for (var b = 0; b < 4; b++) score.Add(Voice.Bell, at + b * beat, beat, chord[walk[(b + bar) % 4]] + 12, 0.2f);
        }
        return music("result music", buffer, 0.45f);
    }

    // A short call over a held chord, played once.
    private static Engine.AudioClip sting(string name, int[] melody, int[] chord, double gap)
    {
        var length = gap * melody.Length + 1.8;
        var buffer = Buffer(length, MusicRate);
        using var score = new Score(buffer, MusicRate, wrap: false);
        for (var i = 0; i < melody.Length; i++)
        {
            var last = i == melody.Length - 1;
            score.Add(Voice.Bell, i * gap, last ? 1.0 : gap, melody[i], last ? 0.45f : 0.35f);
        }
        foreach (var n in chord) score.Add(Voice.Pad, gap * (melody.Length - 1), 1.2, n, 0.2f);
        FadeEnd(buffer, MusicRate, 0.2);
        return new Engine.AudioClip(name, Normalize(buffer, 0.6f), MusicRate);
    }

    private static Engine.AudioClip music(string name, float[] buffer, float peak)
    {
        LowPass(buffer, MusicRate, 7000);
        return new Engine.AudioClip(name, Normalize(buffer, peak), MusicRate);
    }
}
