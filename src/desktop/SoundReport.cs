using System.Text.Json;
using Engine;

namespace Abducity.Desktop;

/// <summary>
/// Adds the run's sound to the --report JSON: where it went, how loud it got, and, when it was
/// written to a file, every clip started with its time, pitch and level (what a listener of the
/// file hears where).
/// </summary>
internal static class SoundReport
{
    private static GameRuntime? runtime;
    private static string? file;
    private static bool registered;

    public static void Register(GameRuntime run, string? wavFile)
    {
        runtime = run;
        file = wavFile;
        if (registered) return;
        registered = true;
        Report.Sections.Add(Write);
    }

    private static void Write(Utf8JsonWriter w)
    {
        if (runtime is null) return;
        var mix = runtime.Audio;
        w.WriteStartObject("sound");
        w.WriteString("output", runtime.Services.Audio.Description);
        if (file is not null) w.WriteString("file", file);
        w.WriteNumber("sampleRate", AudioSystem.SampleRate);
        w.WriteNumber("samples", mix.SamplesTaken);
        w.WriteNumber("peakBeforeLimit", Math.Round(mix.Peak, 4));
        w.WriteNumber("samplesLimited", mix.Bent);
        w.WriteNumber("refusedClips", mix.RefusedClips);
        w.WriteStartArray("plays");
        foreach (var p in mix.Plays)
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(p.Sample / (double)AudioSystem.SampleRate, 4));
            w.WriteString("clip", p.Clip);
            w.WriteNumber("pitch", Math.Round(p.Pitch, 4));
            w.WriteNumber("volume", Math.Round(p.Volume, 4));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
