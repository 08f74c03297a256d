using System.Numerics;
using Engine;

/// <summary>
/// The park: a boating pond among trees on the north side, a fountain square with a café and a
/// crowd, picnic tents on the lawn to the south, sandy paths lit by lamps, and trees scattered
/// everywhere else.
/// </summary>
internal static class ParkArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Sand);
        // The pond.
        k.Flat("Pond shore", new Vector3(32f, 0.05f, 12.5f), CityLook.Sand, new Vector3(-36f, 0.02f, 12.8f));
        k.Solid("Pond", AreaKit.FlatMesh(new Vector3(29f, 0.05f, 10f), Color.White), new Vector3(-36f, 0.03f, 12.8f), PropMaterials.Water);
        for (var i = 0; i < 3; i++) k.Put($"Boat {i}", -46f + i * 10f, 12f + (i % 2) * 2f, 90f + i * 25f, 0.05f);
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10f;
            k.Put($"Tree {i % 4}", -36f + MathF.Cos(a) * 19f, 12.8f + MathF.Sin(a) * 6.2f * (MathF.Sin(a) > 0 ? 1f : 0.9f));
        }

        // The fountain square and its café.
        k.Flat("Fountain square", new Vector3(16f, 0.04f, 12f), CityLook.Plaza, new Vector3(6f, 0.03f, 12.5f));
        k.Solid("Fountain", Fountain(), new Vector3(6f, 0.05f, 12.5f), Quaternion.Identity);
        k.Put("Cabin 1", 12f, 16f, 180f);
        k.Crowd(4f, 11f, 5f, 12);
        for (var i = 0; i < 4; i++) k.Put("Street light", -1f + (i % 2) * 14f, i < 2 ? 7.5f : 17.5f);

        // The eastern lawn: a copse and picnic tents.
        for (var i = 0; i < 8; i++) k.Put($"Tree {(i + 1) % 4}", 24f + i * 5.5f + k.Jitter(1) * 1.5f, 15.5f + k.Jitter(2) * 2.5f);
        for (var i = 0; i < 4; i++) k.Put($"Tent {i}", -52f + i * 14f, -12f, 180f);
        k.Crowd(-30f, -12f, 8f, 8, 0.4f);
        k.Crowd(35f, -12f, 8f, 6, 0.4f);
        k.Flat("Path", new Vector3(3f, 0.04f, 12f), CityLook.Sand, new Vector3(20f, 0.02f, -12.5f));

        // Trees scattered over both lawns, each its own size and turn.
        var s = k.Spawner("Park trees", k.Template("Tree 2"), 14, 28f, -13f);
        s.PositionType = ObjectSpawnerModel.TransformType.Random;
        s.ObjEndPosition = new Vector3(70f, 0f, 11f);
        s.RotationType = ObjectSpawnerModel.TransformType.Random;
        s.ObjEndRotation = new Vector3(0f, 360f, 0f);
        s.ScaleType = ObjectSpawnerModel.TransformType.Random;
        s.ObjStartSize = new Vector3(0.75f);
        s.ObjEndSize = new Vector3(1.3f);
        var pines = k.Spawner("Park pines", k.Template("Tree 1"), 8, 50f, 12f);
        pines.PositionType = ObjectSpawnerModel.TransformType.Random;
        pines.ObjEndPosition = new Vector3(28f, 0f, 9f);
        pines.ScaleType = ObjectSpawnerModel.TransformType.Linear;
        pines.ObjStartSize = new Vector3(0.8f);
        pines.ObjEndSize = new Vector3(1.3f);

        k.Walkers(CityTuning.WalkersPerArea, 0f, 0f, 120f, 10f);
        k.GemPoint(6f, 7f);
        k.GemPoint(-30f, -6f);
        k.GemPoint(45f, 5.2f);
        k.PowerUpPoint(-55f, 0f);
        k.PowerUpPoint(20f, -12f);
        k.PowerUpPoint(50f, 0f);
        return k.Finish();
    }

    private static Mesh Fountain() => MeshCache.Get("Fountain", () => new MeshBuilder()
        .Cylinder(2.6f, 0.5f, 12, PropPalette.Stone, Matrix4x4.CreateTranslation(0f, 0.25f, 0f))
        .Cylinder(2.2f, 0.06f, 12, new Color(0.45f, 0.72f, 0.92f), Matrix4x4.CreateTranslation(0f, 0.5f, 0f))
        .Cylinder(0.45f, 1.6f, 8, PropPalette.Stone, Matrix4x4.CreateTranslation(0f, 0.8f, 0f))
        .Cylinder(1.1f, 0.2f, 10, PropPalette.Stone, Matrix4x4.CreateTranslation(0f, 1.6f, 0f))
        .Sphere(0.5f, 8, 5, new Color(0.65f, 0.85f, 0.98f), Matrix4x4.CreateTranslation(0f, 1.9f, 0f))
        .ToMesh("Fountain"));
}
