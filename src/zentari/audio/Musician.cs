using System.Globalization;
using Engine;

namespace Zentari.Audio;

/// <summary>The one music player and its named tracks: menu, match, combat, victory, defeat and the result.</summary>
public class Musician : Behaviour
{
    /// <summary>A level factor on the base volume.</summary>
    public float Level = 1f;
    /// <summary>The source the music plays on.</summary>
    public AudioSource? musicPlayer;
    /// <summary>The menu's track.</summary>
    public AudioClip? idleMusic;
    /// <summary>The match's track.</summary>
    public AudioClip? gameMusic;
    /// <summary>The track of a tight moment (the match's last seconds).</summary>
    public AudioClip? combatMusic;
    /// <summary>The track of a won match.</summary>
    public AudioClip? victoryMusic;
    /// <summary>The track of a lost match.</summary>
    public AudioClip? defeatMusic;
    /// <summary>The result screen's track.</summary>
    public AudioClip? endMusic;
    /// <summary>Tracks by number, for <see cref="LoadMusic"/>.</summary>
    public AudioClip[]? clips;
    /// <summary>The music's level before <see cref="Level"/>.</summary>
    public float baseVolume = 0.5f;
    /// <summary>Whether the victory and defeat tracks loop (they are short calls, so they play once unless set).</summary>
    public bool loopStings;

    /// <summary>The clip the player holds now.</summary>
    public AudioClip? CurrentClip => musicPlayer?.Clip;

    /// <summary>Sets the level; the first of <see cref="clips"/>, when there is one, becomes the current clip without playing.</summary>
    public void Initialize()
    {
        ResetVolume();
        if (musicPlayer is not null && clips is { Length: > 0 }) musicPlayer.Clip = clips[0];
    }

    /// <summary>Sets the player's level to the base volume times <see cref="Level"/>.</summary>
    public void ResetVolume()
    {
        if (musicPlayer is not null) musicPlayer.Volume = baseVolume * Level;
    }

    /// <summary>
    /// Makes track id of <see cref="clips"/> the current clip and plays it when play is true. An id
    /// outside the clips changes nothing and is logged.
    /// </summary>
    public void LoadMusic(int id, bool play)
    {
        ResetVolume();
        if (musicPlayer is null) return;
        if (clips is null || (uint)id >= (uint)clips.Length)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"sound: no music track {id} (there are {clips?.Length ?? 0}); the music stays as it was"));
            return;
        }
        musicPlayer.Clip = clips[id];
        musicPlayer.Loop = true;
        if (play) musicPlayer.Play();
    }

    /// <summary>Plays the menu's track.</summary>
    public void Play_IdleMusic() => playTrack(idleMusic, true);

    /// <summary>Plays the match's track.</summary>
    public void Play_GameMusic() => playTrack(gameMusic, true);

    /// <summary>Plays the tight moment's track.</summary>
    public void Play_CombatMusic() => playTrack(combatMusic, true);

    /// <summary>Plays the victory track.</summary>
    public void Play_VictoryMusic() => playTrack(victoryMusic, loopStings);

    /// <summary>Plays the defeat track.</summary>
    public void Play_DefeatMusic() => playTrack(defeatMusic, loopStings);

    /// <summary>Plays the result's track.</summary>
    public void Play_EndMusic() => playTrack(endMusic, true);

    private void playTrack(AudioClip? track, bool loop)
    {
        if (musicPlayer is null) return;
        if (musicPlayer.IsPlaying) musicPlayer.Stop();
        ResetVolume();
        musicPlayer.Clip = track;
        musicPlayer.Loop = loop;
        musicPlayer.Play();
    }
}
