using System.Numerics;
using Engine;

/// <summary>
/// The farm: two fenced corn fields to the north, the farmhouse, the barn and a wind turbine in
/// the yard to the south, a wheat-coloured stubble field, a row of poplars along the lane.
/// </summary>
internal static class FarmArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Grass);
        foreach (var cx in new[] { -38f, 30f })
        {
            k.Flat("Field", new Vector3(48f, 0.04f, 12f), CityLook.Soil, new Vector3(cx, 0.02f, 12.8f));
            k.Solid("Fence", FieldFence(), new Vector3(cx, 0f, 12.8f), Quaternion.Identity);
            for (var row = 0; row < 5; row++)
            {
                for (var col = 0; col < 16; col++)
                {
                    k.Put($"Corn {(row + col) % 3}", cx - 22f + col * 2.9f + k.Jitter(5) * 0.3f, 8.3f + row * 2.2f, k.Jitter(6) * 90f);
                }
            }
        }
        // One more row along each field's edge, growing taller towards the farm.
        foreach (var cx in new[] { -38f, 30f })
        {
            var s = k.Spawner("Corn edge", k.Template("Corn 1"), 16, cx - 22.5f, 18.6f);
            s.PositionType = ObjectSpawnerModel.TransformType.Linear;
            s.ObjEndPosition = k.World(cx + 24f, 18.6f);
            s.RotationType = ObjectSpawnerModel.TransformType.Random;
            s.ObjEndRotation = new Vector3(0f, 180f, 0f);
            s.ScaleType = ObjectSpawnerModel.TransformType.Linear;
            s.ObjStartSize = new Vector3(0.8f);
            s.ObjEndSize = new Vector3(1.25f);
        }
        k.Put("Tree 1", -6f, 10f);
        k.Put("Tree 3", -2f, 16f);

        // The yard.
        k.Flat("Yard", new Vector3(40f, 0.04f, 12f), CityLook.Gravel, new Vector3(-44f, 0.02f, -12.5f));
        k.Put("Cabin 0", -56f, -12f, 180f);
        k.Put("Cabin 1", -45f, -14f, 180f);
        k.Put("Cabin 0", -34f, -12f, 180f);
        k.Put("Car 3", -40f, -8.5f, 90f);
        k.Put("Wind turbine", -60f, -17f);
        k.Crowd(-45f, -8.5f, 4f, 5, 0.4f);
        k.Flat("Stubble", new Vector3(50f, 0.04f, 12f), CityLook.Stubble, new Vector3(32f, 0.02f, -12.5f));
        for (var i = 0; i < 7; i++) k.Put("Bricks", 14f + i * 6f, -13f + k.Jitter(7) * 3f, k.Jitter(8) * 40f);
        k.Put("Wind turbine", 62f, -15f);
        k.Put("Wind turbine", 0f, -15f);

        // Poplars along the lane, one every nine units.
        var poplars = k.Spawner("Poplars", k.Template("Tree 3"), 14, -63f, -6.5f);
        poplars.PositionType = ObjectSpawnerModel.TransformType.Linear;
        poplars.ObjEndPosition = k.World(63f, -6.5f);

        k.Walkers(CityTuning.WalkersPerArea / 2, 0f, 0f, 120f, 8f);
        k.GemPoint(-4f, 12f);
        k.GemPoint(-45f, -6f);
        k.GemPoint(50f, 5.2f);
        k.PowerUpPoint(-10f, 0f);
        k.PowerUpPoint(30f, -12f);
        k.PowerUpPoint(60f, 0f);
        return k.Finish();
    }

    // A white rail round a 48 by 12 field.
    private static Mesh FieldFence() => MeshCache.Get("Field fence", () =>
    {
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(48f, 0.08f, 0.08f), CityLook.Fence, Matrix4x4.CreateTranslation(0f, 0.7f, side * 6f));
            b.Box(new Vector3(0.08f, 0.08f, 12f), CityLook.Fence, Matrix4x4.CreateTranslation(side * 24f, 0.7f, 0f));
            for (var i = 0; i <= 12; i++) b.Box(new Vector3(0.12f, 0.9f, 0.12f), CityLook.Fence, Matrix4x4.CreateTranslation(-24f + i * 4f, 0.45f, side * 6f));
        }
        return b.ToMesh("Field fence");
    });
}
