using System.Numerics;
using Engine;

/// <summary>
/// Where the arena's town district stands: a three-by-three grid of blocks between two roads each
/// way, every block a small neighbourhood of its own (downtown with the bank, houses, a shopping
/// street, a park with a lake, a fairground, a farm, an office park, a building site with a solar
/// farm, a campground), with cars, people and street lights along the roads. The layout is fixed:
/// the same town every run, its small irregularities from a scramble of each item's number.
/// </summary>
public sealed class ArenaLayout
{
    /// <summary>Distance between block centres.</summary>
    public const float BlockPitch = 56f;

    /// <summary>Half the width of a block (its pad, pavement included).</summary>
    public const float BlockHalf = 24f;

    /// <summary>Where the roads run (x for the north-south roads, z for the east-west ones).</summary>
    public static readonly float[] Roads = [-BlockPitch * 0.5f, BlockPitch * 0.5f];

    /// <summary>Height of a block's pad, which props stand on.</summary>
    public const float PadTop = 0.08f;

    /// <summary>Height of the lake's surface.</summary>
    public const float WaterTop = 0.1f;

    /// <summary>The lake in the park block: centre and size.</summary>
    public static readonly (Vector2 Centre, Vector2 Size) Lake = (new Vector2(0f, BlockPitch + 4f), new Vector2(30f, 18f));

    private readonly CollectableLibrary library;
    private readonly Transform parent;
    private int serial;

    private ArenaLayout(CollectableLibrary library, Transform parent)
    {
        this.library = library;
        this.parent = parent;
    }

    /// <summary>Everything placed, in placing order.</summary>
    public List<CollectableObject> Placed { get; } = new();

    /// <summary>Lays the whole district out under parent from the library's templates.</summary>
    public static ArenaLayout Lay(CollectableLibrary library, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(parent);
        var layout = new ArenaLayout(library, parent);
        layout.Downtown(Block(0, 0));
        layout.Houses(Block(-1, 0));
        layout.ShoppingStreet(Block(1, 0));
        layout.Park(Block(0, 1));
        layout.Fairground(Block(0, -1));
        layout.Farm(Block(-1, 1));
        layout.OfficePark(Block(1, 1));
        layout.BuildingSite(Block(-1, -1));
        layout.Campground(Block(1, -1));
        layout.Streets();
        return layout;
    }

    /// <summary>
    /// Respawn and wander points: spread over the town where the small things stand (people, corn,
    /// street lights), every few of them in placing order. A rival with nothing in sight heads for
    /// one of these and waits there for something to come into view, so none lies on empty road.
    /// </summary>
    public Vector2[] FeedingSpots(int every = 3)
    {
        var spots = new List<Vector2>();
        var small = 0;
        foreach (var c in Placed)
        {
            if (c.Weight > CollectableTuning.StreetLight.Weight) continue;
            if (small++ % every == 0) spots.Add(new Vector2(c.Transform.Position.X, c.Transform.Position.Z));
        }
        return spots.ToArray();
    }

    /// <summary>The centre of block (bx, bz), each from −1 to 1.</summary>
    public static Vector2 Block(int bx, int bz) => new(bx * BlockPitch, bz * BlockPitch);

