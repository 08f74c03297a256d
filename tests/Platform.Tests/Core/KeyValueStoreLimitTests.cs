using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>The key-value store's bounds: a file past its size is set aside unread, a store that would outgrow it is not written, and an unwritable folder is tried once per change, not once per frame.</summary>
public sealed class KeyValueStoreLimitTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly Action<LogLevel, string> sink = Debug.Sink;
    private readonly LogLevel level = Debug.MinimumLevel;
    private readonly List<string> warnings = [];
    private int retries;

    public KeyValueStoreLimitTests()
    {
        Debug.MinimumLevel = LogLevel.Debug;
        Debug.Sink = (level, message) =>
        {
            if (level >= LogLevel.Warning) warnings.Add(message);
            else if (message.StartsWith("could not save", StringComparison.Ordinal)) retries++;
        };
    }

    private string StorePath => Path.Combine(world.DataFolder, KeyValueStore.FileName);

    [Fact]
    public void A_store_file_past_a_mebibyte_is_set_aside_without_being_read()
    {
        Directory.CreateDirectory(world.DataFolder);
        using (var big = new FileStream(StorePath, FileMode.Create))
        {
            big.SetLength(KeyValueStore.MaxFileBytes + 1);
        }

        var again = new HeadlessHost(1, world.DataFolder);

        Assert.Equal(0, PlayerPrefs.GetInt("anything"));
        Assert.Equal(LoadState.Lost, PlayerPrefs.StoreState);
        Assert.Contains(warnings, w => w.Contains("more than the 1048576", StringComparison.Ordinal) && w.Contains("moved it aside", StringComparison.Ordinal));
        Assert.False(File.Exists(StorePath));
        GC.KeepAlive(again);
    }

    [Fact]
    public void A_store_that_would_outgrow_its_limit_keeps_the_file_that_loads()
    {
        PlayerPrefs.SetInt("kept", 1);
        PlayerPrefs.Save();
        byte[] saved = File.ReadAllBytes(StorePath);

        PlayerPrefs.SetString("huge", new string('x', (int)KeyValueStore.MaxFileBytes));
        PlayerPrefs.Save();

        Assert.Equal(saved, File.ReadAllBytes(StorePath));
        Assert.Contains(warnings, w => w.Contains("not written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_tried_again_only_after_a_new_change()
    {
        Directory.CreateDirectory(world.DataFolder);
        Assert.False(PlayerPrefs.HasKey("a"));
        // Once loaded, a directory where the temporary file goes: every write fails the same way.
        Directory.CreateDirectory(StorePath + ".tmp");
        PlayerPrefs.SetInt("a", 1);
        world.Frames(30);
        Assert.NotNull(StorageHealth.Notice);
        Assert.Single(warnings);
        Assert.Equal(0, retries);

        // The next change is tried once, quietly (the player was told already).
        PlayerPrefs.SetInt("a", 2);
        world.Frames(30);
        Assert.Single(warnings);
        Assert.Equal(1, retries);
    }

    public void Dispose()
    {
        Debug.Sink = sink;
        Debug.MinimumLevel = level;
        StorageHealth.Reset();
        world.Dispose();
    }
}
