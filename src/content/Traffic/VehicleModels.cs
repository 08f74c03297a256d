using System.Numerics;
using Engine;

/// <summary>
/// The low-poly models of the cars that drive the roads, each pointing along +z (the way a car
/// drives) and standing on y = 0: a small round-backed hatchback, a yellow taxi with its roof
/// sign and chequered band, and a tall box van. One mesh each, shared by every copy.
/// </summary>
internal static class VehicleModels
{
    private const float Pi = MathF.PI;

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Where the exhaust pipe of each model ends, in the car's own space.</summary>
    public static Vector3 ExhaustOf(VehicleKind kind) => kind switch
    {
        VehicleKind.Hatchback => new Vector3(0.45f, 0.3f, -1.72f),
        VehicleKind.Taxi => new Vector3(0.5f, 0.3f, -2.2f),
        _ => new Vector3(0.7f, 0.3f, -2.55f),
    };

    /// <summary>The mesh of one kind of car.</summary>
    public static Mesh Of(VehicleKind kind) => kind switch
    {
        VehicleKind.Hatchback => Hatchback(),
        VehicleKind.Taxi => Taxi(),
        _ => Van(),
    };

    /// <summary>A short city car in cherry red: a rounded nose, a tall glass cabin and a steep hatch.</summary>
    public static Mesh Hatchback() => MeshCache.Get("Traffic hatchback", () =>
    {
        var b = new MeshBuilder();
        var paint = new Color(0.86f, 0.18f, 0.22f);
        var dark = PropPalette.Shade(paint, 0.78f);
        // Lower body, a bonnet that drops towards the nose, and the cabin set back over the rear axle.
        b.Box(new Vector3(1.6f, 0.5f, 3.2f), paint, At(0f, 0.55f, 0f));
        b.Box(new Vector3(1.5f, 0.16f, 0.9f), paint, At(0f, 0.86f, 1.05f));
        b.Box(new Vector3(1.48f, 0.58f, 1.75f), PropPalette.Glass, At(0f, 1.08f, -0.35f));
        b.Box(new Vector3(1.52f, 0.1f, 1.5f), paint, At(0f, 1.42f, -0.42f));
        // The pillars between the windows, in the body colour.
        for (var i = 0; i < 3; i++) b.Box(new Vector3(1.52f, 0.56f, 0.1f), dark, At(0f, 1.08f, 0.5f - i * 0.85f));
        // Bumpers in black plastic, round lamps at the front, a wide light bar at the back.
        b.Box(new Vector3(1.66f, 0.2f, 0.18f), PropPalette.Rubber, At(0f, 0.38f, 1.62f));
        b.Box(new Vector3(1.66f, 0.2f, 0.18f), PropPalette.Rubber, At(0f, 0.38f, -1.62f));
        b.Cylinder(0.13f, 0.06f, 6, PropPalette.GlassLit, Matrix4x4.CreateRotationX(Pi / 2f) * At(-0.5f, 0.68f, 1.6f));
        b.Cylinder(0.13f, 0.06f, 6, PropPalette.GlassLit, Matrix4x4.CreateRotationX(Pi / 2f) * At(0.5f, 0.68f, 1.6f));
        b.Box(new Vector3(1.3f, 0.1f, 0.05f), new Color(0.85f, 0.12f, 0.12f), At(0f, 0.74f, -1.61f));
        b.Box(new Vector3(0.1f, 0.08f, 0.3f), PropPalette.Metal, At(0.45f, 0.3f, -1.6f));
        Wheels(b, 0.68f, 1.05f, 0.3f);
        return b.ToMesh("Hatchback");
    });

