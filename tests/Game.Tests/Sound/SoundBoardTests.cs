/*
 * Checks what the city's sound board plays during a match and how the settings and a pause reach
 * the mixer. The constructor turns on the recording of plays and then loads the city, and the
 * tests run the world forward and read the recorded clips in the order they started. Levels are
 * read from the mixer held by the scene's DJ. Time.TimeScale is static, so Dispose puts it back to
 * 1 even when a test fails during a pause.
 */
using Engine;
using Game.Tests.Content;
using Zentari;
using Zentari.Audio;

namespace Game.Tests.Sound;

/// <summary>The city's sound board as a player hears the match: the music follows the game, swallows pop by weight, the settings set the levels.</summary>
public sealed class SoundBoardTests : IDisposable
{
    private readonly ContentWorld world = new(seed: 11);

    public SoundBoardTests()
    {
        // Recording must be on before the city loads, or the menu music that comes first would be
        // missing from the list.
        world.Runtime.Audio.RecordPlays = true;
        world.LoadCity();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        world.Dispose();
    }

    private List<string> Started(Func<PlayRecord, bool>? which = null) =>
        world.Runtime.Audio.Plays.Where(which ?? (_ => true)).Select(p => p.Clip).ToList();

    private static AudioMixer Mixer => EngineObject.FindObjectOfType<DJ>()!.audioMixer!;

    [Fact]
    public void The_menu_has_its_music_and_the_count_beeps_each_second_into_the_matchs_music()
    {
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(0.5f);

        var heard = Started();
        Assert.Equal("menu music", heard[0]);
        // Takes five clips from the first beep on, so any other sound between the four beeps and
        // the go signal fails the test.
        var count = heard.SkipWhile(c => c != "countdown beep").Take(5).ToList();
        Assert.Equal(["countdown beep", "countdown beep", "countdown beep", "countdown beep", "countdown go"], count);
        Assert.Contains("match music", heard.SkipWhile(c => c != "countdown go"));
        Assert.Same(EngineObject.FindObjectOfType<Musician>()!.gameMusic, EngineObject.FindObjectOfType<Musician>()!.musicPlayer!.Clip);
    }

    [Fact]
    public void A_burst_of_swallows_pops_only_as_many_times_as_the_group_has_players_heavier_ones_lower()
    {
        Assert.True(world.StartMatch(GameMode.Solo));
        var things = Enumerable.Range(0, 8).Select(i =>
        {
            var go = new GameObject($"Thing {i}") { Tag = "Collectable" };
            go.SetActive(false);
            return go.AddComponent<CollectableObject>();
        }).ToArray();
        // The first four weights rise, so the four pops that get a player must fall in pitch. The
        // other four swallows come while all players are busy and stay silent.
        float[] weights = [0.5f, 2f, 4f, 7f, 10f, 13f, 1f, 3f];
        // Starting the match has already recorded plays, so only those after this count belong to
        // the burst.
        var before = world.Runtime.Audio.Plays.Count;

        for (var i = 0; i < things.Length; i++) MatchCues.Swallowed(things[i], weights[i]);

        var pops = world.Runtime.Audio.Plays.Skip(before).Where(p => p.Clip == "pop").ToList();
        Assert.Equal(4, pops.Count);
        for (var i = 1; i < pops.Count; i++) Assert.True(pops[i].Pitch < pops[i - 1].Pitch, $"pop {i} at {pops[i].Pitch} after {pops[i - 1].Pitch}");
        world.Seconds(0.5f);
        MatchCues.Swallowed(things[0], 0.5f);
        // Once they have played out, the next swallow pops again.
        Assert.Equal(5, world.Runtime.Audio.Plays.Skip(before).Count(p => p.Clip == "pop"));
    }

    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(2f, 0.92f)]
    [InlineData(13f, 0.48f)]
    public void A_pop_plays_lower_the_heavier_the_thing(float weight, float pitch)
    {
        Assert.Equal(pitch, SoundBoard.PopPitch(weight), 2);
        // A thing 20 percent heavier must still sound lower, even from 13 to 15.6, so the pitch
        // may not level off within the tested range.
        Assert.True(SoundBoard.PopPitch(weight * 1.2f) < SoundBoard.PopPitch(weight));
    }

    [Fact]
    public void The_settings_levels_set_the_mixers_groups_and_a_pause_steps_the_music_back()
    {
        world.Host.Step(5);
        DataHandler.SettingsData.SoundsLevel = 0.4f;
        DataHandler.SettingsData.SoundsFXLevel = 0.7f;
        // The settings are picked up as frames run, not at the moment they are assigned.
        world.Host.Step(1);
        Mixer.GetFloat(GameSound.MusicVolume, out var music);
        Mixer.GetFloat(GameSound.EffectsVolume, out var effects);
        Assert.Equal((0.4f, 0.7f), (music, effects));

        // The pause lowers a parameter of its own to 0.6 and leaves the player's music level
        // alone, so resuming only has to set it back to 1.
        Time.TimeScale = 0f;
        world.Host.Step(3);
        Mixer.GetFloat(GameSound.MusicDuck, out var ducked);
        Time.TimeScale = 1f;
        world.Host.Step(3);
        Mixer.GetFloat(GameSound.MusicDuck, out var back);
        Assert.Equal((0.6f, 1f), (ducked, back));
    }
}
