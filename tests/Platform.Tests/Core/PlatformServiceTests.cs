/*
 * Creates headless hosts and checks what the game-facing static names return for whichever one is
 * current. MakeCurrent decides that, so each test calls it before using those names. Services can
 * be replaced afterwards on the host's Runtime.Services, and the static names see the replacement
 * at once. The last test puts in MemoryStore, a small store that shows how often the frame loop
 * asks for a save.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// The platform services as a game reaches them: each game has its own, a headless game has only
/// the headless ones, and the names the game calls (PlayerPrefs, Handheld, HostPlayer, the ad
/// SDKs' Current) only pass calls on to the running game's services.
/// </summary>
public class PlatformServiceTests
{
    [Fact]
    public void A_headless_game_has_no_network_no_vibration_and_ads_that_close_by_themselves()
    {
        var host = new HeadlessHost(1, TempFolder());
        host.Runtime.MakeCurrent();

        Assert.Equal(NetworkReachability.NotReachable, Services.Network.Reachability);
        Assert.False(Handheld.CanVibrate);
        Handheld.Vibrate();
        // The call is counted even though CanVibrate is false, so a test can see that the game
        // asked.
        Assert.Equal(1, ((HeadlessHandheld)Services.Handheld).Vibrations);
        Assert.Same(HostActivity.Headless, HostPlayer.CurrentActivity);
        Assert.IsType<HeadlessAdPresenter>(MediationSdk.Current.Screen.Presenter);
        Assert.IsType<HeadlessAdPresenter>(AdUnitSdk.Current.Screen.Presenter);
    }

    [Fact]
    public void What_one_game_puts_in_its_services_is_not_seen_by_the_next()
    {
        var first = new HeadlessHost(1, TempFolder());
        first.Runtime.MakeCurrent();
        var mediation = new MediationSdk(new PlaceholderScreen(new HeadlessAdPresenter()));
        // Only the mediation and handheld services are replaced; AdUnits stays the first game's
        // own, and the second game must still have a different one.
        first.Runtime.Services.AdMediation = mediation;
        first.Runtime.Services.Handheld = new HeadlessHandheld { CanVibrate = true };
        Assert.Same(mediation, MediationSdk.Current);
        Assert.True(Handheld.CanVibrate);

        var second = new HeadlessHost(1, TempFolder());
        // From here the static names answer for the second game, though the first still exists and
        // keeps its replacements.
        second.Runtime.MakeCurrent();
        Assert.NotSame(mediation, MediationSdk.Current);
        Assert.NotSame(first.Runtime.Services.AdUnits, AdUnitSdk.Current);
        Assert.False(Handheld.CanVibrate);
    }

    [Fact]
    public void PlayerPrefs_reads_and_writes_the_store_the_host_put_in_place()
    {
        var host = new HeadlessHost(1, TempFolder());
        host.Runtime.MakeCurrent();
        var store = new MemoryStore();
        host.Runtime.Services.Prefs = store;

        PlayerPrefs.SetInt("version", 7);
        PlayerPrefs.SetString("shopVersion", "2");
        // One frame end follows two changes, so the store should count a single write.
        host.Step(1);

        Assert.Equal(7, store.GetInt("version", 0));
        Assert.Equal("2", PlayerPrefs.GetString("shopVersion"));
        Assert.Equal(1, store.FrameEndWrites);
        // With the store replaced, nothing may reach the default save file.
        Assert.False(File.Exists(Path.Combine(host.Runtime.Services.DataFolder, KeyValueStore.FileName)));
    }

    /// <summary>
    /// Only names a folder, with a new GUID on each call, so no two hosts share saved data.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "abducity-tests", Guid.NewGuid().ToString("N"));

    /// <summary>A store that keeps its values in memory and counts the end-of-frame writes.</summary>
    private sealed class MemoryStore : IKeyValueStore
    {
        /// <summary>
        /// Values keep the type they were set with. Reading one as another type gives the caller's
        /// default: a key set to the int 7 and read by GetString returns defaultValue.
        /// </summary>
        private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

        public int FrameEndWrites { get; private set; }
        public LoadState State => LoadState.Missing;
        public bool Dirty { get; private set; }
        public bool Has(string key) => values.ContainsKey(key);
        public string GetString(string key, string defaultValue) => values.GetValueOrDefault(key) as string ?? defaultValue;
        public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key) is int i ? i : defaultValue;
        public float GetFloat(string key, float defaultValue) => values.GetValueOrDefault(key) is float f ? f : defaultValue;
        public void SetString(string key, string value) => set(key, value);
        public void SetInt(string key, int value) => set(key, value);
        public void SetFloat(string key, float value) => set(key, value);
        /// <summary>
        /// Removing a key that isn't there changes nothing and leaves Dirty as it was; |= also
        /// keeps a change already pending.
        /// </summary>
        public void Delete(string key) => Dirty |= values.Remove(key);
        public void DeleteAll() => values.Clear();
        /// <summary>
        /// There is nothing to write out, so a flush only marks the changes as saved.
        /// </summary>
        public void Flush() => Dirty = false;

        /// <summary>
        /// Counts a write only when something changed since the last flush, then clears the flag,
        /// so quiet frames add nothing.
        /// </summary>
        public void FlushAtFrameEnd()
        {
            if (Dirty) FrameEndWrites++;
            Flush();
        }

        /// <summary>
        /// Marks the store dirty even when the new value equals the old one.
        /// </summary>
        private void set(string key, object value)
        {
            values[key] = value;
            Dirty = true;
        }
    }
}
