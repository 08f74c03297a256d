/*
 * Plays a generated tone through a headless host whose audio service writes to memory, then checks
 * the bytes. Run makes one recording and returns it whole; the test calls it twice with the same
 * seed, compares the results and reads the header fields at their fixed offsets.
 */
using System.Buffers.Binary;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>A headless run's sound written as a WAV file: a valid header, exactly the game's time in samples, the same bytes twice.</summary>
public sealed class WavOutputTests
{
    private static byte[] Run(long seed)
    {
        var host = new HeadlessHost(seed);
        using var memory = new MemoryStream();
        var wav = new HeadlessAudio(memory, "test.wav", ownsStream: false);
        host.Runtime.Services.Audio = wav;
        var clip = new AudioClip("tone", Enumerable.Range(0, 4410).Select(i => 0.5f * MathF.Sin(i * 0.1f)).ToArray(), AudioSystem.SampleRate);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = clip;
        for (var f = 0; f < 120; f++)
        {
            // The 120 frames of 1/60 s make two seconds, with Play called on frames 0, 20, 40, 60,
            // 80 and 100.
            if (f % 20 == 0) source.Play();
            host.Step();
        }
        wav.Dispose();
        return memory.ToArray();
    }

    [Fact]
    public void Two_seconds_of_frames_write_two_seconds_of_samples_under_a_valid_header_and_the_same_bytes_twice()
    {
        var first = Run(1);
        var second = Run(1);

        Assert.Equal(first, second);
        var samples = 2 * AudioSystem.SampleRate;
        // A 44-byte header, then two bytes for each 16-bit mono sample.
        Assert.Equal(44 + samples * 2, first.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(first, 0, 4));
        Assert.Equal((uint)(first.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(4)));
        Assert.Equal((uint)AudioSystem.SampleRate, BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(24)));
        Assert.Equal((uint)(samples * 2), BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(40)));
        // The tone is there: not silence.
        var loudest = 0;
        // Widened to int first, because Math.Abs of the short -32768 throws.
        for (var i = 44; i < first.Length; i += 2) loudest = Math.Max(loudest, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(i))));
        // The sine peaks at 0.5 of full scale, about 16384, so a wrong gain fails here too.
        Assert.InRange(loudest, 15000, 17000);
    }
}
