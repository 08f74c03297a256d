/*
 * Tests the services around the game loop: random numbers, input, stored preferences, and the
 * detection of language and data folder. Random sources, input states and the platform lookups are
 * called directly, without a world. The preference tests go through the static PlayerPrefs and
 * imitate a restart by building another HeadlessHost on the same data folder, which then answers
 * the static calls.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var c = new RandomSource(1235);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)));
    }

    /// <summary>
    /// The range from -2 to 3 leaves the five values -2 to 2, and 5000 draws are plenty to meet
    /// each of them. An empty or reversed whole range gives back its first argument, so Range(4, 1)
    /// is 4.
    /// </summary>
    [Fact]
    public void Whole_numbers_exclude_the_upper_end_and_reals_stay_within_both_ends()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var n = r.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            seen.Add(n);
            var f = r.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
        }
        Assert.Equal(5, seen.Count);
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 1));
        Assert.Equal(3f, r.Range(3f, 3f));
    }

    /// <summary>
    /// Adding a rounded difference to min can miss max by a bit, so both ends are compared exactly.
    /// The last row is reversed, and there t = 0 must still give the first argument.
    /// </summary>
    [Theory]
    [InlineData(-5.46f, 22.15f)]
    [InlineData(-47.46f, 4.14f)]
    [InlineData(-28.34f, -7.79f)]
    [InlineData(1.5f, 2.5f)]
    [InlineData(3f, -2f)]
    public void A_real_range_reaches_exactly_both_ends_and_never_passes_them(float min, float max)
    {
        Assert.Equal(min, RandomSource.Between(min, max, 0f));
        Assert.Equal(max, RandomSource.Between(min, max, 1f));
        var (low, high) = min <= max ? (min, max) : (max, min);
        // BitIncrement visits each float from 0.999 up to 1, nearly 16,800 of them, where rounding
        // could push the result past the end.
        for (var t = 0.999f; t < 1f; t = MathF.BitIncrement(t)) Assert.InRange(RandomSource.Between(min, max, t), low, high);
    }

    /// <summary>
    /// The expected values fit the top 24 bits divided by 16777215: 0x80000000 becomes 8388608 /
    /// 16777215. The low eight bits change nothing, so 0xFF still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0xFFFFFFFFu, 1f)]
    [InlineData(0xFFFFFF00u, 1f)]
    [InlineData(0x000000FFu, 0f)]
    [InlineData(0x00000000u, 0f)]
    [InlineData(0x80000000u, 8388608f / 16777215f)]
    public void The_unit_real_of_a_draw_reaches_exactly_both_ends(uint bits, float expected)
    {
        Assert.Equal(expected, RandomSource.UnitInclusive(bits));
    }

    [Fact]
    public void The_unit_real_grows_with_the_draw_and_never_leaves_zero_to_one()
    {
        // The draws next to each end and the middle, where a rounding fault would show.
        var previous = -1f;
        // Neighbours such as 0x7FFFFF00, 0x80000000 and 0x80000100 lie 0x100 apart, the smallest
        // change that counts, so each must give a strictly larger result.
        foreach (var bits in new[] { 0u, 0x100u, 0x7FFFFF00u, 0x80000000u, 0x80000100u, 0xFFFFFE00u, 0xFFFFFF00u })
        {
            var t = RandomSource.UnitInclusive(bits);
            Assert.InRange(t, 0f, 1f);
            Assert.True(t > previous, $"0x{bits:X8} gives {t}, not above {previous}");
            previous = t;
        }
        var source = new RandomSource(5);
        for (var i = 0; i < 10000; i++) Assert.InRange(source.NextUnitInclusive(), 0f, 1f);
    }

    [Fact]
    public void The_engine_random_follows_the_runtime_seed()
    {
        var first = new HeadlessHost(99);
        var x = Engine.Random.Range(0f, 100f);
        // Static draws now come from this newer host, so the same seed has to repeat the first
        // draw.
        var second = new HeadlessHost(99);
        Assert.Equal(x, Engine.Random.Range(0f, 100f));
        Assert.InRange(Engine.Random.InsideUnitCircle.Length(), 0f, 1.0001f);
        Assert.InRange(Engine.Random.OnUnitSphere.Length(), 0.999f, 1.001f);
        GC.KeepAlive(first);
        GC.KeepAlive(second);
    }
}

public class InputTests
{
    /// <summary>
    /// Fed events stay pending until BeginFrame turns them into the state of that frame. A
    /// BeginFrame with nothing fed clears the down and up marks but leaves a held button held.
    /// </summary>
    [Fact]
    public void A_press_shows_as_down_then_held_then_up_once_each()
    {
        var input = new InputState();
        input.FeedPointer(new Vector2(10, 20));
        input.FeedButton(0, true);
        input.BeginFrame();
        Assert.True(input.ButtonDown(0));
        Assert.True(input.ButtonHeld(0));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        input.BeginFrame();
        Assert.False(input.ButtonDown(0));
        Assert.True(input.ButtonHeld(0));
        input.FeedButton(0, false);
        input.BeginFrame();
        Assert.True(input.ButtonUp(0));
        Assert.False(input.ButtonHeld(0));
        input.BeginFrame();
        Assert.False(input.ButtonUp(0));
    }

    /// <summary>
    /// Both key events fall before a single BeginFrame, so that frame reports down, up and held
    /// together and the next one lets go. The backspace is kept out of Typed, while the non-ASCII
    /// letter stays.
    /// </summary>
    [Fact]
    public void A_tap_between_two_frames_is_not_lost()
    {
        var input = new InputState();
        input.FeedKey(Key.Escape, true);
        input.FeedKey(Key.Escape, false);
        input.FeedChar('a');
        input.FeedChar('\b');
        input.FeedChar('ş');
        input.BeginFrame();
        Assert.True(input.KeyDown(Key.Escape));
        Assert.True(input.KeyUp(Key.Escape));
        Assert.True(input.KeyHeld(Key.Escape));
        Assert.Equal("aş", input.Typed);
        input.BeginFrame();
        Assert.False(input.KeyHeld(Key.Escape));
        Assert.Equal("", input.Typed);
    }
}

public class KeyValueStoreTests
{
    [Fact]
    public void Values_survive_a_restart_by_kind()
    {
        using var world = new TestWorld();
        PlayerPrefs.SetString("version", "1.2");
        PlayerPrefs.SetInt("shopVersion", 3);
        PlayerPrefs.SetFloat("volume", 0.25f);
        PlayerPrefs.SetFloat("odd", float.NaN);
        // Save is not called here: stepping a frame is what writes the values to disk for the next
        // host.
        world.Frames(1);

        var again = new HeadlessHost(1, world.DataFolder);
        Assert.Equal("1.2", PlayerPrefs.GetString("version"));
        Assert.Equal(3, PlayerPrefs.GetInt("shopVersion"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal(7, PlayerPrefs.GetInt("version", 7));
        Assert.False(PlayerPrefs.HasKey("missing"));
        PlayerPrefs.DeleteKey("version");
        Assert.False(PlayerPrefs.HasKey("version"));
        PlayerPrefs.DeleteAll();
        again.Step(1);
        var third = new HeadlessHost(1, world.DataFolder);
        Assert.False(PlayerPrefs.HasKey("shopVersion"));
        GC.KeepAlive(third);
    }

    /// <summary>
    /// Row four has one bad and one good entry, and only the bad one falls back to its default. The
    /// number in the last row is valid JSON but too large for an int, so the default 5 comes back.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":{\"t\":\"i\",\"v\":\"x\"},\"b\":{\"t\":\"s\",\"v\":\"kept\"}}")]
    [InlineData("{\"a\":")]
    [InlineData("{\"a\":{\"t\":\"i\",\"v\":99999999999999}}")]
    public void A_damaged_store_reads_as_empty_or_keeps_what_is_well_formed(string content)
    {
        using var world = new TestWorld();
        Directory.CreateDirectory(world.DataFolder);
        // The world already exists at this point, so the test also relies on the store reading its
        // file no sooner than the first access below.
        File.WriteAllText(Path.Combine(world.DataFolder, KeyValueStore.FileName), content);
        var sink = Debug.Sink;
        Debug.Sink = static (_, _) => { };
        try
        {
            Assert.Equal(5, PlayerPrefs.GetInt("a", 5));
            Assert.Equal(content.Contains("kept") ? "kept" : "", PlayerPrefs.GetString("b"));
        }
        finally
        {
            Debug.Sink = sink;
        }
    }

    [Fact]
    public void A_save_killed_before_the_rename_leaves_the_previous_file_whole()
    {
        using var world = new TestWorld();
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", 20);
        // Throwing here stops the save before the new file replaces the old one. Save has to
        // absorb the exception, as nothing in this test catches it. The hook is static, so it is
        // cleared in the finally block, or later saves would fail too.
        AtomicFile.BeforeCommit = _ => throw new IOException("power cut");
        var sink = Debug.Sink;
        Debug.Sink = static (_, _) => { };
        try
        {
            PlayerPrefs.Save();
        }
        finally
        {
            AtomicFile.BeforeCommit = null;
            Debug.Sink = sink;
        }
        // The first host still has 20 in memory; only a new host shows what reached the disk.
        var again = new HeadlessHost(1, world.DataFolder);
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        GC.KeepAlive(again);
    }
}

public class ServicesTests
{
    /// <summary>
    /// The C locale names no language, so the third row gets its answer from LC_MESSAGES. With
    /// nothing set the result is English, while an unrecognised code gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("tr_TR.UTF-8", null, SystemLanguage.Turkish)]
    [InlineData("en_GB.UTF-8", null, SystemLanguage.English)]
    [InlineData("C.UTF-8", "de_DE", SystemLanguage.German)]
    [InlineData(null, null, SystemLanguage.English)]
    [InlineData("xx_YY", null, SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_locale(string? lang, string? messages, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_MESSAGES"] = messages };
        Assert.Equal(expected, PlatformServices.DetectLanguage(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void The_default_data_folder_ends_in_the_game_folder()
    {
        Assert.EndsWith("abducity", PlatformServices.DefaultDataFolder());
    }

    /// <summary>
    /// Sources are tried in order: XDG_DATA_HOME, then HOME, then the system's home folder. One
    /// that is missing, empty or relative is passed over, and when none is left the result is null.
    /// The two home folders get .local/share added, the XDG folder does not.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ana", "", "/data/xdg/abducity")]
    [InlineData(null, "/home/ana", "", "/home/ana/.local/share/abducity")]
    [InlineData("", "/home/ana", "", "/home/ana/.local/share/abducity")]
    [InlineData("relative/xdg", "/home/ana", "", "/home/ana/.local/share/abducity")]
    // No HOME: the system's account database names the home folder.
    [InlineData(null, null, "/home/from-passwd", "/home/from-passwd/.local/share/abducity")]
    [InlineData(null, "relative-home", "/home/from-passwd", "/home/from-passwd/.local/share/abducity")]
    // Neither: no folder at all rather than one under wherever the game was started.
    [InlineData(null, null, "", null)]
    [InlineData("relative/xdg", "", "relative", null)]
    public void The_data_folder_is_the_game_folder_in_the_users_xdg_data_folder_and_always_absolute(string? xdg, string? home, string systemHome, string? expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, PlatformServices.TryDefaultDataFolder(n => env.GetValueOrDefault(n), () => systemHome));
    }
}
