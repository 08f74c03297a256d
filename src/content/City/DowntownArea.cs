using System.Numerics;

/// <summary>
/// Downtown: towers, offices and the bank along both sides of the avenue, a square with trees
/// and a crowd in the middle of the north side, a car park opposite, lamps down both pavements.
/// </summary>
internal static class DowntownArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Pavement);
        (string Name, float X)[] north =
        [
            ("Skyscraper", -61f), ("Office 0", -49f), ("Flats 0", -38.5f), ("Bank", -26f),
            ("Office 1", 6f), ("Flats 1", 17f), ("Skyscraper", 29f), ("Office 0", 41f), ("Flats 0", 51.5f), ("Office 1", 61.5f),
        ];
        foreach (var (name, x) in north) k.Put(name, x, 12.8f);
        (string Name, float X)[] south =
        [
            ("Flats 1", -62f), ("Office 1", -51f), ("Shop 0", -40.5f), ("Shop 1", -34.5f), ("Flats 0", -22f), ("Office 0", -10.5f),
            ("Flats 1", 24f), ("Office 1", 35f), ("Shop 0", 45f), ("Shop 1", 51f), ("Flats 0", 61.5f),
        ];
        foreach (var (name, x) in south) k.Put(name, x, -12.5f, 180f);

        // The square: paved, planted, busy.
        k.Flat("Square", new Vector3(15f, 0.04f, 12f), CityLook.Plaza, new Vector3(-10f, 0.03f, 12.5f));
        k.Put("Tree 0", -16f, 8.5f);
        k.Put("Tree 2", -4f, 8.5f);
        k.Put("Tree 0", -16f, 17f);
        k.Put("Tree 2", -4f, 17f);
        k.Crowd(-10f, 12.5f, 5f, 14);
        k.Put("Billboard 1", -10f, 18.5f);

        // The car park.
        for (var i = 0; i < 8; i++) k.Put($"Car {i % 5}", 0.5f + (i % 4) * 3.2f, i < 4 ? -9.5f : -16f, i < 4 ? 180f : 0f);
        k.Flat("Car park", new Vector3(15f, 0.04f, 12f), CityLook.Parking, new Vector3(5.5f, 0.03f, -12.8f));

        // People on both pavements.
        for (var i = 0; i < 12; i++)
        {
            var x = -60f + i * 11f + k.Jitter(3) * 3f;
            k.Put($"Person {i % 6}", x, i % 2 == 0 ? 5.2f : -5.2f, k.Jitter(4) * 180f, CityLook.PavementTop);
        }

        Lamps(k, 5.3f, 0f);
        Lamps(k, -5.3f, 180f);
        k.Walkers(CityTuning.WalkersPerArea, 0f, 0f, 120f, 10f);
        k.GemPoint(-10f, 12.5f);
        k.GemPoint(6f, -12.8f);
        k.GemPoint(40f, 5.2f);
        k.PowerUpPoint(-40f, 0f);
        k.PowerUpPoint(12f, 0f);
        k.PowerUpPoint(55f, -5f);
        return k.Finish();
    }

    // A lamp every eleven units down one pavement, its arm over the road.
    private static void Lamps(AreaKit k, float z, float yaw)
    {
        var s = k.Spawner("Street light", 12, -64.5f, z, CityLook.PavementTop);
        s.PositionType = ObjectSpawnerModel.TransformType.Linear;
        s.ObjEndPosition = k.World(67.5f, z, CityLook.PavementTop);
        s.ObjRotation = new Vector3(0f, yaw, 0f);
    }
}
