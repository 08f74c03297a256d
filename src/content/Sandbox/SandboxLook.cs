using System.Numerics;
using Engine;

/// <summary>
/// The sandbox's palette, light and shapes: the few numbers a designer would tune to judge the
/// renderer, kept out of the layout code.
/// </summary>
public static class SandboxLook
{
    /// <summary>The sandbox's light and air: the sun from high up, behind the camera's left shoulder; fog close in.</summary>
    public static readonly SceneLighting Lighting = new(
        SunAngles: new(52f, 35f, 0f),
        SunColor: new(1f, 0.96f, 0.88f),
        SunIntensity: 0.9f,
        Ambient: new(0.42f, 0.45f, 0.53f),
        Sky: new(0.36f, 0.62f, 0.93f),
        Haze: new(0.80f, 0.88f, 0.96f),
        FogStart: 55f,
        FogEnd: 170f);

    /// <summary>Where the camera sits and what it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 34f, -46f);

    /// <summary>The point the camera looks at.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, 6f);

    /// <summary>Vertical field of view of the sandbox camera.</summary>
    public const float CameraFieldOfView = 50f;

    /// <summary>Where the marker cube stands: in pure glowing magenta so tests can find it on screen, outside every saucer's circle.</summary>
    public static readonly Vector3 MarkerPosition = new(-27f, 1.5f, -16f);

    /// <summary>The marker's colour (it glows: lighting and shade do not change it).</summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f, 1f);

    /// <summary>Grass.</summary>
    public static readonly Color Grass = new(0.47f, 0.71f, 0.38f);

    /// <summary>Asphalt.</summary>
    public static readonly Color Road = new(0.36f, 0.37f, 0.42f);

    /// <summary>Pavement round a block.</summary>
    public static readonly Color Pavement = new(0.70f, 0.68f, 0.64f);

    /// <summary>The plaza's flagstones.</summary>
    public static readonly Color Flagstone = new(0.62f, 0.60f, 0.62f);

    /// <summary>Walls of the houses and towers.</summary>
    public static readonly Color[] Walls =
    [
        new(0.96f, 0.86f, 0.70f), new(0.93f, 0.62f, 0.52f), new(0.62f, 0.78f, 0.92f), new(0.98f, 0.93f, 0.86f),
        new(0.72f, 0.86f, 0.72f), new(0.95f, 0.76f, 0.42f), new(0.82f, 0.72f, 0.90f), new(0.88f, 0.88f, 0.90f),
    ];

    /// <summary>Roofs.</summary>
    public static readonly Color[] Roofs =
    [
        new(0.78f, 0.30f, 0.26f), new(0.34f, 0.40f, 0.55f), new(0.55f, 0.35f, 0.25f), new(0.30f, 0.55f, 0.50f),
    ];

    /// <summary>Car paints.</summary>
    public static readonly Color[] Paints =
    [
        new(0.90f, 0.20f, 0.20f), new(0.20f, 0.45f, 0.90f), new(0.98f, 0.80f, 0.20f), new(0.95f, 0.95f, 0.95f), new(0.20f, 0.70f, 0.40f),
    ];

    /// <summary>Tree crowns.</summary>
    public static readonly Color Leaves = new(0.30f, 0.62f, 0.30f);

    /// <summary>Tree trunks.</summary>
    public static readonly Color Bark = new(0.50f, 0.35f, 0.22f);

    /// <summary>Saucer hull.</summary>
    public static readonly Color Hull = new(0.78f, 0.82f, 0.88f);

    /// <summary>Saucer dome and lights.</summary>
    public static readonly Color Glow = new(0.35f, 0.95f, 0.85f);

    /// <summary>The pull beam's see-through colour.</summary>
    public static readonly Color Beam = new(0.55f, 1f, 0.85f, 0.32f);

    /// <summary>A crate's wood.</summary>
    public static readonly Color Wood = new(0.78f, 0.58f, 0.34f);

