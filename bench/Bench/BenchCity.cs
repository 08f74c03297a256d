using System.Numerics;

namespace Abducity.Bench;

/// <summary>A seeded low-poly block of town: the ground and blocks on a street grid, all static.</summary>
internal static class BenchCity
{
    /// <summary>Lays out count static boxes on lots of lot units around the origin, plus the ground.</summary>
    public static void Build(RandomSource random, int count, float lot = 3f)
    {
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(400f, 0.2f, 400f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<BoxCollider>();
        ground.Layer = LayerMask.NameToLayer("Wall");

        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var x = (i % side - side / 2) * lot;
            var z = (i / side - side / 2) * lot;
            var height = random.Range(0.5f, 6f);
            var block = new GameObject("Block") { Tag = "Collectable", Layer = LayerMask.NameToLayer("Collectables") };
            block.Transform.Position = new Vector3(x + random.Range(-0.4f, 0.4f), height * 0.5f, z + random.Range(-0.4f, 0.4f));
            block.Transform.LocalRotation = Rotations.Euler(0f, random.Range(0f, 90f), 0f);
            block.Transform.LocalScale = new Vector3(random.Range(0.8f, 2.2f), height, random.Range(0.8f, 2.2f));
            block.AddComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// count saucers (bodies with trigger spheres of radius 2 to 4) circling the middle of the town
    /// on rings 6 units apart, each counting its reports; with detectorRadius above 0 each also
    /// carries a wide trigger child, as an AI saucer's detector is.
    /// </summary>
    public static void Saucers(RandomSource random, int count, float detectorRadius = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            var saucer = new GameObject($"Saucer {i}") { Tag = "SpaceShip", Layer = LayerMask.NameToLayer("SpaceShip") };
            saucer.Transform.Position = new Vector3(0f, 2.5f, 0f);
            saucer.AddComponent<Rigidbody>();
            var sphere = saucer.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = random.Range(2f, 4f);
            var orbit = saucer.AddComponent<Orbiter>();
            orbit.Radius = 8f + i % 12 * 6f;
            orbit.Speed = 0.3f + 0.05f * i;
            orbit.Angle = i * 0.9f;
            saucer.AddComponent<TriggerTally>();
            if (detectorRadius <= 0f) continue;
            var detector = new GameObject("Detector") { Tag = "CollectableDetector" };
            detector.Transform.SetParent(saucer.Transform, false);
            var reach = detector.AddComponent<SphereCollider>();
            reach.IsTrigger = true;
            reach.Radius = detectorRadius;
            detector.AddComponent<TriggerTally>();
        }
    }
}
