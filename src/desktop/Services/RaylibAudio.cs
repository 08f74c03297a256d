using Engine;
using Raylib_cs;

namespace Abducity.Desktop;

/// <summary>
/// The window's sound: the runtime's mix streamed to the sound device through raylib, one
/// 16-bit mono stream refilled whenever the device has played a block. Without a device (none
/// found, or it will not take the stream) it stays silent, says so once in the log, and lets the
/// mix pass by the game's time, so the game runs exactly as it does with sound.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Samples in each of the stream's two blocks (about 46 ms).</summary>
    public const int BlockSamples = 2048;

    private readonly float[] mixed = new float[BlockSamples];
    private readonly short[] pcm = new short[BlockSamples];
    private AudioStream stream;
    private bool deviceOpen;
    private bool streaming;

    public RaylibAudio()
    {
        try
        {
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
            if (!deviceOpen)
            {
                silent("no sound device could be opened");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BlockSamples);
            stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 16, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                silent("the sound device refused the game's stream");
                return;
            }
            Raylib.PlayAudioStream(stream);
            streaming = true;
            Description = "sound device";
            Debug.LogInfo($"sound: playing on the sound device ({AudioSystem.SampleRate} Hz)");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            silent($"the sound library is missing ({ex.Message})");
        }
    }

    /// <inheritdoc />
    public bool Audible => streaming;

    /// <inheritdoc />
    public bool Realtime => true;

    /// <inheritdoc />
    public string Description { get; private set; } = "no sound device";

    /// <inheritdoc />
    public void Pump(AudioSystem mix, double unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(mix);
        var owed = mix.SamplesDue(unscaledTime);
        if (!streaming)
        {
            if (owed > 0) mix.Skip((int)Math.Min(owed, int.MaxValue));
            return;
        }
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mix.Render(mixed);
            AudioSystem.ToPcm16(mixed, pcm);
            fixed (short* data = pcm) Raylib.UpdateAudioStream(stream, data, BlockSamples);
            owed -= BlockSamples;
        }
        // A device that stopped taking blocks (suspended, or a null backend that never plays):
        // the sources still end on time, so the effect groups do not fill up with players that
        // never finish.
        if (owed > AudioSystem.SampleRate / 2) mix.Skip((int)(owed - BlockSamples));
    }

    public void Dispose()
    {
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }

    private void silent(string why)
    {
        Description = $"no sound: {why}";
        Debug.LogWarning($"sound: {why}; the game runs silent");
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
