/*
 * Tests the sound classes on small hand-built scenes, without the city. Scene builds a director
 * with a group of effect players, and a frame must run before the group's list of players is used.
 * The Musician helper gives a music player with separate idle and game tracks and an optional clip
 * list. The tests start sounds and then look at which sources play, their clip, volume and pitch,
 * and the number of voices in the runtime.
 */
using Engine;
using Game.Logic.Tests;
using Zentari.Audio;

namespace Game.Tests.Sound;

/// <summary>The maker's sound layer: the groups' pool rule, the effect players' levels, the music player's tracks.</summary>
public sealed class SoundLayerTests
{
    /// <summary>
    /// Two seconds of silent samples, long enough for a started player to stay busy through the few
    /// frames a test runs.
    /// </summary>
    private static readonly AudioClip Long = new("long", new float[AudioSystem.SampleRate * 2], AudioSystem.SampleRate);
    private static readonly AudioClip Other = new("other", new float[AudioSystem.SampleRate * 2], AudioSystem.SampleRate);

    // A group of players under one parent, each holding a two-second clip; started by the director as in a scene.
    private static (SoundDirector Director, SFXManager Group) Scene(int players)
    {
        var root = new GameObject("Sound");
        // The root stays inactive until the whole tree is built, so that the director starts with
        // the group and its players in place.
        root.SetActive(false);
        var director = root.AddComponent<SoundDirector>();
        var group = new GameObject("Group");
        group.Transform.SetParent(root.Transform, false);
        var manager = group.AddComponent<SFXManager>();
        for (var i = 0; i < players; i++)
        {
            var item = new GameObject($"Player {i}");
            item.Transform.SetParent(group.Transform, false);
            var source = item.AddComponent<AudioSource>();
            source.Clip = Long;
            item.AddComponent<SFX>().sound = source;
        }
        root.SetActive(true);
        return (director, manager);
    }

    /// <summary>
    /// Each row gives the busy players and the index expected to start: with 0 and 2 busy it is 1,
    /// and -1 means that none is free.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false }, 0)]
    [InlineData(new[] { true, true, false }, 2)]
    [InlineData(new[] { true, false, true }, 1)]
    [InlineData(new[] { true, true, true }, -1)]
    public void A_group_plays_its_first_free_player_and_nothing_when_all_are_busy(bool[] busy, int plays)
    {
        using var world = new TestWorld();
        var (director, group) = Scene(3);
        world.Frames(1);
        Assert.True(director.poolInit);
        Assert.Same(group, Assert.Single(director.SFXs));
        Assert.Equal(3, group.sounds.Count);
        for (var i = 0; i < busy.Length; i++)
        {
            if (busy[i]) group.sounds[i].Play();
        }
        var startsBefore = world.Runtime.Audio.Playing;

        group.PlaySound();

        // A player may be heard only if it was busy before or is the one chosen, which also shows
        // that no busy player was stopped.
        for (var i = 0; i < busy.Length; i++) Assert.Equal(busy[i] || i == plays, group.sounds[i].IsPlaying);
        Assert.Equal(startsBefore + (plays < 0 ? 0 : 1), world.Runtime.Audio.Playing);
    }

    /// <summary>
    /// Two worlds with the same seed draw the same numbers, so any draw that random playing took
    /// from the game's generator would show as a different next number.
    /// </summary>
    [Fact]
    public void A_random_play_takes_only_free_players_and_leaves_the_games_draws_as_they_were()
    {
        using var world = new TestWorld(seed: 9);
        using var twin = new TestWorld(seed: 9);
        // The scene must be built in this world and not in the twin, since engine calls go to the
        // current runtime.
        world.Runtime.MakeCurrent();
        var (_, group) = Scene(4);
        world.Frames(1);
        group.sounds[1].Play();
        // One of four players is busy, so three plays fill the group only if none of them lands on
        // a busy player.
        for (var i = 0; i < 3; i++) group.PlayRandomSound();
        Assert.All(group.sounds, s => Assert.True(s.IsPlaying));
        group.PlayRandomSound(); // all busy: nothing, no error
        var drawn = Engine.Random.Range(0, 1_000_000);

        twin.Runtime.MakeCurrent();
        twin.Frames(1);
        Assert.Equal(Engine.Random.Range(0, 1_000_000), drawn);
    }

