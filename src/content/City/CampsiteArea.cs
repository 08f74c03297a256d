using System.Numerics;
using Engine;

/// <summary>
/// The campsite: tents pitched in rows round their campfires, two striped marquees on the
/// green, cabins to rent along the south side with the campers' cars, woods all round.
/// </summary>
internal static class CampsiteArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Sand);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 9; i++)
            {
                k.Put($"Tent {(i + row) % 4}", -64f + i * 7f + row * 3.5f, 10f + row * 6.5f);
            }
        }
        k.Put("Fair tent", 12f, 13f);
        k.Put("Fair tent", 26f, 12f);
        k.Crowd(19f, 9f, 6f, 12, 0.3f);
        for (var i = 0; i < 6; i++) k.Put($"Tree {i % 4}", 38f + i * 5f, 10f + (i % 2) * 6f);

        for (var i = 0; i < 5; i++)
        {
            k.Put($"Cabin {i % 2}", -60f + i * 11f, -13f, 180f);
            k.Put($"Car {i % 5}", -56f + i * 11f, -8.5f, 180f);
        }
        k.Flat("Camp green", new Vector3(60f, 0.04f, 12f), CityLook.Grass, new Vector3(30f, 0.02f, -12.5f));
        k.Crowd(20f, -12f, 7f, 8, 0.5f);
        k.Put("Street light", 0f, -6f, 180f);
        k.Put("Street light", -30f, -6f, 180f);

        // A fan of tents round the green, each turned a little further to face its middle.
        var fan = k.Spawner("Tent fan", k.Template("Tent 2"), 6, 5f, -16f);
        fan.PositionType = ObjectSpawnerModel.TransformType.Linear;
        fan.ObjEndPosition = k.World(56f, -16f);
        fan.RotationType = ObjectSpawnerModel.TransformType.Linear;
        fan.ObjStartRotation = new Vector3(0f, 150f, 0f);
        fan.ObjEndRotation = new Vector3(0f, 210f, 0f);
        // The woods behind the pitches.
        var woods = k.Spawner("Woods", k.Template("Tree 1"), 12, 0f, 18.8f);
        woods.PositionType = ObjectSpawnerModel.TransformType.Random;
        woods.ObjEndPosition = new Vector3(130f, 0f, 1.5f);
        woods.RotationType = ObjectSpawnerModel.TransformType.Random;
        woods.ObjEndRotation = new Vector3(0f, 360f, 0f);

        k.Walkers(CityTuning.WalkersPerArea, 0f, 0f, 120f, 10f);
        k.GemPoint(-40f, 13.2f);
        k.GemPoint(19f, 6f);
        k.GemPoint(30f, -8f);
        k.PowerUpPoint(-45f, 0f);
        k.PowerUpPoint(0f, 0f);
        k.PowerUpPoint(40f, -12f);
        return k.Finish();
    }
}
