using System.Numerics;
using Engine;

/// <summary>
/// A small scene that exercises the engine before the city exists: saucer-like bodies circling
/// among static boxes, trigger counters, a blinking light driven by delayed calls.
/// </summary>
public static class SandboxScene
{
    /// <summary>The build index of the sandbox.</summary>
    public const int BuildIndex = 0;

    /// <summary>Registers the sandbox with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, "Sandbox", Build);

    /// <summary>Lays out the sandbox.</summary>
    public static void Build(Scene scene)
    {
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(80f, 0.2f, 80f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<BoxCollider>();
        ground.Layer = LayerMask.NameToLayer("Wall");

        // A grid of crates to fly through.
        for (var x = -6; x <= 6; x++)
        {
            for (var z = -6; z <= 6; z++)
            {
                if ((x + z) % 2 != 0) continue;
                var crate = new GameObject($"Crate {x},{z}") { Tag = "Collectable" };
                crate.Layer = LayerMask.NameToLayer("Collectables");
                crate.Transform.Position = new Vector3(x * 5f, 0.5f, z * 5f);
                crate.Transform.LocalRotation = Rotations.Euler(0f, (x * 31 + z * 17) % 90, 0f);
                crate.AddComponent<BoxCollider>();
            }
        }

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
        }

        var beacon = new GameObject("Beacon");
        beacon.Transform.Position = new Vector3(0f, 3f, 0f);
        beacon.AddComponent<SandboxBlinker>().Interval = 0.5f;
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

    /// <inheritdoc />
    protected override void Start() => InvokeRepeating(nameof(Toggle), Interval, Interval);

    /// <summary>Flips the light; called by name.</summary>
    public void Toggle()
    {
        Lit = !Lit;
        Blinks++;
    }
}
