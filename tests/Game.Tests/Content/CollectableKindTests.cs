using System.Numerics;
using System.Reflection;
using Engine;

namespace Game.Tests.Content;

/// <summary>
/// A kind of collectable lives in four places: a template in the collectable table, a row of its
/// tuning, a counter in the player's record and a placement somewhere in the city. A new kind
/// that misses one fails here, one row per kind, naming what is missing.
/// </summary>
public sealed class CollectableKindTests : IClassFixture<CollectableKindTests.PlacedKinds>
{
    private readonly PlacedKinds placed;

    public CollectableKindTests(PlacedKinds placed) => this.placed = placed;

    public static TheoryData<CollectableType> Kinds => [.. Enum.GetValues<CollectableType>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_its_template_tuning_counter_and_placement(CollectableType kind)
    {
        Assert.True(CollectableTemplates.All.Any(t => t.Type == kind), $"{kind} has no template in CollectableTemplates");
        Assert.True(tuningRows().Any(r => r.Type == kind), $"{kind} has no row in CollectableTuning");
        Assert.True(placed.Kinds.Contains(kind), $"{kind} is placed nowhere in the city");

        // Swallowed by the player, it raises exactly one of the record's counters of kinds.
        using var world = new Ships.ShipWorld();
        var saucer = world.Saucer("Player", 12, Vector3.Zero, player: true);
        var thing = world.Thing(new Vector3(0f, 0f, 2f), 0.1f, 1, kind);
        var before = counters(DataHandler.PlayerData);

        saucer.CollectObject(thing);

        var after = counters(DataHandler.PlayerData);
        var raised = before.Keys.Where(name => after[name] != before[name]).ToList();
        Assert.True(raised.Count == 1, $"{kind} raised {(raised.Count == 0 ? "no counter" : string.Join(", ", raised))} when swallowed");
        Assert.Equal(before[raised[0]] + 1, after[raised[0]]);
    }

    private static IEnumerable<CollectableValues> tuningRows() =>
        typeof(CollectableTuning).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(CollectableValues))
            .Select(f => (CollectableValues)f.GetValue(null)!);

    // The per-kind counters: every whole-number TotalCollected… field but the gems' (gems have a
    // counter of their own) and the count of everything swallowed.
    private static Dictionary<string, int> counters(PlayerData player) =>
        typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.Name.StartsWith("TotalCollected", StringComparison.Ordinal) && f.FieldType == typeof(int) && f.Name != nameof(PlayerData.TotalCollectedGems))
            .ToDictionary(f => f.Name, f => (int)f.GetValue(player)!);

    /// <summary>The kinds standing somewhere in the city, found once for every row.</summary>
    public sealed class PlacedKinds
    {
        public PlacedKinds()
        {
            using var world = new ContentWorld();
            world.LoadCity();
            Kinds = AreaManager.Manager!.Map_Stage!.Areas
                .SelectMany(a => a.GetComponentsInChildren<CollectableObject>(includeInactive: true))
                .Select(c => c.Type)
                .ToHashSet();
        }

        public HashSet<CollectableType> Kinds { get; }
    }
}
