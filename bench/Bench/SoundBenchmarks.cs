using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Abducity.Bench;

/// <summary>
/// What the sound costs: making every clip of the game at start-up (on a worker thread in the
/// window, so it never holds the first frame), and mixing one frame's worth of samples
/// (735 at 60 frames a second) with a busy match's voices: the music and six effects.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SoundBenchmarks
{
    private readonly float[] frame = new float[AudioSystem.SampleRate / 60];
    private HeadlessHost host = null!;
    private readonly List<AudioSource> effects = new();

    [GlobalSetup]
    public void Setup()
    {
        Engine.Debug.Sink = static (_, _) => { };
        host = new HeadlessHost(3);
        var bank = SoundBank.Make();
        var mixer = new AudioMixer("bench");
        var music = mixer.AddGroup("Music", "MusicVolume");
        var sfx = mixer.AddGroup("SFX", "SFXVolume");
        var player = new GameObject("music").AddComponent<AudioSource>();
        player.Clip = bank.MatchMusic;
        player.Loop = true;
        player.OutputAudioMixerGroup = music;
        player.Play();
        foreach (var clip in new[] { bank.Pop, bank.Pop, bank.Pop, bank.Coin, bank.SizeUp, bank.Warning })
        {
            var source = new GameObject(clip.Name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Pitch = 0.8f;
            source.OutputAudioMixerGroup = sfx;
            source.Play();
            effects.Add(source);
        }
    }

    /// <summary>Every clip of the game, made from nothing.</summary>
    [Benchmark]
    public int MakeEveryClip() => SoundBank.Make().All.Length;

    /// <summary>One frame's samples mixed from seven voices.</summary>
    [Benchmark]
    public float MixOneFrame()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Audio.Render(frame);
        return frame[0];
    }
}
