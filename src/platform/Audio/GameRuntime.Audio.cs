namespace Engine;

public sealed partial class GameRuntime
{
    private AudioSystem? audio;

    /// <summary>The mixer every audio source plays through; the audio output takes its stream after each frame.</summary>
    public AudioSystem Audio => audio ??= new AudioSystem();

    // After the frame's logic: the output takes what the frame's time owes it.
    private void pumpAudio()
    {
        if (audio is null) return;
        Services.Audio.Pump(audio, Clock.UnscaledTime);
    }
}
