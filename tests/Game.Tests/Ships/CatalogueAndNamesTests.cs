/*
 * Covers two lookups: which badge a level earns, and how rival names are drawn from a shared pool.
 * The badge tests go from the level to a band and from the band to a sprite in a six-icon
 * catalogue, while the name test empties a pool of three and draws once more.
 */
using Engine.Hosting;

namespace Game.Tests.Ships;

public class CatalogueAndNamesTests
{
    /// <summary>
    /// The expected band is the level divided by ten, rounded down and capped at 5: 19 gives 1, 50
    /// gives 5 and 300 still gives 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(11, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(30, 3)]
    [InlineData(40, 4)]
    [InlineData(49, 4)]
    [InlineData(50, 5)]
    [InlineData(300, 5)]
    public void Badge_bands_follow_whole_tens_so_ten_never_outranks_eleven(int level, int band) =>
        Assert.Equal(band, Visualizer.LevelBand(level));

    [Theory]
    [InlineData(0, 23, 2)]
    [InlineData(0, 1, 0)]
    [InlineData(10, 49, 1)]
    [InlineData(57, 1, 5)]
    public void A_badge_asked_for_level_0_is_the_players_own(int asked, int playerLevel, int badge)
    {
        var host = new HeadlessHost(1);
        // The player record is static, so it is put back in the finally block even when the
        // assertion fails.
        var before = DataHandler.PlayerData;
        try
        {
            DataHandler.PlayerData = new PlayerData { Level = playerLevel };
            var catalogue = new Engine.GameObject("catalogue").AddComponent<Visualizer>();
            catalogue.LevelIcon = Enumerable.Range(0, 6).Select(i => Engine.UI.Sprite.Create($"badge {i}", 1, 1)).ToArray();
            Assert.Same(catalogue.LevelIcon[badge], catalogue.GetLevelIcon(asked));
        }
        finally
        {
            DataHandler.PlayerData = before;
        }
        GC.KeepAlive(host);
    }

    [Fact]
    public void Names_are_drawn_without_repetition_until_the_pool_runs_dry_then_it_refills()
    {
        var host = new HeadlessHost(9);
        var ai = new Engine.GameObject("ai").AddComponent<AIManager>();
        ai.Names.AddRange(["Ada", "Bix", "Cog"]);
        var first = new[] { ai.GetRandomName(), ai.GetRandomName(), ai.GetRandomName() };
        // Sorting the draws first makes the check independent of the random order.
        Assert.Equal(["Ada", "Bix", "Cog"], first.Order());
        Assert.Empty(ai.Names);
        Assert.Contains(ai.GetRandomName(), first);
        // The fourth draw refills the empty pool with three names and takes one, which leaves two.
        Assert.Equal(2, ai.Names.Count);
        GC.KeepAlive(host);
    }
}
