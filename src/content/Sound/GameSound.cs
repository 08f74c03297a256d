using Engine;
using Zentari.Audio;

/// <summary>
/// The game scene's sound, as a scene would hold it: the director with its music player, the
/// mixer (master, music and effects groups; a normal and a paused snapshot) and one group of
/// players per kind of effect, each with only a handful of players so a burst never piles up.
/// The clips come from the <see cref="SoundBank"/>; the <see cref="SoundBoard"/> plays them.
/// </summary>
public static class GameSound
{
    /// <summary>The mixer's master level.</summary>
    public const string MasterVolume = "MasterVolume";
    /// <summary>The music group's level: the settings' music slider.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>The effects group's level: the settings' effects slider.</summary>
    public const string EffectsVolume = "SFXVolume";
    /// <summary>The music group's second level, which snapshots set.</summary>
    public const string MusicDuck = "MusicDuck";
    /// <summary>The effects group's second level, which snapshots set.</summary>
    public const string EffectsDuck = "SFXDuck";
    /// <summary>Snapshot 0: everything at the player's levels.</summary>
    public const int NormalSnapshot = 0;
    /// <summary>Snapshot 1: the game is paused (a window or an ad over it); the music steps back.</summary>
    public const int PausedSnapshot = 1;

    // Each group: its name, how many players, the level a play starts at.
    private static readonly (string Name, int Players, float Level)[] groups =
    [
        ("Pops", 4, 0.7f),
        ("Rivals", 2, 0.85f),
        ("Player Swallowed", 1, 0.8f),
        ("Coins", 3, 0.7f),
        ("Gems", 2, 0.7f),
        ("Clicks", 2, 0.55f),
        ("Countdown", 2, 0.6f),
        ("Size Up", 1, 0.7f),
        ("Warning", 1, 0.6f),
        ("Magnet", 1, 0.65f),
        ("Level Up", 1, 0.75f),
    ];

    /// <summary>Builds the sound's objects under a new "Sound" object; the board starts with the scene.</summary>
    public static SoundBoard Build()
    {
        var root = new GameObject("Sound");
        root.SetActive(false);
        var mixer = new AudioMixer("Game Mixer", MasterVolume);
        var music = mixer.AddGroup("Music", MusicVolume, MusicDuck);
        var effects = mixer.AddGroup("SFX", EffectsVolume, EffectsDuck);

        var dj = root.AddComponent<DJ>();
        dj.audioMixer = mixer;
        dj.Master = mixer.Master;
        dj.Music = music;
        dj.SFX = effects;
        dj.mixerSnapShoots.Add(new AudioMixerSnapshot(mixer, "Normal", (MusicDuck, 1f), (EffectsDuck, 1f)));
        dj.mixerSnapShoots.Add(new AudioMixerSnapshot(mixer, "Paused", (MusicDuck, 0.6f), (EffectsDuck, 0.85f)));

        var musician = root.AddComponent<Musician>();
        var player = root.AddComponent<AudioSource>();
        player.OutputAudioMixerGroup = music;
        player.Loop = true;
        musician.musicPlayer = player;

        var director = root.AddComponent<SoundDirector>();
        director.DJ = dj;
        director.Musician = musician;

        var made = new SFXManager[groups.Length];
        for (var g = 0; g < groups.Length; g++)
        {
            var (name, players, level) = groups[g];
            var groupObject = new GameObject(name);
            groupObject.Transform.SetParent(root.Transform, false);
            made[g] = groupObject.AddComponent<SFXManager>();
            for (var i = 0; i < players; i++)
            {
                var sfxObject = new GameObject($"{name} {i + 1}");
                sfxObject.Transform.SetParent(groupObject.Transform, false);
                var source = sfxObject.AddComponent<AudioSource>();
                source.OutputAudioMixerGroup = effects;
                var sfx = sfxObject.AddComponent<SFX>();
                sfx.sound = source;
                sfx.baseVolumeLevel = level;
            }
        }

        var board = root.AddComponent<SoundBoard>();
        board.director = director;
        board.pops = made[0];
        board.rivals = made[1];
        board.playerSwallowed = made[2];
        board.coins = made[3];
        board.gems = made[4];
        board.clicks = made[5];
        board.countdown = made[6];
        board.sizeUp = made[7];
        board.warning = made[8];
        board.magnet = made[9];
        board.levelUp = made[10];
        root.SetActive(true);
        return board;
    }
}
