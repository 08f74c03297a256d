/*
 * Plays generated clips through the runtime's mixer and checks the samples, levels and counters
 * that come back. Sounds move on in two ways: Render pulls samples from the mixer, and host.Step
 * runs game frames with nobody listening. Tests of what is heard use Render, while tests of timing
 * and snapshots use Step. Warnings are caught by swapping the shared Debug.Sink for the life of
 * each test.
 */
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>The runtime's mixer as a listener hears it: levels through the groups, snapshots, refused clips, clean starts and stops, and no clipping.</summary>
public sealed class MixerTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);
    private readonly List<string> warnings = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the sink that was there
    /// before the swap.
    /// </summary>
    private readonly Action<LogLevel, string> sink = Debug.Sink;

    public MixerTests()
    {
        Debug.Sink = (level, message) =>
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        };
    }

    /// <summary>
    /// The sink is static: left in place, it would go on collecting other tests' warnings in this
    /// list.
    /// </summary>
    public void Dispose() => Debug.Sink = sink;

    /// <summary>
    /// A constant level makes each output sample equal to level times gain, so gain can be read off
    /// directly.
    /// </summary>
    private static AudioClip Steady(float level, float seconds = 1f) =>
        new("steady", Enumerable.Repeat(level, (int)(seconds * AudioSystem.SampleRate)).ToArray(), AudioSystem.SampleRate);

    private static AudioClip Tone(float level, double hz, float seconds) =>
        new("tone", Enumerable.Range(0, (int)(seconds * AudioSystem.SampleRate)).Select(i => level * (float)Math.Sin(2 * Math.PI * hz * i / AudioSystem.SampleRate)).ToArray(), AudioSystem.SampleRate);

    private AudioSource Source(AudioClip clip, AudioMixerGroup? group = null)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>
    /// Calls continue one stream: each picks up where the last one ended.
    /// </summary>
    private float[] Render(int samples)
    {
        var buffer = new float[samples];
        host.Runtime.Audio.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// The gain is (master * music) squared. Both at 0.5 give 0.25, and its square is 0.0625.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.0625f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0f, 0f)]
    public void A_group_is_heard_at_the_square_of_its_level_times_the_masters(float master, float music, float gain)
    {
        var mixer = new AudioMixer("m");
        var group = mixer.AddGroup("Music", "MusicVolume");
        Assert.True(mixer.SetFloat("MasterVolume", master));
        Assert.True(mixer.SetFloat("MusicVolume", music));
        var source = Source(Steady(0.5f), group);
        source.Play();
        Render(1024); // the start fades in and the level ramps over the first block

        var steady = Render(256);
        Assert.All(steady, s => Assert.Equal(0.5f * gain, s, 4));
    }

    [Fact]
    public void A_level_outside_0_to_1_is_taken_to_its_end_and_an_unknown_name_is_refused()
    {
        var mixer = new AudioMixer("m");
        mixer.AddGroup("SFX", "SFXVolume");
        // Out of range values are stored as the nearest end, 3 as 1 and -1 as 0, whereas an
        // unknown name returns false.
        mixer.SetFloat("SFXVolume", 3f);
        Assert.True(mixer.GetFloat("SFXVolume", out var high));
        mixer.SetFloat("SFXVolume", -1f);
        mixer.GetFloat("SFXVolume", out var low);
        Assert.Equal((1f, 0f), (high, low));
        Assert.False(mixer.SetFloat("Nope", 0.5f));
    }

    [Fact]
    public void A_snapshot_moves_its_parameters_over_its_time_and_a_set_level_stops_it_moving()
    {
        var mixer = new AudioMixer("m");
        mixer.AddGroup("Music", "MusicVolume", "MusicDuck");
        var paused = new AudioMixerSnapshot(mixer, "Paused", ("MusicDuck", 0.2f));
        paused.TransitionTo(1f);
        // Half of the one second move from 1 to 0.2 gives 0.6.
        host.Step(30);
        mixer.GetFloat("MusicDuck", out var half);
        Assert.InRange(half, 0.55f, 0.65f);
        // Seventy frames in all are past the full second, so the value must have settled on the
        // target.
        host.Step(40);
        mixer.GetFloat("MusicDuck", out var done);
        Assert.Equal(0.2f, done, 5);

        new AudioMixerSnapshot(mixer, "Normal", ("MusicDuck", 1f)).TransitionTo(1f);
        host.Step(15);
        // Set a quarter of the way back to 1. The next sixty frames would finish the move if it
        // were still running.
        mixer.SetFloat("MusicDuck", 0.5f);
        host.Step(60);
        mixer.GetFloat("MusicDuck", out var held);
        Assert.Equal(0.5f, held);
    }

    /// <summary>
    /// Each row is a name, samples and a rate. The name must turn up in the warning.
    /// </summary>
    public static TheoryData<string, float[], int> BadClips => new()
    {
        { "empty", [], AudioSystem.SampleRate },
        { "not a number", [0.1f, float.NaN, 0.2f], AudioSystem.SampleRate },
        { "too slow", [0.1f, 0.2f], 100 },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_the_mixer_cannot_play_stays_silent_and_is_said_once(string name, float[] samples, int rate)
    {
        var source = Source(new AudioClip(name, samples, rate));
        source.Play();
        // A second Play of the same clip must add neither a warning nor a refusal to the count.
        source.Play();
        host.Step(3);

        Assert.False(source.IsPlaying);
        Assert.All(Render(512), s => Assert.Equal(0f, s));
        var said = Assert.Single(warnings);
        Assert.Contains(name, said);
        Assert.Equal(1, host.Runtime.Audio.RefusedClips);
    }

    [Fact]
    public void Restarting_or_stopping_a_loud_tone_at_its_peak_never_jumps()
    {
        var source = Source(Tone(0.7f, 440, 1f));
        source.Play();
        var before = Render(1025); // 10.23 cycles: the tone is at its peak
        source.Play();
        var restart = Render(600);
        source.Stop();
        var stop = Render(600);

        // The blocks are joined so that a jump at the seams, where the restart and the stop
        // happen, is measured too.
        var stream = before.Concat(restart).Concat(stop).ToArray();
        var largest = 0f;
        for (var i = 1; i < stream.Length; i++) largest = MathF.Max(largest, MathF.Abs(stream[i] - stream[i - 1]));
        // A sine of 0.7 at 440 Hz moves at most 0.044 a sample; a cut would jump by about 0.7.
        Assert.True(largest < 0.09f, $"the stream jumps by {largest}");
        // The fade after Stop has to reach exact silence within these 600 samples.
        Assert.Equal(0f, stop[^1]);
    }

    [Theory]
    [InlineData(1f, 30, 31)]
    [InlineData(2f, 15, 16)]
    [InlineData(0.5f, 60, 61)]
    public void Unheard_a_sound_still_ends_on_time(float pitch, int stillPlaying, int ended)
    {
        // Half a second is 30 frames at normal pitch. Pitch 2 halves that to 15, and pitch 0.5
        // doubles it to 60.
        var source = Source(Steady(0.5f, 0.5f));
        source.Pitch = pitch;
        source.Play();
        // Checked one frame before the nominal end and one after, which leaves room for rounding:
        // at pitch 1, after 29 and 31 frames. Nothing is rendered, so the frames alone must end
        // the sound.
        host.Step(stillPlaying - 1);
        Assert.True(source.IsPlaying);
        host.Step(ended - stillPlaying + 1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Runtime.Audio.Playing);
    }

    [Fact]
    public void Many_loud_sounds_at_once_bend_to_full_scale_at_most_instead_of_wrapping()
    {
        // Six times 0.9 adds up to 5.4. Peak sees that sum before it is bent, which is why it can
        // pass 5 while the output stays within 1.
        for (var i = 0; i < 6; i++) Source(Steady(0.9f)).Play();
        var mixed = Render(4096);

        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        Assert.True(host.Runtime.Audio.Peak > 5f);
        Assert.True(host.Runtime.Audio.Bent > 0);
    }

    [Fact]
    public void A_looping_source_plays_on_past_its_end_and_stops_when_its_object_goes()
    {
        // The clip lasts 6 frames, so 30 frames are about five passes.
        var source = Source(Steady(0.5f, 0.1f));
        source.Loop = true;
        source.Play();
        host.Step(30);
        Assert.True(source.IsPlaying);
        // Switching the object off stops the sound at once, with no frame needed in between.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Runtime.Audio.Playing);
    }
}
