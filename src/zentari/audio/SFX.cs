using System.Numerics;
using Engine;

namespace Zentari.Audio;

/// <summary>One effect player of a group (<see cref="SFXManager"/>): a source and the level it plays at.</summary>
public class SFX : Behaviour
{
    /// <summary>The source that plays.</summary>
    public AudioSource? sound;
    /// <summary>The level a play starts at.</summary>
    public float baseVolumeLevel = 0.75f;

    /// <summary>Whether its source is playing.</summary>
    public bool IsPlaying => sound is { IsPlaying: true };

    /// <summary>Plays at the base level.</summary>
    public void Play()
    {
        if (sound is null) return;
        sound.Volume = baseVolumeLevel;
        sound.Play();
    }

    /// <summary>Plays at the base level and the given pitch.</summary>
    public void Play(float pitch)
    {
        if (sound is null) return;
        sound.Volume = baseVolumeLevel;
        sound.Pitch = pitch;
        sound.Play();
    }

    /// <summary>Moves the player to position and plays at the base level.</summary>
    public void PlayAtPosition(Vector3 position)
    {
        if (sound is null) return;
        Transform.Position = position;
        sound.Volume = baseVolumeLevel;
        sound.Play();
    }

    /// <summary>Stops.</summary>
    public void StopSound() => sound?.Stop();

    /// <summary>Sets the level to the base level times vol.</summary>
    public void AddVolume(float vol)
    {
        if (sound is not null) sound.Volume = baseVolumeLevel * vol;
    }

    /// <summary>Sets the pitch.</summary>
    public void SetPitch(float pitch)
    {
        if (sound is not null) sound.Pitch = pitch;
    }
}
