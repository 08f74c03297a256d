/*
 * Runs the built game as a process of its own, first with a writable sound path and then with one
 * in a folder that does not exist, and judges it by exit code, printed output and the files it
 * leaves.
 */
using Engine;

namespace Abducity.Desktop.Tests;

/// <summary>--audio-out from the command line: a headless run's file and report, and the mistakes said plainly.</summary>
public sealed class AudioOutOptionTests
{
    [Fact]
    public void A_headless_run_writes_its_frames_of_sound_and_lists_them_in_the_report_and_mistakes_are_one_line_errors()
    {
        var folder = Display.TempFolder();
        var wav = Path.Combine(folder, "run.wav");
        var report = Path.Combine(folder, "run.json");
        var (code, output) = Display.RunGame("--headless", "--frames", "120", "--data-dir", Path.Combine(folder, "saves"), "--audio-out", wav, "--report", report);
        Assert.True(code == 0, output);
        // At 60 frames a second, 120 frames are two seconds: 2 * SampleRate samples of two bytes
        // each, after the 44 bytes of a WAV header. The report has to count the same samples.
        Assert.Equal(44 + 2 * 2 * AudioSystem.SampleRate, new FileInfo(wav).Length);
        using (var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)))
        {
            var sound = json.RootElement.GetProperty("sound");
            Assert.Equal(2L * AudioSystem.SampleRate, sound.GetProperty("samples").GetInt64());
            Assert.Contains(sound.GetProperty("plays").EnumerateArray(), p => p.GetProperty("clip").GetString() == "menu music");
        }

        // Nothing creates the "missing" folder, so the sound file cannot be opened.
        var (noFolder, said) = Display.RunGame("--headless", "--frames", "5", "--data-dir", Path.Combine(folder, "saves"), "--audio-out", Path.Combine(folder, "missing", "x.wav"));
        Assert.Equal(2, noFolder);
        Assert.Contains("--audio-out", said);
        Assert.Contains("cannot be written", said);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
