using System.Numerics;

/// <summary>
/// The suburb: two rows of houses facing the street, each with its car on the drive and a tree
/// beside it, back gardens full of trees, neighbours chatting on the pavement.
/// </summary>
internal static class SuburbArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Pavement);
        for (var i = 0; i < 12; i++)
        {
            var x = -62f + i * 11.3f;
            var north = i % 2 == 0;
            k.Put($"House {i % 3}", x, 11.5f);
            k.Put($"Car {i % 5}", x + 4.3f, 8.2f, 0f);
            if (north) k.Put($"Tree {i % 4}", x + 4.3f, 15.5f);
            k.Put($"House {(i + 1) % 3}", x + 2f, -11.5f, 180f);
            k.Put($"Car {(i + 2) % 5}", x - 2.3f, -8.2f, 180f);
            if (!north) k.Put($"Tree {(i + 1) % 4}", x - 2.3f, -15.5f);
            k.Flat("Drive", new Vector3(2.4f, 0.03f, 4f), CityLook.Pavement, new Vector3(x + 4.3f, 0.02f, 8f));
            k.Flat("Drive", new Vector3(2.4f, 0.03f, 4f), CityLook.Pavement, new Vector3(x - 2.3f, 0.02f, -8f));
        }
        // A little green in the middle where the children play.
        k.Crowd(0f, 5.3f, 9f, 6, 0.05f);
        k.Crowd(-30f, -5.3f, 7f, 4, 0.05f);
        k.Crowd(35f, -5.3f, 7f, 4, 0.05f);

        // Back gardens: trees at random, of random size and turn.
        foreach (var z in new[] { 17.5f, -17.5f })
        {
            var s = k.Spawner(z > 0 ? "Garden trees north" : "Garden trees south", k.Template(z > 0 ? "Tree 0" : "Tree 1"), 9, 0f, z);
            s.PositionType = ObjectSpawnerModel.TransformType.Random;
            s.ObjEndPosition = new Vector3(128f, 0f, 2f);
            s.RotationType = ObjectSpawnerModel.TransformType.Random;
            s.ObjEndRotation = new Vector3(0f, 360f, 0f);
            s.ScaleType = ObjectSpawnerModel.TransformType.Random;
            s.ObjStartSize = new Vector3(0.8f);
            s.ObjEndSize = new Vector3(1.25f);
        }
        k.Walkers(CityTuning.WalkersPerArea, 0f, 0f, 120f, 10f);
        k.GemPoint(-45f, 5.2f);
        k.GemPoint(5f, -5.2f);
        k.GemPoint(50f, 5.2f);
        k.PowerUpPoint(-20f, 0f);
        k.PowerUpPoint(30f, 0f);
        k.PowerUpPoint(62f, 5f);
        return k.Finish();
    }
}
