using System.Numerics;
using Engine;

namespace Abducity.Bench;

/// <summary>A seeded low-poly block of town: the ground and blocks on a street grid, all static.</summary>
internal static class BenchCity
{
    /// <summary>Lays out count static boxes on 3-unit lots around the origin, plus the ground.</summary>
    public static void Build(RandomSource random, int count)
    {
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(400f, 0.2f, 400f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<BoxCollider>();
        ground.Layer = LayerMask.NameToLayer("Wall");

        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var x = (i % side - side / 2) * 3f;
            var z = (i / side - side / 2) * 3f;
            var height = random.Range(0.5f, 6f);
            var block = new GameObject("Block") { Tag = "Collectable", Layer = LayerMask.NameToLayer("Collectables") };
            block.Transform.Position = new Vector3(x + random.Range(-0.4f, 0.4f), height * 0.5f, z + random.Range(-0.4f, 0.4f));
            block.Transform.LocalRotation = Rotations.Euler(0f, random.Range(0f, 90f), 0f);
            block.Transform.LocalScale = new Vector3(random.Range(0.8f, 2.2f), height, random.Range(0.8f, 2.2f));
            block.AddComponent<BoxCollider>();
        }
    }
}
