using System.Numerics;
using Engine;

/// <summary>
/// A small scene that exercises the engine before the city exists: a plaza of crates with
/// saucer-like bodies circling over it, trigger counters and a blinking beacon, ringed by blocks
/// of houses, towers and trees with cars driving between them; a loop of road on the plaza where
/// the game's own cars drive their route and puff exhaust; a fountain of particles, a trail,
/// see-through pull beams, a sign in 3D text, the sun, fog and a camera. It doubles as the visual
/// check of the renderer.
/// </summary>
public static class SandboxScene
{
    /// <summary>The build index of the sandbox.</summary>
    public const int BuildIndex = 0;

    /// <summary>Half the width of the central plaza.</summary>
    private const float Plaza = 32f;

    /// <summary>Road spacing of the surrounding grid.</summary>
    private const float Block = 24f;

    /// <summary>The traffic loop on the plaza: its sides' x and z.</summary>
    private const float LoopLeft = 4f, LoopRight = 26f, LoopNear = -24f, LoopFar = -8f;

    /// <summary>Registers the sandbox with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, "Sandbox", Build);

    /// <summary>Lays out the sandbox.</summary>
    public static void Build(Scene scene)
    {
        BuildEnvironment();
        BuildGround();
        BuildCity();
        BuildPark();
        BuildPlaza();
        BuildOrbiters();
        BuildCars();
        BuildTraffic();
        BuildEffects();

        // The interface check: a panel with a radial fill, a button and an input field.
        SandboxUi.Build();

        // The maker's camera rigs and motions, switched by key.
        if (Camera.Main is { } camera && GameObject.Find("Orbiter 3") is { } orbiter) SandboxLibrary.Build(camera, orbiter.Transform);
    }