    /// <summary>A colour made lighter (k above 1) or darker, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A block of flats: a box with a flat roof rim.</summary>
    public static Mesh Tower(float width, float height, float depth, Color wall, Color roof) => new MeshBuilder()
        .Box(new Vector3(width, height, depth), wall, Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f))
        .Box(new Vector3(width + 0.3f, 0.4f, depth + 0.3f), roof, Matrix4x4.CreateTranslation(0f, height + 0.2f, 0f))
        .Box(new Vector3(width * 0.35f, 0.9f, depth * 0.35f), wall, Matrix4x4.CreateTranslation(width * 0.15f, height + 0.85f, -depth * 0.1f))
        .ToMesh("Tower");

    /// <summary>A house: a box with a pyramid roof.</summary>
    public static Mesh House(float width, float height, Color wall, Color roof) => new MeshBuilder()
        .Box(new Vector3(width, height, width), wall, Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f))
        .Frustum(width * 0.78f, 0f, width * 0.6f, 4, roof, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, height + width * 0.3f, 0f))
        .ToMesh("House");

    /// <summary>A tree: a tapered trunk and a cone or ball crown.</summary>
    public static Mesh Tree(bool pine, float size)
    {
        var b = new MeshBuilder().Frustum(0.22f * size, 0.16f * size, 1.2f * size, 6, Bark, Matrix4x4.CreateTranslation(0f, 0.6f * size, 0f));
        if (pine)
        {
            b.Cone(1.1f * size, 1.8f * size, 7, Leaves, Matrix4x4.CreateTranslation(0f, 1.8f * size, 0f));
            b.Cone(0.8f * size, 1.4f * size, 7, Shade(Leaves, 1.1f), Matrix4x4.CreateTranslation(0f, 2.6f * size, 0f));
        }
        else
        {
            b.Sphere(1.1f * size, 6, 4, Shade(Leaves, 0.95f), Matrix4x4.CreateTranslation(0f, 2.0f * size, 0f));
        }
        return b.ToMesh("Tree");
    }

    /// <summary>A car: body, cabin and two axles with their wheels, pointing along +z; 48 triangles.</summary>
    public static Mesh Car(Color paint) => new MeshBuilder()
        .Box(new Vector3(1.7f, 0.6f, 3.6f), paint, Matrix4x4.CreateTranslation(0f, 0.6f, 0f))
        .Box(new Vector3(1.5f, 0.55f, 1.8f), new Color(0.75f, 0.85f, 0.95f), Matrix4x4.CreateTranslation(0f, 1.15f, -0.2f))
        .Box(new Vector3(1.9f, 0.62f, 0.62f), new Color(0.15f, 0.15f, 0.17f), Matrix4x4.CreateTranslation(0f, 0.31f, 1.15f))
        .Box(new Vector3(1.9f, 0.62f, 0.62f), new Color(0.15f, 0.15f, 0.17f), Matrix4x4.CreateTranslation(0f, 0.31f, -1.15f))
        .ToMesh("Car");

    /// <summary>A saucer: a flat hull, a rim of lights and a glass dome.</summary>
    public static Mesh Saucer() => new MeshBuilder()
        .Frustum(1.9f, 2.6f, 0.35f, 16, Hull, Matrix4x4.CreateTranslation(0f, -0.2f, 0f))
        .Frustum(2.6f, 1.2f, 0.45f, 16, Shade(Hull, 0.9f), Matrix4x4.CreateTranslation(0f, 0.2f, 0f))
        .Torus(2.55f, 0.12f, 16, 4, Glow, Matrix4x4.Identity)
        .Sphere(0.95f, 10, 6, Shade(Glow, 0.8f), Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f))
        .ToMesh("Saucer");

    /// <summary>The pull beam under a saucer: an open cone widening to the ground.</summary>
    public static Mesh BeamCone() => new MeshBuilder().Frustum(2.4f, 1.3f, 1f, 16, Color.White, Matrix4x4.Identity, capped: false).ToMesh("Beam");

    /// <summary>A street lamp: a pole and a lamp head.</summary>
    public static Mesh LampPost() => new MeshBuilder()
        .Cylinder(0.12f, 4f, 6, new Color(0.25f, 0.27f, 0.3f), Matrix4x4.CreateTranslation(0f, 2f, 0f))
        .Box(new Vector3(0.5f, 0.25f, 0.5f), new Color(0.25f, 0.27f, 0.3f), Matrix4x4.CreateTranslation(0f, 4.1f, 0f))
        .ToMesh("Lamp post");
}
