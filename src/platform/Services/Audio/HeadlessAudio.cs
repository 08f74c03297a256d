using System.Buffers.Binary;
using System.Globalization;

namespace Engine;

/// <summary>
/// The headless run's audio: silent, or, given a stream, the mix written as a 16-bit mono WAV
/// file (<c>--audio-out</c>), so a run can be listened to and looked at. It takes exactly the
/// samples the game's time owes (1/60 s a frame on the manual clock), so a seeded run writes the
/// same bytes every time. Call <see cref="Dispose"/> at the end to finish the file's header.
/// </summary>
public sealed class HeadlessAudio : IAudioOutput, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream? wav;
    private readonly float[] mixed = new float[4096];
    private readonly short[] pcm = new short[4096];
    private readonly byte[] bytes = new byte[4096 * 2];
    private static bool saidSilent;
    private long written;
    private bool failed;
    private bool finished;

    /// <summary>A silent output: the mix passes unheard.</summary>
    public HeadlessAudio()
    {
    }

    /// <summary>An output that writes the mix as a WAV file into wav (left open at the end unless ownsStream).</summary>
    public HeadlessAudio(Stream wav, string name, bool ownsStream = true)
    {
        ArgumentNullException.ThrowIfNull(wav);
        this.wav = wav;
        OwnsStream = ownsStream;
        Description = $"WAV file {name}";
        try
        {
            wav.Write(Header(0));
        }
        catch (IOException ex)
        {
            fail(ex);
        }
    }

    /// <summary>Opens path for writing and writes the mix there.</summary>
    public static HeadlessAudio ToFile(string path) =>
        new(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16), path);

    private bool OwnsStream { get; }

    /// <inheritdoc />
    public bool Audible => wav is not null && !failed;

    /// <inheritdoc />
    public bool Realtime => false;

    /// <inheritdoc />
    public string Description { get; } = "silent (no sound device in a headless run)";

    /// <summary>Samples written to the file so far.</summary>
    public long SamplesWritten => written;

    /// <inheritdoc />
    public void Pump(AudioSystem mix, double unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(mix);
        var due = mix.SamplesDue(unscaledTime);
        if (due <= 0) return;
        if (!Audible)
        {
            if (!saidSilent)
            {
                saidSilent = true;
                Debug.LogInfo("sound: no sound device in a headless run; the game runs silent (--audio-out FILE.wav writes what it would play)");
            }
            mix.Skip((int)Math.Min(due, int.MaxValue));
            return;
        }
        mix.RecordPlays = true;
        while (due > 0)
        {
            var n = (int)Math.Min(due, mixed.Length);
            var span = mixed.AsSpan(0, n);
            mix.Render(span);
            AudioSystem.ToPcm16(span, pcm.AsSpan(0, n));
            for (var i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), pcm[i]);
            try
            {
                wav!.Write(bytes, 0, n * 2);
                written += n;
            }
            catch (IOException ex)
            {
                fail(ex);
                return;
            }
            due -= n;
        }
    }

    /// <summary>Writes the header's lengths and closes the file.</summary>
    public void Dispose()
    {
        if (finished || wav is null) return;
        finished = true;
        try
        {
            if (!failed && wav.CanSeek)
            {
                wav.Position = 0;
                wav.Write(Header(written));
                wav.Seek(0, SeekOrigin.End);
            }
            wav.Flush();
        }
        catch (IOException ex)
        {
            fail(ex);
        }
        finally
        {
            if (OwnsStream) wav.Dispose();
        }
    }

    private void fail(IOException ex)
    {
        if (failed) return;
        failed = true;
        Debug.LogWarning($"sound: {Description} cannot be written ({ex.Message}); the run goes on silent");
    }

    /// <summary>The 44-byte header of a 16-bit mono PCM WAV file holding samples samples.</summary>
    public static byte[] Header(long samples)
    {
        var data = (uint)Math.Min(samples * 2, uint.MaxValue - HeaderBytes);
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), AudioSystem.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), AudioSystem.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }

    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Description}, {written} samples");
}