    private static void BuildEnvironment()
    {
        SandboxLook.Lighting.Apply();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = SandboxLook.CameraPosition;
        cameraObject.Transform.LookAt(SandboxLook.CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = SandboxLook.CameraFieldOfView;
        camera.FarClipPlane = 400f;
    }

    private static void BuildGround()
    {
        var ground = Solid("Ground", Primitives.Box(new Vector3(320f, 0.2f, 320f), Color.White), SandboxLook.Grass, new Vector3(0f, -0.1f, 0f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(320f, 0.2f, 320f);
        ground.Layer = LayerMask.NameToLayer("Wall");

        var road = new Material("Road", SandboxLook.Road);
        var pavement = new Material("Pavement", SandboxLook.Pavement);
        var strip = Primitives.Box(new Vector3(6f, 0.06f, 300f), Color.White);
        for (var i = -6; i <= 6; i++)
        {
            var offset = i * Block;
            Solid($"Road x {i}", strip, road, new Vector3(offset, 0.03f, 0f));
            Solid($"Road z {i}", strip, road, new Vector3(0f, 0.035f, offset), Rotations.Euler(0f, 90f, 0f));
        }
        // Flagstones in two shades, merged into one mesh.
        var tiles = new MeshBuilder();
        const float tile = 4f;
        var count = (int)(Plaza * 2f / tile);
        for (var x = 0; x < count; x++)
        {
            for (var z = 0; z < count; z++)
            {
                var shade = (x + z) % 2 == 0 ? Color.White : SandboxLook.Shade(Color.White, 0.9f);
                var centre = new Vector3(-Plaza + (x + 0.5f) * tile, 0f, -Plaza + (z + 0.5f) * tile);
                tiles.Box(new Vector3(tile - 0.12f, 0.1f, tile - 0.12f), shade, Matrix4x4.CreateTranslation(centre));
            }
        }
        Solid("Plaza joints", Primitives.Box(new Vector3(Plaza * 2f, 0.08f, Plaza * 2f), Color.White), new Material("Joints", SandboxLook.Shade(SandboxLook.Flagstone, 0.7f)), new Vector3(0f, 0.04f, 0f));
        Solid("Plaza", tiles.ToMesh("Flagstones"), new Material("Flagstone", SandboxLook.Flagstone), new Vector3(0f, 0.06f, 0f));
    }

    private static void BuildCity()
    {
        var walls = Materials("Wall", SandboxLook.Walls);
        var slab = Primitives.Box(new Vector3(Block - 7f, 0.12f, Block - 7f), Color.White);
        var pavement = new Material("Pavement", SandboxLook.Pavement);
        var white = new Material("Painted", Color.White);
        var trees = new[] { SandboxLook.Tree(true, 1f), SandboxLook.Tree(false, 1f), SandboxLook.Tree(true, 1.4f), SandboxLook.Tree(false, 1.3f) };
        var houses = new Mesh[8];
        var towers = new Mesh[8];
        for (var i = 0; i < 8; i++)
        {
            var roof = SandboxLook.Roofs[i % SandboxLook.Roofs.Length];
            houses[i] = SandboxLook.House(4f + i % 3, 3f + i % 2, Color.White, roof);
            towers[i] = SandboxLook.Tower(6f + i % 3, 8f + 3f * (i % 4), 6f + (i + 1) % 3, Color.White, roof);
        }

        for (var bx = -5; bx <= 4; bx++)
        {
            for (var bz = -5; bz <= 4; bz++)
            {
                var centre = new Vector3((bx + 0.5f) * Block, 0f, (bz + 0.5f) * Block);
                // The plaza and the park round it take the middle of the grid.
                if (MathF.Abs(centre.X) < Plaza + 9f && MathF.Abs(centre.Z) < Plaza + 9f) continue;
                Solid($"Block {bx},{bz}", slab, pavement, centre + new Vector3(0f, 0.06f, 0f));
                var h = Hash(bx, bz);
                // Four lots per block; each holds a house, a tower, trees or nothing.
                for (var lot = 0; lot < 4; lot++)
                {
                    var lx = lot % 2 == 0 ? -4.5f : 4.5f;
                    var lz = lot < 2 ? -4.5f : 4.5f;
                    var spot = centre + new Vector3(lx, 0.12f, lz);
                    var pick = (h >> (lot * 4)) & 15;
                    var turn = Rotations.Euler(0f, 90f * ((h >> (lot * 2 + 16)) & 3), 0f);
                    var wall = walls[(int)((h >> (lot * 3 + 5)) % (uint)walls.Length)];
                    // Towers only beyond the plaza, where they do not stand between the camera and it.
                    var low = centre.Z < 0f && MathF.Abs(centre.X) < 80f;
                    if (pick < 6 || (low && pick < 10)) Solid("House", houses[pick % 6], wall, spot, turn);
                    else if (pick < 10) Solid("Tower", towers[pick - 2], wall, spot, turn);
                    else if (pick < 15)
                    {
                        for (var t = 0; t < 3; t++)
                        {
                            var jitter = new Vector3(((h >> (t * 5)) & 7) * 0.6f - 2f, 0f, ((h >> (t * 5 + 3)) & 7) * 0.6f - 2f);
                            Solid("Tree", trees[(pick + t) & 3], white, spot + jitter, Rotations.Euler(0f, t * 70f, 0f));
                        }
                    }
                }
            }
        }
    }

    /// <summary>A ring of trees on the grass between the plaza and the first road.</summary>
    private static void BuildPark()
    {
        var trees = new[] { SandboxLook.Tree(false, 1.2f), SandboxLook.Tree(true, 1.1f), SandboxLook.Tree(false, 0.9f), SandboxLook.Tree(true, 1.5f) };
        var white = new Material("Painted", Color.White);
        for (var i = 0; i < 72; i++)
        {
            var h = Hash(i, 7);
            var side = i % 4;
            var along = (i / 4) * (2f * (Plaza + 10f) / 18f) - (Plaza + 10f) + (h & 7) * 0.3f;
            var inward = Plaza + 4f + ((h >> 3) & 15) * 0.5f;
            var p = side switch
            {
                0 => new Vector3(along, 0f, -inward),
                1 => new Vector3(along, 0f, inward),
                2 => new Vector3(-inward, 0f, along),
                _ => new Vector3(inward, 0f, along),
            };
            // Keep the sign's legs and the camera's foreground clear.
            if (side == 1 && MathF.Abs(p.X) < 12f) continue;
            Solid("Park tree", trees[(int)((h >> 8) & 3)], white, p, Rotations.Euler(0f, (h >> 10) % 360, 0f));
        }
    }

    private static void BuildPlaza()
    {
        var wood = new Material("Wood", SandboxLook.Wood);
        var crateMesh = new MeshBuilder()
            .Box(Vector3.One, Color.White)
            .Box(new Vector3(1.04f, 0.16f, 1.04f), SandboxLook.Shade(Color.White, 0.8f), Matrix4x4.CreateTranslation(0f, 0.3f, 0f))
            .Box(new Vector3(1.04f, 0.16f, 1.04f), SandboxLook.Shade(Color.White, 0.8f), Matrix4x4.CreateTranslation(0f, -0.3f, 0f))
            .ToMesh("Crate");
        // A grid of crates to fly through.
        for (var x = -6; x <= 6; x++)
        {
            for (var z = -6; z <= 6; z++)
            {
                if ((x + z) % 2 != 0) continue;
                if (OnLoop(x * 5f, z * 5f)) continue;
                var crate = new GameObject($"Crate {x},{z}") { Tag = "Collectable" };
                crate.Layer = LayerMask.NameToLayer("Collectables");
                crate.Transform.Position = new Vector3(x * 5f, 0.6f, z * 5f);
                crate.Transform.LocalRotation = Rotations.Euler(0f, (x * 31 + z * 17) % 90, 0f);
                crate.AddComponent<BoxCollider>();
                var r = crate.AddComponent<MeshRenderer>();
                r.Mesh = crateMesh;
                r.SharedMaterial = wood;
                r.Static = true;
            }
        }

        var post = SandboxLook.LampPost();
        var iron = new Material("Iron", Color.White);
        for (var i = 0; i < 16; i++)
        {
            var along = -Plaza + 2f + i * ((Plaza * 2f - 4f) / 15f);
            Solid("Lamp", post, iron, new Vector3(along, 0.1f, -Plaza + 1f));
            Solid("Lamp", post, iron, new Vector3(along, 0.1f, Plaza - 1f));
        }

        var beacon = new GameObject("Beacon");
        beacon.Transform.Position = new Vector3(0f, 3f, 0f);
        var lamp = beacon.AddComponent<MeshRenderer>();
        lamp.Mesh = new MeshBuilder()
            .Cylinder(0.25f, 3f, 8, new Color(0.3f, 0.32f, 0.36f), Matrix4x4.CreateTranslation(0f, -1.5f, 0f))
            .Sphere(0.8f, 10, 6, Color.White)
            .ToMesh("Beacon");
        lamp.SharedMaterial = new Material("Beacon glass", new Color(1f, 0.55f, 0.3f));
        var blinker = beacon.AddComponent<SandboxBlinker>();
        blinker.Interval = 0.5f;
        blinker.Lamp = lamp;

        // A see-through glass box, so blending over the crates behind it can be judged.
        var glass = new GameObject("Glass");
        glass.Transform.Position = new Vector3(12f, 2.2f, -12f);
        glass.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        var glassRenderer = glass.AddComponent<MeshRenderer>();
        glassRenderer.Mesh = Primitives.Box(new Vector3(4f, 4f, 4f), Color.White);
        glassRenderer.SharedMaterial = new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.35f)) { Transparent = true };

        // The marker: pure glow, so its colour on screen is exactly its own.
        var marker = new GameObject("Marker");
        marker.Transform.Position = SandboxLook.MarkerPosition;
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        markerRenderer.Mesh = Primitives.Box(new Vector3(1.6f, 1.6f, 1.6f), Color.White);
        markerRenderer.SharedMaterial = new Material("Marker", Color.Black) { EmissionColor = SandboxLook.MarkerColor };

        // The sign stands behind the plaza, facing the camera.
        const float signZ = Plaza + 5f;
        Solid("Sign board", Primitives.Box(new Vector3(30f, 7f, 0.6f), Color.White), new Material("Board", new Color(0.16f, 0.18f, 0.26f)), new Vector3(0f, 13.5f, signZ + 0.4f));
        Solid("Sign leg", Primitives.Box(new Vector3(0.6f, 10f, 0.6f), Color.White), iron, new Vector3(-10f, 5f, signZ + 0.4f));
        Solid("Sign leg", Primitives.Box(new Vector3(0.6f, 10f, 0.6f), Color.White), iron, new Vector3(10f, 5f, signZ + 0.4f));
        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 13.5f, signZ);
        var text = title.AddComponent<TextMesh>();
        text.Text = "ABDUCITY";
        text.FontSize = 50;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.86f, 0.3f);
    }

    private static void BuildOrbiters()
    {
        var hull = SandboxLook.Saucer();
        var beam = SandboxLook.BeamCone();
        var beamMaterial = new Material("Beam", SandboxLook.Beam) { Transparent = true, EmissionColor = new Color(0.1f, 0.3f, 0.25f) };
        var hullMaterial = new Material("Hull", Color.White);
        for (var i = 0; i < 4; i++)
        {
            var saucer = new GameObject($"Orbiter {i}") { Tag = "SpaceShip" };
            saucer.Transform.Position = new Vector3(0f, 1f, 0f);
            var body = saucer.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            var sphere = saucer.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1.5f;
            var orbit = saucer.AddComponent<SandboxOrbiter>();
            orbit.Radius = 8f + i * 6f;
            orbit.Speed = 0.4f + 0.15f * i;
            orbit.Phase = i * 1.3f;
            saucer.AddComponent<SandboxTriggerCounter>();

            // The body skims the crates; its hull floats above with the pull beam under it.
            var look = new GameObject("Hull");
            look.Transform.SetParent(saucer.Transform, false);
            look.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            var hullRenderer = look.AddComponent<MeshRenderer>();
            hullRenderer.Mesh = hull;
            hullRenderer.SharedMaterial = hullMaterial;

            var pull = new GameObject("Beam");
            pull.Transform.SetParent(saucer.Transform, false);
            pull.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
            pull.Transform.LocalScale = new Vector3(1f, 6.2f, 1f);
            var beamRenderer = pull.AddComponent<MeshRenderer>();
            beamRenderer.Mesh = beam;
            beamRenderer.SharedMaterial = beamMaterial;

            if (i == 3)
            {
                var trail = look.AddComponent<TrailRenderer>();
                trail.Lifetime = 1.4f;
                trail.StartWidth = 1.6f;
                trail.EndWidth = 0.1f;
                trail.StartColor = new Color(0.5f, 1f, 0.9f, 0.8f);
                trail.EndColor = new Color(0.2f, 0.5f, 1f, 0f);
            }
        }
    }

    private static void BuildCars()
    {
        var paints = new Mesh[SandboxLook.Paints.Length];
        for (var i = 0; i < paints.Length; i++) paints[i] = SandboxLook.Car(SandboxLook.Paints[i]);
        var paint = new Material("Car", Color.White);
        for (var i = 0; i < 28; i++)
        {
            // Streets of the town only: the plaza is for pedestrians.
            var street = (i / 2 % 3 + 2) * Block * (i % 8 < 4 ? 1f : -1f);
            var lane = street + (i % 2 == 0 ? 1.6f : -1.6f);
            var alongX = i % 4 < 2;
            var car = new GameObject($"Car {i}");
            var r = car.AddComponent<MeshRenderer>();
            r.Mesh = paints[i % paints.Length];
            r.SharedMaterial = paint;
            var drive = car.AddComponent<SandboxCar>();
            drive.Lane = lane;
            drive.AlongX = alongX;
            drive.Speed = (i % 2 == 0 ? 1f : -1f) * (7f + i % 5);
            drive.Offset = i * 37f % 280f - 140f;
        }
    }

    /// <summary>
    /// A loop of road over the front right of the plaza, where no crates stand, with the game's
    /// three cars released onto it by a road manager from the car pools.
    /// </summary>
    private static void BuildTraffic()
    {
        const float left = LoopLeft, right = LoopRight, near = LoopNear, far = LoopFar;
        var asphalt = new Material("Loop road", SandboxLook.Road);
        Solid("Loop near", Primitives.Box(new Vector3(right - left + 3f, 0.04f, 3f), Color.White), asphalt, new Vector3((left + right) * 0.5f, 0.13f, near));
        Solid("Loop far", Primitives.Box(new Vector3(right - left + 3f, 0.04f, 3f), Color.White), asphalt, new Vector3((left + right) * 0.5f, 0.13f, far));
        Solid("Loop left", Primitives.Box(new Vector3(3f, 0.04f, far - near), Color.White), asphalt, new Vector3(left, 0.13f, (near + far) * 0.5f));
        Solid("Loop right", Primitives.Box(new Vector3(3f, 0.04f, far - near), Color.White), asphalt, new Vector3(right, 0.13f, (near + far) * 0.5f));

        var area = new GameObject("Loop area").AddComponent<AreaModel>();
        const float y = 0.15f;
        var mid = (left + right) * 0.5f;
        // Anticlockwise seen from above, with a waypoint halfway along each side so cars set out spread round it.
        var route = Traffic.Route("Loop", area, area.Transform,
        [
            new(left, y, near), new(mid, y, near), new(right, y, near), new(right, y, (near + far) * 0.5f),
            new(right, y, far), new(mid, y, far), new(left, y, far), new(left, y, (near + far) * 0.5f), new(left, y, near),
        ]);

        var templates = new GameObject("Traffic templates");
        templates.SetActive(false);
        var managers = new GameObject("Traffic");
        managers.SetActive(false);
        var runner = managers.AddComponent<SandboxTraffic>();
        runner.People = managers.AddComponent<NPCManager>();
        runner.Pools = PoolTemplates.Build(managers.Transform, templates.Transform);
        var roads = Traffic.Build([route], managers.Transform);
        roads.count = 4;
        roads.delay = 0.4f;
        runner.Roads = roads;
        managers.SetActive(true);
    }

    private static void BuildEffects()
    {
        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(-22f, 0.2f, 19f);
        var spray = fountain.AddComponent<ParticleSystem>();
        spray.Loop = true;
        spray.Duration = 2f;
        spray.RateOverTime = 60f;
        spray.MaxParticles = 200;
        spray.StartLifetime = new ValueRange(1.2f, 1.8f);
        spray.StartSpeed = new ValueRange(7f, 10f);
        spray.StartSize = new ValueRange(0.5f, 0.9f);
        spray.ShapeRadius = 0.3f;
        spray.ShapeAngle = 12f;
        spray.GravityModifier = 1f;
        spray.StartColor = new Color(0.75f, 0.95f, 1f, 0.9f);
        spray.EndColor = new Color(1f, 1f, 1f, 0f);
        spray.EndSizeFactor = 1.6f;
        Solid("Fountain basin", new MeshBuilder().Ring(1.2f, 2f, 12, Color.White).Cylinder(2f, 0.5f, 12, Color.White, Matrix4x4.CreateTranslation(0f, -0.1f, 0f)).ToMesh("Basin"),
            new Material("Stone", new Color(0.7f, 0.72f, 0.78f)), new Vector3(-22f, 0.25f, 19f));

        var pop = new GameObject("Burst");
        pop.Transform.Position = new Vector3(16f, 1f, 8f);
        var burst = pop.AddComponent<ParticleSystem>();
        burst.Loop = true;
        burst.Duration = 1f;
        burst.Bursts.Add(new ParticleBurst(0f, 70));
        burst.MaxParticles = 120;
        burst.Shape = ParticleShape.Hemisphere;
        burst.StartLifetime = new ValueRange(0.6f, 1.1f);
        burst.StartSpeed = new ValueRange(4f, 9f);
        burst.GravityModifier = 0.6f;
        burst.StartSize = new ValueRange(0.6f, 1.1f);
        burst.StartColor = new Color(1f, 0.62f, 0.15f, 1f);
        burst.EndColor = new Color(0.95f, 0.2f, 0.35f, 0f);
        burst.EndSizeFactor = 0.4f;
    }

    // Within a car's width and a crate's of the traffic loop's road.
    private static bool OnLoop(float x, float z)
    {
        const float clear = 2.6f;
        var inX = x > LoopLeft - clear && x < LoopRight + clear;
        var inZ = z > LoopNear - clear && z < LoopFar + clear;
        var nearSide = MathF.Abs(z - LoopNear) < clear || MathF.Abs(z - LoopFar) < clear;
        var nearEnd = MathF.Abs(x - LoopLeft) < clear || MathF.Abs(x - LoopRight) < clear;
        return (inX && nearSide) || (inZ && nearEnd);
    }

    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position) =>
        Solid(name, mesh, new Material(name, color), position);

    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Static = true;
        return go;
    }

    private static Material[] Materials(string name, Color[] colors)
    {
        var result = new Material[colors.Length];
        for (var i = 0; i < colors.Length; i++) result[i] = new Material($"{name} {i}", colors[i]);
        return result;
    }

    /// <summary>A fixed scramble of a block's coordinates, so the town looks the same every run.</summary>
    private static uint Hash(int x, int z)
    {
        var h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }
}

