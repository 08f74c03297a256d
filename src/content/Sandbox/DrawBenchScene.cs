using System.Numerics;
using Engine;

/// <summary>
/// A field of objects for measuring drawing: by default 2,000 static ones (houses, towers, trees,
/// crates) and 1,000 moving bodies (cars driven by their velocity), all in the camera's view, lit
/// and fogged like the sandbox.
/// </summary>
public static class DrawBenchScene
{
    /// <summary>The build index of the bench field.</summary>
    public const int BuildIndex = 90;

    /// <summary>Objects that stay put.</summary>
    public static int StaticCount { get; set; } = 2000;

    /// <summary>Moving bodies.</summary>
    public static int MovingCount { get; set; } = 1000;

    /// <summary>Registers the bench field with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, "Draw bench", Build);

    /// <summary>Lays out the field: a square grid, static objects and cars interleaved.</summary>
    public static void Build(Scene scene)
    {
        // The sandbox's light with the fog pushed out, so the whole field is drawn clear.
        (SandboxLook.Lighting with { FogStart = 120f, FogEnd = 320f }).Apply();

        var total = StaticCount + MovingCount;
        var side = (int)MathF.Ceiling(MathF.Sqrt(total));
        const float spacing = 3.2f;
        var half = side * spacing * 0.5f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Far enough back that the near corners of the field are in the picture too: every object
        // is drawn, none is left to the frustum test.
        cameraObject.Transform.Position = new Vector3(0f, half * 1.4f, -half * 1.29f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, -half * 0.05f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 600f;

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Box(new Vector3(half * 2.4f, 0.2f, half * 2.4f), Color.White);
        groundRenderer.SharedMaterial = new Material("Grass", SandboxLook.Grass);
        groundRenderer.Static = true;

        var statics = new[]
        {
            SandboxLook.House(2.2f, 1.8f, Color.White, SandboxLook.Roofs[0]),
            SandboxLook.Tower(2.4f, 5f, 2.4f, Color.White, SandboxLook.Roofs[1]),
            SandboxLook.Tree(true, 0.7f),
            SandboxLook.Tree(false, 0.7f),
            Primitives.Box(Vector3.One, Color.White),
        };
        var walls = new Material[SandboxLook.Walls.Length];
        for (var i = 0; i < walls.Length; i++) walls[i] = new Material($"Wall {i}", SandboxLook.Walls[i]);
        var cars = new Mesh[SandboxLook.Paints.Length];
        for (var i = 0; i < cars.Length; i++) cars[i] = SandboxLook.Car(SandboxLook.Paints[i]);
        var carPaint = new Material("Car", Color.White);

        int placedStatic = 0, placedMoving = 0;
        for (var n = 0; n < side * side && placedStatic + placedMoving < total; n++)
        {
            var x = n % side;
            var z = n / side;
            var p = new Vector3(-half + (x + 0.5f) * spacing, 0f, -half + (z + 0.5f) * spacing);
            // One car in every three cells until the cars are all out, statics in the rest.
            var moving = placedMoving < MovingCount && (n % 3 == 1 || placedStatic >= StaticCount);
            var go = new GameObject(moving ? "Car" : "Prop");
            go.Transform.Position = p;
            var r = go.AddComponent<MeshRenderer>();
            if (moving)
            {
                go.Transform.LocalScale = new Vector3(0.6f);
                r.Mesh = cars[placedMoving % cars.Length];
                r.SharedMaterial = carPaint;
                var body = go.AddComponent<Rigidbody>();
                go.AddComponent<DrawBenchDriver>().Phase = n * 0.37f;
                body.IsKinematic = false;
                placedMoving++;
            }
            else
            {
                r.Mesh = statics[n % statics.Length];
                r.SharedMaterial = n % statics.Length >= 2 && n % statics.Length <= 3 ? carPaint : walls[n % walls.Length];
                r.Static = true;
                go.Transform.LocalRotation = Rotations.Euler(0f, n * 37 % 360, 0f);
                placedStatic++;
            }
        }
    }
}

/// <summary>Drives its body round a small circle by setting its velocity each physics step.</summary>
public sealed class DrawBenchDriver : Behaviour
{
    /// <summary>Where on its circle it starts, in radians.</summary>
    public float Phase;

    private Rigidbody? body;

    /// <inheritdoc />
    protected override void Start() => body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is null) return;
        Phase += Time.DeltaTime * 1.5f;
        body.Velocity = new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * 2.5f;
        Transform.Rotation = Rotations.Euler(0f, 90f - Phase * Mathf.Rad2Deg, 0f);
    }
}
