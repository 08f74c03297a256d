using Abducity.Desktop;
using Engine;
using Engine.Hosting;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The window's sound on a machine without a sound device (as CI is): it says so once, stays
/// silent, and the game's sounds still start and end on time, so the effect groups never fill up.
/// </summary>
public sealed class NoSoundDeviceTests
{
    [Fact]
    public void Without_a_device_the_sound_stays_silent_says_so_once_and_sounds_still_end_on_time()
    {
        var said = new List<(LogLevel, string)>();
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = (level, message) =>
        {
            if (message.StartsWith("sound:", StringComparison.Ordinal)) said.Add((level, message));
        };
        try
        {
            using var audio = new RaylibAudio();
            var host = new HeadlessHost(seed: 1);
            host.Runtime.Services.Audio = audio;
            var source = new GameObject("beep").AddComponent<AudioSource>();
            source.Clip = new AudioClip("beep", new float[AudioSystem.SampleRate / 4], AudioSystem.SampleRate);
            source.Play();
            host.Step(10);
            Assert.True(source.IsPlaying);
            host.Step(60);

            var line = Assert.Single(said);
            if (audio.Audible)
            {
                // A machine with a device: the stream plays and the clip has been taken by it.
                Assert.Equal(LogLevel.Info, line.Item1);
                Assert.Equal("sound device", audio.Description);
            }
            else
            {
                Assert.Equal(LogLevel.Warning, line.Item1);
                Assert.Contains("the game runs silent", line.Item2);
                Assert.StartsWith("no sound", audio.Description);
                Assert.False(source.IsPlaying);
                Assert.Equal(0, host.Runtime.Audio.Playing);
            }
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }
}