/// <summary>Flies its body round a circle by setting the velocity each fixed step.</summary>
public sealed class SandboxOrbiter : Behaviour
{
    /// <summary>Circle radius.</summary>
    public float Radius = 10f;
    /// <summary>Angular speed in radians per second.</summary>
    public float Speed = 0.5f;
    /// <summary>Starting angle.</summary>
    public float Phase;

    private Rigidbody? body;
    private float angle;

    /// <inheritdoc />
    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        angle = Phase;
        Transform.Position = Target(angle);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is null) return;
        angle += Speed * Time.DeltaTime;
        var next = Target(angle);
        body.Velocity = (next - Transform.Position) / Time.DeltaTime;
        Transform.Rotation = Rotations.Euler(0f, -angle * Mathf.Rad2Deg, 0f);
    }

    private Vector3 Target(float a) => new(MathF.Cos(a) * Radius, 1f, MathF.Sin(a) * Radius);
}

/// <summary>Counts the volumes that enter and leave its object's trigger.</summary>
public sealed class SandboxTriggerCounter : Behaviour
{
    /// <summary>Enter reports so far.</summary>
    public int Entered;
    /// <summary>Leave reports so far.</summary>
    public int Left;
    /// <summary>Volumes touching now.</summary>
    public int Touching => Entered - Left;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Entered++;

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other) => Left++;
}

