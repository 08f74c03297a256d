namespace Engine;

/// <summary>
/// Where the mix goes (<see cref="Services.Audio"/>): a sound device in the window, a WAV file
/// or nowhere in a headless run. Without a device the game runs exactly as with one; only nothing
/// is heard. The runtime pumps it once after each frame, on the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when the mix is heard or kept (a device plays it, a file takes it); false when it passes unheard.</summary>
    bool Audible { get; }

    /// <summary>
    /// True when the output plays in real time (a device): sounds may start a moment after the
    /// game does. False when the stream follows the game's own time (a file, or nothing): every
    /// sound must be ready before the first play, so a seeded run sounds the same every time.
    /// </summary>
    bool Realtime { get; }

    /// <summary>What the output is, for the log and the report ("no sound device", "WAV file …").</summary>
    string Description { get; }

    /// <summary>
    /// Takes the samples the mix owes up to unscaledTime (the runtime's unscaled seconds): renders
    /// them into the device or file, or skips them when nobody hears them, so the sources' play
    /// state follows time either way. Never throws for a device or file fault: the output turns
    /// silent and says so once.
    /// </summary>
    void Pump(AudioSystem mix, double unscaledTime);
}
