using System.Numerics;
using Engine;

/// <summary>
/// The shopping street: shops shoulder to shoulder under their awnings on both sides, flats
/// above the corners, billboards, a car park, lamps down the pavements and the busiest
/// pavements in town.
/// </summary>
internal static class ShoppingStreetArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Paving);
        k.Flat("Paving north", new Vector3(CityTuning.AreaWidth - 10f, 0.04f, 13f), CityLook.Paving, new Vector3(0f, 0.02f, 12.5f));
        k.Flat("Paving south", new Vector3(CityTuning.AreaWidth - 10f, 0.04f, 13f), CityLook.Paving, new Vector3(0f, 0.02f, -12.5f));
        for (var i = 0; i < 22; i++)
        {
            var x = -63f + i * 6f;
            if (i is 7 or 15) k.Put($"Flats {i % 2}", x, 13f);
            else if (i is 8 or 16) continue;
            else k.Put($"Shop {i % 2}", x, 10.5f);
        }
        for (var i = 0; i < 11; i++)
        {
            var x = -63f + i * 6f;
            k.Put($"Shop {(i + 1) % 2}", x, -10.5f, 180f);
        }
        // The car park at the east end, cars nose to kerb.
        k.Flat("Car park", new Vector3(58f, 0.04f, 12f), CityLook.Parking, new Vector3(36f, 0.03f, -12.5f));
        for (var i = 0; i < 14; i++) k.Put($"Car {i % 5}", 10f + (i % 7) * 8f, i < 7 ? -9.5f : -15.5f, i < 7 ? 180f : 0f);
        k.Put("Billboard 0", -20f, 18.5f);
        k.Put("Billboard 2", 24f, 18.5f);
        k.Put("Billboard 1", 6f, -18.5f, 180f);

        k.Crowd(-30f, 5.3f, 20f, 18, 0.04f);
        k.Crowd(25f, 5.3f, 18f, 14, 0.04f);
        k.Crowd(-35f, -5.3f, 20f, 14, 0.04f);
        k.Crowd(-10f, 16f, 6f, 8, 0.3f);

        var lamps = k.Spawner("Street light", 12, -64.5f, 5.3f, CityLook.PavementTop);
        lamps.PositionType = ObjectSpawnerModel.TransformType.Linear;
        lamps.ObjEndPosition = k.World(67.5f, 5.3f, CityLook.PavementTop);
        var south = k.Spawner("Street light south", k.Template("Street light"), 12, -64.5f, -5.3f, CityLook.PavementTop);
        south.PositionType = ObjectSpawnerModel.TransformType.Linear;
        south.ObjEndPosition = k.World(67.5f, -5.3f, CityLook.PavementTop);
        south.ObjRotation = new Vector3(0f, 180f, 0f);
        // The sale billboard at the west end: one, always at the same spot.
        var sale = k.Spawner("Sale billboard", k.Template("Billboard 1"), 1, 0f, 0f);
        sale.PositionType = ObjectSpawnerModel.TransformType.Default;
        sale.ObjPosition = k.World(-62f, 18.2f);
        sale.ObjRotation = new Vector3(0f, 20f, 0f);

        k.Walkers(CityTuning.WalkersPerArea, 0f, 0f, 120f, 12f);
        k.GemPoint(-45f, 13f);
        k.GemPoint(-2f, 13f);
        k.GemPoint(40f, -12.5f);
        k.PowerUpPoint(-50f, 0f);
        k.PowerUpPoint(0f, 0f);
        k.PowerUpPoint(50f, 5.3f);
        return k.Finish();
    }
}