/// <summary>Switches its light on and off through a repeating delayed call.</summary>
public sealed class SandboxBlinker : Behaviour
{
    /// <summary>Seconds between switches.</summary>
    public float Interval = 0.5f;
    /// <summary>Whether the light is on.</summary>
    public bool Lit;
    /// <summary>Switches so far.</summary>
    public int Blinks;
    /// <summary>The lamp that glows while lit (optional).</summary>
    public MeshRenderer? Lamp;

    /// <summary>How brightly the lamp glows while lit.</summary>
    public Color LitGlow = new(1f, 0.45f, 0.1f);

    /// <inheritdoc />
    protected override void Start() => InvokeRepeating(nameof(Toggle), Interval, Interval);

    /// <summary>Flips the light; called by name.</summary>
    public void Toggle()
    {
        Lit = !Lit;
        Blinks++;
        if (Lamp is not null) Lamp.Material.EmissionColor = Lit ? LitGlow : Color.Black;
    }
}

/// <summary>Drives along a straight lane and comes back round at the far end of the map.</summary>
public sealed class SandboxCar : Behaviour
{
    /// <summary>The lane's offset across the road.</summary>
    public float Lane;
    /// <summary>Drives along x (true) or along z.</summary>
    public bool AlongX;
    /// <summary>Units per second; negative drives the other way.</summary>
    public float Speed = 8f;
    /// <summary>Where along the lane it starts.</summary>
    public float Offset;

    private const float HalfLength = 150f;

    /// <inheritdoc />
    protected override void Start() => Place();

    /// <inheritdoc />
    protected override void Update()
    {
        Offset += Speed * Time.DeltaTime;
        if (Offset > HalfLength) Offset -= HalfLength * 2f;
        else if (Offset < -HalfLength) Offset += HalfLength * 2f;
        Place();
    }

    private void Place()
    {
        Transform.Position = AlongX ? new Vector3(Offset, 0.05f, Lane) : new Vector3(Lane, 0.05f, Offset);
        var heading = AlongX ? (Speed >= 0f ? 90f : -90f) : (Speed >= 0f ? 0f : 180f);
        Transform.Rotation = Rotations.Euler(0f, heading, 0f);
    }
}