    private void Downtown(Vector2 c)
    {
        // The tall buildings keep to the north and the far corners, so the middle of the square
        // stays open to fly through.
        Put("Bank", c, 0f, 14f);
        Put("Skyscraper", c, -15f, 15f);
        Put("Office 0", c, 15f, 15f);
        Put("Flats 0", c, -17f, -16f, 90f);
        Put("Flats 1", c, 17f, -16f, -90f);
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f + 0.3f;
            Put("Street light", c, MathF.Cos(a) * 9f, -5f + MathF.Sin(a) * 7f, 90f - a * 57.3f);
        }
        Crowd(c, new Vector2(0f, -5f), 7f, 22);
        Put("Billboard 0", c, -7f, -20f);
        Put("Billboard 1", c, 7f, -20f);
        Put("Tree 0", c, -20f, -3f);
        Put("Tree 2", c, 20f, -3f);
        Put("Tree 1", c, -20f, 4f);
        Put("Tree 3", c, 20f, 4f);
    }

    private void Houses(Vector2 c)
    {
        for (var i = 0; i < 6; i++)
        {
            var lx = (i % 3 - 1) * 13f;
            var lz = i < 3 ? -10f : 11f;
            Put($"House {i % 3}", c, lx, lz, i < 3 ? 0f : 180f);
            Put($"Car {i % 5}", c, lx + 4.8f, lz + (i < 3 ? -3.5f : 3.5f), 0f);
            Put($"Tree {i % 4}", c, lx - 4.5f, lz + (i < 3 ? -4.5f : 4.5f));
        }
        for (var i = 0; i < 4; i++) Put($"Tree {(i + 1) % 4}", c, -21f + i * 14f, 0.5f);
        Crowd(c, new Vector2(0f, 0.5f), 12f, 12, stretchZ: 0.15f);
    }

    private void ShoppingStreet(Vector2 c)
    {
        for (var i = 0; i < 4; i++) Put($"Shop {i % 2}", c, -12f + i * 8f, -9f);
        Put("Flats 1", c, -12f, 13f, 180f);
        Put("Office 1", c, 1f, 14f, 180f);
        Put("Flats 0", c, 13f, 13f, 180f);
        Put("Billboard 2", c, -19f, 2f, 90f);
        Put("Billboard 0", c, 19f, 2f, -90f);
        for (var i = 0; i < 6; i++) Put($"Car {(i + 2) % 5}", c, -13f + i * 5.2f, -19.5f, 90f);
        for (var i = 0; i < 6; i++) Put("Street light", c, -15f + i * 6f, -15.5f, 180f);
        Crowd(c, new Vector2(0f, -14.5f), 15f, 16, stretchZ: 0.1f);
        Crowd(c, new Vector2(0f, 3f), 12f, 6, stretchZ: 0.15f);
    }

    private void Park(Vector2 c)
    {
        var lake = Lake.Centre - c;
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            Put($"Boat {i % 3}", c, lake.X + MathF.Cos(a) * 9f, lake.Y + MathF.Sin(a) * 4.5f, 90f - a * 57.3f + 90f, WaterTop);
        }
        for (var i = 0; i < 14; i++)
        {
            var a = MathF.Tau * i / 14f + 0.2f;
            Put($"Tree {i % 4}", c, lake.X + MathF.Cos(a) * 19.5f, lake.Y + MathF.Sin(a) * 14f);
        }
        for (var i = 0; i < 4; i++) Put($"Tent {i}", c, -16f + i * 8f, -18f, 0f);
        Put("Cabin 1", c, 16.5f, -17f);
        Crowd(c, new Vector2(0f, -13f), 14f, 10, stretchZ: 0.2f);
        Put("Street light", c, -8f, -21f);
        Put("Street light", c, 8f, -21f);
    }

    private void Fairground(Vector2 c)
    {
        Put("Fair tent", c, -6f, 4f);
        Put("Fair tent", c, 9f, 8f);
        for (var i = 0; i < 4; i++) Put($"Tent {(i + 1) % 4}", c, -18f + i * 4.5f, 16f, 0f);
        Put("Billboard 1", c, 17f, -6f, -90f);
        Crowd(c, new Vector2(1f, -5f), 10f, 20, stretchZ: 0.4f);
        for (var i = 0; i < 6; i++) Put($"Car {i % 5}", c, -15f + (i % 3) * 3f, -13f - (i / 3) * 5.5f, 0f);
        for (var i = 0; i < 4; i++) Put("Street light", c, -20f + i * 13.3f, -20.5f);
    }

    private void Farm(Vector2 c)
    {
        for (var row = 0; row < 8; row++)
        {
            for (var col = 0; col < 8; col++)
            {
                Put($"Corn {(row + col) % 3}", c, -19f + col * 2.3f, -5f + row * 2.6f, Jitter(0) * 90f);
            }
        }
        Put("Cabin 0", c, 10f, 10f, 180f);
        Put("Cabin 1", c, 13f, -8f, -90f);
        Put("Wind turbine", c, 16f, 19f);
        Put("Wind turbine", c, -16f, -17f);
        Put("Tree 1", c, 4f, 19f);
        Put("Tree 3", c, 20f, 2f);
        Put("Tree 1", c, 2f, -18f);
        Crowd(c, new Vector2(8f, 1f), 5f, 4);
    }

    private void OfficePark(Vector2 c)
    {
        Put("Office 0", c, -12f, 12f, 180f);
        Put("Skyscraper", c, 12f, 13f, 180f);
        Put("Bank", c, 8f, -11f);
        Put("Flats 1", c, -13f, -11f);
        for (var i = 0; i < 6; i++) Put("Solar panel", c, -3f + (i % 2) * 2.6f, -3f + (i / 2) * 2.2f);
        for (var i = 0; i < 6; i++) Put($"Tree {i % 4}", c, -21f + i * 8.4f, 4.5f);
        for (var i = 0; i < 4; i++) Put($"Car {(i + 1) % 5}", c, 18f, -20f + i * 5.5f, 0f);
        Crowd(c, new Vector2(0f, 0f), 14f, 8, stretchZ: 0.3f);
    }

    private void BuildingSite(Vector2 c)
    {
        for (var i = 0; i < 20; i++) Put("Bricks", c, -19f + (i % 5) * 2.2f + Jitter(1) * 0.4f, 6f + (i / 5) * 2.1f + Jitter(2) * 0.4f, Jitter(3) * 20f);
        for (var i = 0; i < 16; i++) Put("Solar panel", c, 3f + (i % 4) * 4.4f, -19f + (i / 4) * 3.3f);
        Put("Wind turbine", c, 15f, 14f);
        Put("Wind turbine", c, -16f, -14f);
        for (var i = 0; i < 4; i++) Put("Street light", c, -20f + i * 13.3f, 21f);
        Put("Car 3", c, -6f, -6f, 30f);
        Put("Car 1", c, -10f, -9f, 120f);
        Crowd(c, new Vector2(-12f, 3f), 6f, 6);
    }

    private void Campground(Vector2 c)
    {
        Put("Cabin 0", c, -14f, 12f, 180f);
        Put("Cabin 1", c, 0f, 14f, 180f);
        Put("Cabin 0", c, 14f, 12f, 180f);
        for (var i = 0; i < 4; i++) Put($"Tent {i}", c, -15f + i * 10f, -6f, 0f);
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            Put($"Tree {i % 4}", c, MathF.Cos(a) * 20f, 2f + MathF.Sin(a) * 19f);
        }
        for (var i = 0; i < 4; i++) Put($"Car {i % 5}", c, -6f + i * 3f, -12.5f, 0f);
        Crowd(c, new Vector2(0f, 3f), 11f, 8, stretchZ: 0.5f);
    }

    // Cars parked along the kerbs, people on the pavements, lamps along one side of each road.
    private void Streets()
    {
        var span = ArenaTuning.HalfSize - 4f;
        for (var r = 0; r < Roads.Length; r++)
        {
            var road = Roads[r];
            foreach (var along in lampsAlong)
            {
                Put("Street light", Vector2.Zero, road + 4.8f, along, -90f);
                Put("Street light", Vector2.Zero, along, road - 4.8f, 0f);
            }
            for (var i = 0; i < 5; i++)
            {
                var along = -span + 18f + i * 31f + Jitter(4) * 3f;
                Put($"Car {(i + r) % 5}", Vector2.Zero, road - 2.1f, along, 0f, 0.04f);
                Put($"Car {(i + r + 2) % 5}", Vector2.Zero, along + 7f, road + 2.1f, 90f, 0.04f);
            }
            for (var i = 0; i < 10; i++)
            {
                var along = -span + 6f + i * 15.5f + Jitter(5) * 4f;
                Put($"Person {i % 6}", Vector2.Zero, road + (i % 2 == 0 ? -5f : 5f), along, Jitter(6) * 180f);
                Put($"Person {(i + 3) % 6}", Vector2.Zero, along, road + (i % 2 == 0 ? 5f : -5f), Jitter(7) * 180f);
            }
        }
    }

    // Lamp posts along each road, clear of the crossings.
    private static readonly float[] lampsAlong = [-72f, -58f, -44f, -12f, 12f, 44f, 58f, 72f];

    private void Crowd(Vector2 block, Vector2 at, float radius, int count, float stretchZ = 0.7f)
    {
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * (i * 0.618034f % 1f);
            var d = radius * MathF.Sqrt((i + 0.5f) / count);
            Put($"Person {i % 6}", block, at.X + MathF.Cos(a) * d, at.Y + MathF.Sin(a) * d * stretchZ, Jitter(8) * 180f);
        }
    }

    private void Put(string name, Vector2 block, float lx, float lz, float yaw = 0f, float y = PadTop)
    {
        Placed.Add(library.Place(name, new Vector3(block.X + lx, y, block.Y + lz), yaw, parent));
        serial++;
    }

    // A fixed scramble in −1..1 of the next item's number and a salt: small, repeatable irregularities.
    private float Jitter(int salt)
    {
        var h = (uint)(serial * 2654435761u) ^ (uint)(salt * 40503) ^ 0x9E3779B9u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
