/*
 * Furnishes one area of the city grid in coordinates centred on the area: x runs along the quay
 * road, and negative z is the water side. CityStage hands Build a kit made for this area, stores
 * the model that Finish returns, and then collects the kit's routes. The container stacks are the
 * one mesh modelled here, fetched through MeshCache by name.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The harbour: the water takes the south side, with jetties and boats moored along them; the
/// quay road runs along its edge; warehouses, the fish shops, cargo on pallets and stacks of
/// containers line the north side.
/// </summary>
internal static class HarbourArea
{
    public static AreaModel Build(AreaKit k)
    {
        k.MainRoad(CityLook.Quay);
        // The strip left between the pavement's outer edge and the area's south edge; centring the
        // water on it at waterZ makes it fill that strip exactly.
        var depth = CityTuning.HalfDepth - CityLook.RoadWidth / 2f - CityLook.PavementWidth;
        var waterZ = -CityTuning.HalfDepth + depth / 2f;
        // Taking SeamRoadHalf off both ends keeps the water clear of the strips at the area's east
        // and west edges.
        k.Solid("Harbour water", AreaKit.FlatMesh(new Vector3(CityTuning.AreaWidth - CityLook.SeamRoadHalf * 2f, 0.05f, depth), Color.White), new Vector3(0f, -0.01f, waterZ), PropMaterials.Water);
        k.Flat("Quay edge", new Vector3(CityTuning.AreaWidth - CityLook.SeamRoadHalf * 2f, 0.12f, 0.5f), PropPalette.Shade(CityLook.Quay, 0.8f), new Vector3(0f, 0.03f, -6.1f));
        foreach (var x in new[] { -48f, -12f, 24f, 56f })
        {
            k.Flat("Jetty", new Vector3(2.6f, 0.12f, 11f), CityLook.Planks, new Vector3(x, 0.1f, -11.7f));
            // Adding 100 keeps the remainder from going negative at western jetties: x = -48 gives
            // 52 and 53, so Boat 1 and Boat 2.
            for (var i = 0; i < 2; i++) k.Put($"Boat {(int)(x + 100f + i) % 3}", x + (i == 0 ? -3f : 3f), -12f - i * 3f, i == 0 ? 0f : 180f, 0.02f);
        }
        for (var i = 0; i < 4; i++) k.Put($"Boat {i % 3}", -30f + i * 18f, -16.5f, 90f + k.Jitter(1) * 30f, 0.02f);
        for (var i = 0; i < 8; i++) k.Put($"Person {i % 6}", -58f + i * 15f, -5.3f, k.Jitter(2) * 180f, CityLook.PavementTop);

        // The north side.
        k.Put("Flats 0", -60f, 12.5f);
        k.Put("Flats 1", -51f, 12.5f);
        k.Put("Shop 0", -40f, 10f);
        k.Put("Shop 1", -33f, 10f);
        k.Put("Office 0", 40f, 12.5f);
        k.Put("Flats 1", 51f, 12.5f);
        k.Put("Shop 0", 61f, 10f);
        k.Flat("Cargo yard", new Vector3(50f, 0.04f, 12f), CityLook.Gravel, new Vector3(5f, 0.02f, 12.8f));
        k.Solid("Containers", Containers(), new Vector3(-6f, 0.05f, 14.5f), Quaternion.Identity);
        // Integer division splits the twelve into two rows of six, at z 9 and 11.4.
        for (var i = 0; i < 12; i++) k.Put("Bricks", 8f + (i % 6) * 2.6f, 9f + (i / 6) * 2.4f, 0f);
        k.Put("Car 1", 25f, 9f, 90f);
        k.Put("Car 3", 25f, 14f, 90f);
        k.Crowd(-36f, 6.5f, 5f, 6, 0.1f);

        var s = k.Spawner("Street light", 10, -64f, 5.3f, CityLook.PavementTop);
        s.PositionType = ObjectSpawnerModel.TransformType.Linear;
        s.ObjEndPosition = k.World(66f, 5.3f, CityLook.PavementTop);
        k.Walkers(CityTuning.WalkersPerArea, 0f, 3f, 120f, 6f);
        k.GemPoint(-12f, -6f);
        k.GemPoint(20f, 12f);
        k.GemPoint(-55f, 5.2f);
        k.PowerUpPoint(-30f, 0f);
        k.PowerUpPoint(10f, 0f);
        k.PowerUpPoint(45f, 0f);
        return k.Finish();
    }

    // Stacks of shipping containers in the harbour's colours.
    private static Mesh Containers() => MeshCache.Get("Containers", () =>
    {
        var b = new MeshBuilder();
        Color[] paints = [new(0.80f, 0.25f, 0.20f), new(0.20f, 0.45f, 0.75f), new(0.95f, 0.70f, 0.20f), new(0.30f, 0.60f, 0.40f)];
        for (var i = 0; i < 10; i++)
        {
            // Five columns centred on zero, two layers high: i = 7 lands at x = 0 in layer 1.
            var x = (i % 5 - 2) * 2.8f;
            var layer = i / 5;
            // Neighbouring columns differ in colour while a stack shares one: i = 2 and i = 7 both
            // pick paint 2.
            var c = paints[(i * 3 + layer) % paints.Length];
            b.Box(new Vector3(2.5f, 2.4f, 6f), c, Matrix4x4.CreateTranslation(x, 1.2f + layer * 2.45f, 0f));
            // Ribs are 0.04 wider than the box, so they stand out on its long sides.
            for (var r = 0; r < 5; r++) b.Box(new Vector3(2.54f, 2.1f, 0.12f), PropPalette.Shade(c, 0.8f), Matrix4x4.CreateTranslation(x, 1.2f + layer * 2.45f, -2.4f + r * 1.2f));
        }
        return b.ToMesh("Containers");
    });
}
