using System.Buffers.Binary;
using Abducity.Desktop;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// A seeded headless Classic match written to a WAV file as --audio-out writes it: the same bytes
/// twice, louder where the sound list says a swallow popped, a heavier thing's pop lower, never
/// clipped, and the warm match still allocating nothing.
/// </summary>
public sealed class SoundRunTests : IDisposable
{
    private const int Rate = AudioSystem.SampleRate;
    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var f in folders)
        {
            try
            {
                Directory.Delete(f, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed record Heard(byte[] Wav, List<PlayRecord> Plays, MatchLog.Entry Match, float Peak);

    private Heard Play(long seed)
    {
        var folder = Directory.CreateTempSubdirectory("abducity-sound-").FullName;
        folders.Add(folder);
        var fresh = FreshProcess.Begin();
        try
        {
            GameBase.CurrentState = GameState.Ready;
            var host = new HeadlessHost(seed, folder);
            host.Runtime.IsDrawn = false;
            // Room for the whole run's file from the start: the buffer growing mid-match would be
            // counted as the game allocating in a warm frame.
            using var memory = new MemoryStream(2 * Rate * 120);
            var wav = new HeadlessAudio(memory, "match.wav", ownsStream: false);
            host.Runtime.Services.Audio = wav;
            host.Runtime.Audio.RecordPlays = true;
            var log = new MatchLog();
            var autoplay = new Autoplayer(GameMode.Classic, null, log);
            host.BeforeFrame = autoplay.Feed;
            Boot.Start(host.Runtime);
            host.RunUntil(() =>
            {
                log.AfterFrame(host.Runtime);
                return log.Finished > 0;
            }, 60 * 110);
            // The result's first seconds: the call and the result's music.
            host.Step(60 * 4);
            wav.Dispose();
            Assert.True(log.Finished == 1, "no match finished");
            return new Heard(memory.ToArray(), host.Runtime.Audio.Plays.ToList(), log.Entries[0], host.Runtime.Audio.Peak);
        }
        finally
        {
            fresh.Dispose();
        }
    }

    private static short[] Samples(byte[] wav)
    {
        var s = new short[(wav.Length - 44) / 2];
        for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return s;
    }

    private static double Rms(short[] s, int from, int count)
    {
        double sum = 0;
        var n = 0;
        for (var i = Math.Max(0, from); i < Math.Min(s.Length, from + count); i++, n++) sum += (double)s[i] * s[i];
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    // The frequency from 100 Hz to 2 kHz with the most energy in the window (a scan of single DFT bins).
    private static double Strongest(short[] s, int from, int count)
    {
        var best = 0.0;
        var bestF = 0.0;
        for (var f = 100.0; f <= 2000.0; f += 10.0)
        {
            double re = 0, im = 0;
            for (var i = 0; i < count && from + i < s.Length; i++)
            {
                var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / count);
                var a = 2 * Math.PI * f * i / Rate;
                re += s[from + i] * w * Math.Cos(a);
                im += s[from + i] * w * Math.Sin(a);
            }
            var m = re * re + im * im;
            if (m > best)
            {
                best = m;
                bestF = f;
            }
        }
        return bestF;
    }

    [Fact]
    public void A_seeded_match_writes_the_same_file_twice_with_its_pops_where_the_list_says_and_heavier_pops_lower()
    {
        var first = Play(2024);
        var second = Play(2024);

        Assert.Equal(first.Wav.Length, second.Wav.Length);
        Assert.True(first.Wav.AsSpan().SequenceEqual(second.Wav), "the two runs' files differ");
        Assert.InRange(first.Match.AllocatingFrames, 0, 5);

        var s = Samples(first.Wav);
        Assert.True(s.Length > 90 * Rate, $"only {s.Length / (double)Rate:0.0} s written");
        Assert.DoesNotContain(s, x => x is short.MinValue or short.MaxValue or -short.MaxValue);
        Assert.True(first.Peak < 1.5f, $"the mix reached {first.Peak} before the limit");

        var names = first.Plays.Select(p => p.Clip).ToHashSet();
        foreach (var expected in new[] { "menu music", "countdown beep", "countdown go", "match music", "pop", "size up", "result music" })
            Assert.Contains(expected, names);

        // Pops with nothing else started 0.15 s before or after: the 30 ms after each is louder than the 30 ms before.
        var starts = first.Plays.Select(p => p.Sample).ToArray();
        var pops = first.Plays.Where(p => p.Clip == "pop" && !starts.Any(o => o != p.Sample && Math.Abs(o - p.Sample) < Rate * 0.15)).ToList();
        Assert.True(pops.Count >= 5, $"only {pops.Count} pops stand alone");
        var window = Rate * 30 / 1000;
        var louder = pops.Count(p => Rms(s, (int)p.Sample, window) > 2 * Rms(s, (int)p.Sample - window, window));
        Assert.True(louder >= pops.Count * 9 / 10, $"{louder} of {pops.Count} pops are louder than the moment before them");

        // The lightest and the heaviest lone pop: the heavier one sounds lower.
        var light = pops.MaxBy(p => p.Pitch);
        var heavy = pops.MinBy(p => p.Pitch);
        Assert.True(light.Pitch > heavy.Pitch, "every pop had the same pitch");
        var high = Strongest(s, (int)light.Sample + Rate / 200, Rate * 40 / 1000);
        var low = Strongest(s, (int)heavy.Sample + Rate / 200, Rate * 40 / 1000);
        Assert.True(low < high * 0.9, $"the heavier pop peaks at {low} Hz, the lighter at {high} Hz");
    }
}