    /// <summary>
    /// The base level is 0.75, so a factor of 0.5 gives 0.375 and a factor of 0 gives silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.375f)]
    [InlineData(1f, 0.75f)]
    [InlineData(0f, 0f)]
    public void AddVolume_scales_the_base_level_and_a_play_starts_again_from_it(float factor, float volume)
    {
        using var world = new TestWorld();
        var (_, group) = Scene(1);
        world.Frames(1);
        var sfx = group.sounds[0];

        sfx.AddVolume(factor);
        Assert.Equal(volume, sfx.sound!.Volume, 5);
        // A new play drops the earlier factor and returns to 0.75; its argument sets the pitch,
        // not the volume.
        sfx.Play(0.8f);
        Assert.Equal((0.75f, 0.8f), (sfx.sound.Volume, sfx.sound.Pitch));
    }

    private static Musician Musician(params AudioClip[] clips)
    {
        var go = new GameObject("Music");
        var musician = go.AddComponent<Musician>();
        musician.musicPlayer = go.AddComponent<AudioSource>();
        musician.idleMusic = Long;
        musician.gameMusic = Other;
        musician.clips = clips;
        return musician;
    }

    [Fact]
    public void A_track_started_while_another_plays_takes_its_place_at_the_musics_level()
    {
        using var world = new TestWorld();
        var musician = Musician();
        musician.Level = 0.8f;
        musician.Play_IdleMusic();
        world.Frames(10);

        musician.Play_GameMusic();

        Assert.Same(Other, musician.musicPlayer!.Clip);
        Assert.True(musician.musicPlayer.IsPlaying);
        // A level of 0.8 reaches the source as 0.4, so the level is scaled and not copied.
        Assert.Equal(0.4f, musician.musicPlayer.Volume, 5);
        // A single voice shows that the first track was stopped, and a time of 0 that the new one
        // starts from its beginning.
        Assert.Equal(1, world.Runtime.Audio.Playing);
        Assert.Equal(0.0, musician.musicPlayer.Time, 3);
    }

    /// <summary>
    /// With two clips the valid numbers are 0 and 1, so the rows test below the range, just past it
    /// and far beyond it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void LoadMusic_with_a_number_outside_the_clips_keeps_the_music_and_says_so(int id)
    {
        using var world = new TestWorld();
        var warnings = new List<string>();
        // The log sink is static, so the old one is kept and put back in the finally block even
        // when a check fails.
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = (level, message) =>
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        };
        try
        {
            var musician = Musician(Long, Other);
            // Initializing loads clip 0 without starting it, while LoadMusic with true also plays.
            musician.Initialize();
            Assert.Same(Long, musician.musicPlayer!.Clip);
            Assert.False(musician.musicPlayer.IsPlaying);
            musician.LoadMusic(1, true);
            Assert.Same(Other, musician.musicPlayer.Clip);

            musician.LoadMusic(id, true);

            Assert.Same(Other, musician.musicPlayer.Clip);
            Assert.True(musician.musicPlayer.IsPlaying);
            Assert.Contains(warnings, w => w.Contains("no music track", StringComparison.Ordinal));
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }

    [Fact]
    public void The_mixers_hand_sets_parameters_and_snapshots_and_refuses_a_snapshot_it_does_not_have()
    {
        using var world = new TestWorld();
        var dj = new GameObject("DJ").AddComponent<DJ>();
        var mixer = new AudioMixer("m");
        mixer.AddGroup("Music", "MusicVolume", "MusicDuck");
        dj.audioMixer = mixer;
        // The snapshot names only MusicDuck, so activating it must leave the MusicVolume of 0.6 as
        // it was set.
        dj.mixerSnapShoots.Add(new AudioMixerSnapshot(mixer, "Quiet", ("MusicDuck", 0.25f)));

        dj.SetMusic("MusicVolume", 0.6f);
        dj.ActivateMixerSnapshot(0);
        world.Frames(2);
        // Only snapshot 0 exists; asking for 5 must neither throw nor change the values read
        // below.
        dj.ActivateMixerSnapshot(5);

        mixer.GetFloat("MusicVolume", out var volume);
        mixer.GetFloat("MusicDuck", out var duck);
        Assert.Equal((0.6f, 0.25f), (volume, duck));
    }
}