    /// <summary>A long yellow saloon with a chequered band along its sides and a lit sign on the roof.</summary>
    public static Mesh Taxi() => MeshCache.Get("Traffic taxi", () =>
    {
        var b = new MeshBuilder();
        var paint = new Color(0.99f, 0.78f, 0.10f);
        b.Box(new Vector3(1.76f, 0.55f, 4.2f), paint, At(0f, 0.6f, 0f));
        b.Box(new Vector3(1.56f, 0.52f, 2.1f), PropPalette.Glass, At(0f, 1.13f, -0.2f));
        b.Box(new Vector3(1.58f, 0.08f, 1.9f), paint, At(0f, 1.42f, -0.2f));
        // Black and white squares along both doors.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 12; i++)
            {
                var tint = i % 2 == 0 ? PropPalette.Rubber : PropPalette.White;
                b.Box(new Vector3(0.04f, 0.14f, 0.26f), tint, At(side * 0.89f, 0.72f, -1.43f + i * 0.26f));
            }
        }
        // The roof sign, lit from inside.
        b.Box(new Vector3(0.8f, 0.26f, 0.34f), PropPalette.White, At(0f, 1.59f, -0.2f));
        b.Box(new Vector3(0.7f, 0.14f, 0.36f), new Color(1f, 0.93f, 0.55f), At(0f, 1.6f, -0.2f));
        b.Box(new Vector3(1.8f, 0.14f, 0.16f), PropPalette.Metal, At(0f, 0.4f, 2.12f));
        b.Box(new Vector3(1.8f, 0.14f, 0.16f), PropPalette.Metal, At(0f, 0.4f, -2.12f));
        b.Box(new Vector3(0.36f, 0.14f, 0.05f), PropPalette.GlassLit, At(-0.58f, 0.74f, 2.11f));
        b.Box(new Vector3(0.36f, 0.14f, 0.05f), PropPalette.GlassLit, At(0.58f, 0.74f, 2.11f));
        b.Box(new Vector3(0.34f, 0.12f, 0.05f), new Color(0.85f, 0.12f, 0.12f), At(-0.58f, 0.74f, -2.11f));
        b.Box(new Vector3(0.34f, 0.12f, 0.05f), new Color(0.85f, 0.12f, 0.12f), At(0.58f, 0.74f, -2.11f));
        b.Box(new Vector3(0.1f, 0.08f, 0.3f), PropPalette.Metal, At(0.5f, 0.3f, -2.1f));
        Wheels(b, 0.74f, 1.35f, 0.33f);
        return b.ToMesh("Taxi");
    });

    /// <summary>A delivery van: a blue cab with a sloping windscreen and a tall white box with a stripe.</summary>
    public static Mesh Van() => MeshCache.Get("Traffic van", () =>
    {
        var b = new MeshBuilder();
        var cab = new Color(0.20f, 0.42f, 0.80f);
        // The box behind, standing tall over the rear axle.
        b.Box(new Vector3(2.06f, 2.1f, 3.4f), PropPalette.White, At(0f, 1.5f, -0.8f));
        b.Box(new Vector3(2.1f, 0.34f, 3.0f), cab, At(0f, 1.5f, -0.8f));
        b.Box(new Vector3(2.1f, 0.08f, 3.1f), PropPalette.Shade(cab, 0.75f), At(0f, 1.24f, -0.8f));
        // Rear doors with their seam and handles.
        b.Box(new Vector3(0.04f, 1.8f, 0.04f), PropPalette.Metal, At(0f, 1.45f, -2.52f));
        b.Box(new Vector3(0.3f, 0.06f, 0.06f), PropPalette.Metal, At(0f, 1.3f, -2.53f));
        // The cab in front: bonnet, windscreen band and roof.
        b.Box(new Vector3(2f, 0.75f, 1.5f), cab, At(0f, 0.78f, 1.65f));
        b.Box(new Vector3(1.9f, 0.62f, 0.9f), PropPalette.Glass, At(0f, 1.45f, 1.35f));
        b.Box(new Vector3(1.96f, 0.14f, 0.95f), cab, At(0f, 1.82f, 1.32f));
        b.Box(new Vector3(2.04f, 0.5f, 1.3f), PropPalette.Shade(PropPalette.Rubber, 1.4f), At(0f, 0.55f, -0.8f));
        b.Box(new Vector3(2.06f, 0.2f, 0.18f), PropPalette.Rubber, At(0f, 0.4f, 2.42f));
        b.Box(new Vector3(2.06f, 0.2f, 0.18f), PropPalette.Rubber, At(0f, 0.4f, -2.5f));
        b.Box(new Vector3(0.36f, 0.16f, 0.05f), PropPalette.GlassLit, At(-0.66f, 0.9f, 2.41f));
        b.Box(new Vector3(0.36f, 0.16f, 0.05f), PropPalette.GlassLit, At(0.66f, 0.9f, 2.41f));
        b.Box(new Vector3(0.2f, 0.3f, 0.05f), new Color(0.85f, 0.12f, 0.12f), At(-0.86f, 0.75f, -2.53f));
        b.Box(new Vector3(0.2f, 0.3f, 0.05f), new Color(0.85f, 0.12f, 0.12f), At(0.86f, 0.75f, -2.53f));
        b.Box(new Vector3(0.1f, 0.08f, 0.3f), PropPalette.Metal, At(0.7f, 0.3f, -2.45f));
        Wheels(b, 0.86f, 1.55f, 0.4f, rearZ: -1.45f);
        return b.ToMesh("Van");
    });

    // Four wheels with grey hubs, half a track either side (flush with the body, so the far pair
    // hides behind the near one); the rear pair may sit further back.
    private static void Wheels(MeshBuilder b, float halfTrack, float frontZ, float radius, float? rearZ = null)
    {
        var side = Matrix4x4.CreateRotationZ(Pi / 2f);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -halfTrack : halfTrack;
            var z = i < 2 ? frontZ : rearZ ?? -frontZ;
            b.Cylinder(radius, 0.28f, 8, PropPalette.Rubber, side * At(x, radius, z));
            b.Cylinder(radius * 0.5f, 0.3f, 6, PropPalette.Stone, side * At(x, radius, z));
        }
    }
}
