using System.Numerics;
using Engine;

/// <summary>
/// The solar farm: rows of panels on gravel behind a fence, the control building and the
/// workers' kiosk, a building site with its pallets of bricks, lamps along the service road.
/// </summary>
internal static class SolarFarmArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Grass);
        k.Flat("Panel yard", new Vector3(100f, 0.04f, 12.5f), CityLook.Gravel, new Vector3(-14f, 0.02f, 12.6f));
        for (var row = 0; row < 4; row++)
        {
            for (var i = 0; i < 24; i++) k.Put("Solar panel", -61f + i * 4f, 8.3f + row * 3.2f);
        }
        k.Put("Office 1", 52f, 12.5f);
        k.Put("Shop 1", 62f, 10f);
        k.Crowd(44f, 7f, 4f, 5, 0.3f);

        k.Flat("Site", new Vector3(40f, 0.04f, 12f), CityLook.Soil, new Vector3(-40f, 0.02f, -12.5f));
        for (var i = 0; i < 15; i++) k.Put("Bricks", -56f + (i % 5) * 3f, -16f + (i / 5) * 3f, k.Jitter(3) * 25f);
        k.Put("Car 2", -35f, -9f, 30f);
        k.Put("Car 0", -30f, -13f, 120f);
        k.Crowd(-40f, -14f, 4f, 5, 0.6f);
        k.Put("Flats 0", -24f, -13f, 180f);
        k.Put("Wind turbine", 0f, -14f);
        k.Put("Billboard 0", 10f, -9f, 180f);

        // A second field of panels to the south-east, every one set the same.
        for (var row = 0; row < 2; row++)
        {
            var s = k.Spawner($"Panel row {row}", k.Template("Solar panel"), 10, 20f, -10f - row * 4f);
            s.PositionType = ObjectSpawnerModel.TransformType.Linear;
            s.ObjEndPosition = k.World(65f, -10f - row * 4f);
            s.RotationType = ObjectSpawnerModel.TransformType.Default;
        }
        var lamps = k.Spawner("Street light", 8, -60f, 5.3f, CityLook.PavementTop);
        lamps.PositionType = ObjectSpawnerModel.TransformType.Linear;
        lamps.ObjEndPosition = k.World(68f, 5.3f, CityLook.PavementTop);

        k.Walkers(CityTuning.WalkersPerArea / 2, 0f, 0f, 120f, 8f);
        k.GemPoint(-20f, 18f);
        k.GemPoint(-45f, -8f);
        k.GemPoint(40f, 5.2f);
        k.PowerUpPoint(-5f, 0f);
        k.PowerUpPoint(30f, 0f);
        k.PowerUpPoint(58f, -5f);
        return k.Finish();
    }
}
