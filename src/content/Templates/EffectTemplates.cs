using System.Numerics;
using Engine;
using Zentari.Cameras;
using Zentari.FX;

/// <summary>
/// The effects the city keeps ready: a few rockets for a won match (a trail, a burst of stars and
/// a flash turned to the camera) and a pool of rubble bursts for swallowed buildings (chunks of
/// wall thrown out and shrunk away, with a puff of dust). Everything is made with the scene and
/// switched off, so a match never builds an effect while it plays.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Rockets over a winner.</summary>
    public const int Rockets = 8;

    /// <summary>Rubble bursts that can play at once; a further swallow in the same moment shows none.</summary>
    public const int RubbleBursts = 4;

    private const int Fragments = 10;

    private static readonly Color[] starColors =
    [
        new(1f, 0.35f, 0.35f, 1f), new(0.4f, 0.85f, 1f, 1f), new(1f, 0.85f, 0.3f, 1f), new(0.6f, 1f, 0.45f, 1f),
        new(1f, 0.5f, 0.95f, 1f), new(1f, 1f, 1f, 1f),
    ];

    /// <summary>The rockets, under a new object, set up and at rest; their flashes face camera.</summary>
    public static FireworkCollection Fireworks(Transform camera)
    {
        var root = new GameObject("Fireworks");
        var collection = root.AddComponent<FireworkCollection>();
        var flashMesh = MeshCache.Get("Firework flash", static () => new MeshBuilder().Disc(1.6f, 12, Color.White, Matrix4x4.CreateRotationX(MathF.PI / 2f), doubleSided: true).ToMesh("Firework flash"));
        for (var i = 0; i < Rockets; i++)
        {
            var color = starColors[i % starColors.Length];
            var go = new GameObject($"Rocket {i}");
            go.Transform.SetParent(root.Transform, false);
            var rocket = go.AddComponent<Firework>();
            rocket.color = color;
            rocket.MoveSpeed = 0.32f;
            rocket.fadeAmount = 0.08f;
            rocket.fadeTime = 1.6f;
            rocket.fuseParticle = Worker(go, "Trail", ParticleLooks.FireworkFuse);
            rocket.exploseParticle = Worker(go, "Stars", ParticleLooks.FireworkBurst with { StartColor = color });

            var flash = new GameObject("Flash");
            flash.Transform.SetParent(go.Transform, false);
            var r = flash.AddComponent<MeshRenderer>();
            r.Mesh = flashMesh;
            var material = new Material("Firework flash", Color.White) { Transparent = true, EmissionColor = color };
            r.SharedMaterial = material;
            var alpha = flash.AddComponent<AlphaMesh>();
            alpha.mat = material;
            rocket.additional = alpha;
            var look = flash.AddComponent<LookObj>();
            look.lookTransform = camera;
            look.look = LookDir.Backward;
            rocket.lookScript = look;
            collection.Fireworks.Add(rocket);
        }
        collection.Initialize();
        return collection;
    }

    /// <summary>The library of 3D effects with its pool of rubble bursts (pool 0).</summary>
    public static FX3DLibrary Rubble()
    {
        var root = new GameObject("3D effects");
        root.SetActive(false);
        var pool = new GameObject("Rubble pool");
        pool.Transform.SetParent(root.Transform, false);
        pool.AddComponent<FX3DManager>();
        var chunk = MeshCache.Get("Rubble chunk", static () => new MeshBuilder().Box(new Vector3(0.7f, 0.5f, 0.6f), Color.White).ToMesh("Rubble chunk"));
        for (var i = 0; i < RubbleBursts; i++) Burst(pool.Transform, chunk, i);
        root.AddComponent<FX3DLibrary>();
        root.SetActive(true);
        return root.GetComponent<FX3DLibrary>()!;
    }

    private static void Burst(Transform pool, Mesh chunk, int index)
    {
        var go = new GameObject($"Rubble {index}");
        go.Transform.SetParent(pool, false);
        var burst = go.AddComponent<PhysicSpread3DFX>();
        burst.Range = 4f;
        burst.Power = 7f;
        burst.LifeTime = 0.6f;
        burst.Duration = 1.5f;
        burst.Particle = Worker(go, "Dust", ParticleLooks.RubbleDust);
        for (var f = 0; f < Fragments; f++)
        {
            var piece = new GameObject($"Chunk {f}");
            piece.Transform.SetParent(go.Transform, false);
            // A ring of chunks round the centre, some higher than others, so they fly out and up.
            var turn = f * MathF.Tau / Fragments;
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(turn) * 1.2f, 0.5f + f % 3 * 0.5f, MathF.Sin(turn) * 1.2f);
            piece.Transform.LocalRotation = Rotations.Euler(f * 37f, f * 53f, 0f);
            piece.Transform.LocalScale = Vector3.One * (0.7f + f % 4 * 0.2f);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = chunk;
            r.SharedMaterial = PropMaterials.Paint;
            var body = piece.AddComponent<Rigidbody>();
            body.UseGravity = true;
            var fragment = piece.AddComponent<PhysicFragment>();
            fragment.Body = body;
            fragment.Speed = 1.2f;
            burst.Fragments.Add(fragment);
        }
    }

    private static WorkerParticle Worker(GameObject parent, string name, ParticleLook look)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        look.AddTo(go);
        // The look puts its system on a child of its own; the worker plays it from here.
        var worker = go.AddComponent<WorkerParticle>();
        worker.Particle = go.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        return worker;
    }
}
