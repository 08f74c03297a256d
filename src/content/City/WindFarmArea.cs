using System.Numerics;
using Engine;

/// <summary>
/// The wind farm: two staggered lines of turbines over open meadow, the keeper's cabin with its
/// billboard by the road, a hedgerow of pines along the south edge and a few hikers.
/// </summary>
internal static class WindFarmArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Gravel);
        for (var i = 0; i < 6; i++) k.Put("Wind turbine", -60f + i * 24f, 13f);
        for (var i = 0; i < 5; i++) k.Put("Wind turbine", -48f + i * 24f, -12f);
        k.Put("Cabin 0", -2f, 12f);
        k.Put("Car 4", 3.5f, 8.5f, 90f);
        k.Put("Billboard 2", 8f, 9f);
        for (var i = 0; i < 10; i++) k.Put($"Tree {(i % 2) * 2}", -64f + i * 14f + k.Jitter(1) * 3f, 17f + k.Jitter(2) * 1.5f);
        for (var i = 0; i < 6; i++) k.Put($"Tree {i % 4}", -60f + i * 24f, -7.5f);
        k.Crowd(-20f, 8f, 6f, 6, 0.4f);
        k.Crowd(30f, -9f, 6f, 6, 0.4f);
        k.Solid("Track", AreaKit.FlatMesh(new Vector3(124f, 0.03f, 1.6f), CityLook.Gravel), new Vector3(0f, 0.015f, 9f), Quaternion.Identity);

        // The hedgerow: a pine every eight units.
        var hedge = k.Spawner("Hedgerow", k.Template("Tree 1"), 16, -64f, -18.5f);
        hedge.PositionType = ObjectSpawnerModel.TransformType.Linear;
        hedge.ObjEndPosition = k.World(64f, -18.5f);
        hedge.ScaleType = ObjectSpawnerModel.TransformType.Random;
        hedge.ObjStartSize = new Vector3(0.8f);
        hedge.ObjEndSize = new Vector3(1.2f);

        k.Walkers(CityTuning.WalkersPerArea / 2, 0f, 0f, 120f, 10f);
        k.GemPoint(-36f, 13f);
        k.GemPoint(12f, -12f);
        k.GemPoint(50f, 5.2f);
        k.PowerUpPoint(-24f, 0f);
        k.PowerUpPoint(24f, 0f);
        k.PowerUpPoint(60f, 12f);
        return k.Finish();
    }
}
