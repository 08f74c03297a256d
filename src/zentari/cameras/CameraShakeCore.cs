using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// A shake of the object it sits on (a camera): a push back and forth along its forward and a
/// wobble of its turn, both fading with <see cref="ShakeCurve"/> over <see cref="Duration"/>.
/// At the end the object is back where the shake found it, less whatever else moved it meanwhile,
/// and turned as it was. It works in the object's local space, so a rig that moves the parent
/// keeps moving it. It draws from the random source for what only shows, so a shake never
/// changes how a seeded match plays, and it allocates nothing.
/// </summary>
public class CameraShakeCore : Behaviour
{
    /// <summary>Strength over the shake, 0 to 1 of its length: eases from 1 down to 0.</summary>
    public Func<float, float> ShakeCurve = EaseOut;
    public float Duration = 2f;
    public float Speed = 22f;
    public float Magnitude = 1f;
    public float RotationDamper = 2f;

    private bool isPlaying;
    private float elapsed;
    private float t;
    private float seed;
    private Vector3 baseAngles;
    private Vector3 extra;
    private Vector3 pushed;

    /// <summary>A shake is running.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>How far the shake has pushed the object so far (back to zero at the end).</summary>
    public Vector3 Pushed => pushed;

    /// <summary>The default curve: smooth from 1 at the start to 0 at the end.</summary>
    public static float EaseOut(float p)
    {
        p = Mathf.Clamp01(p);
        return 1f - p * p * (3f - 2f * p);
    }

    /// <inheritdoc />
    protected override void Awake() => Perlin.Warm();

    /// <summary>Starts a shake (a running one starts over from where the object is now).</summary>
    public void PlayShake()
    {
        if (isPlaying) settle();
        isPlaying = true;
        elapsed = 0f;
        t = 0f;
        seed = Engine.Random.Shown.Range(-1000f, 1000f);
        baseAngles = Transform.LocalEulerAngles;
        extra = Vector3.Zero;
        pushed = Vector3.Zero;
        Step(0f);
    }

    /// <summary>Stops at once, back in place.</summary>
    public void StopShake()
    {
        if (isPlaying) settle();
        isPlaying = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isPlaying) Step(Time.DeltaTime);
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopShake();

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!isPlaying) return;
        if (elapsed >= Duration)
        {
            settle();
            isPlaying = false;
            return;
        }
        elapsed += dt;
        var p = Duration > 0f ? Mathf.Clamp01(elapsed / Duration) : 1f;
        var c = ShakeCurve(p);
        t += c * dt;
        var s = MathF.Sin(t * Speed);
        var tr = Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, tr.LocalRotation);
        var push = -(forward * dt * s * c * Magnitude) / 2f;
        tr.LocalPosition += push;
        pushed += push;

        var a = seed + p * Speed / 10f;
        var w1 = Perlin.Noise(a, 0f);
        var w2 = Perlin.Noise(a + 1000f, a + 1000f);
        var w3 = Perlin.Noise(0f, a);
        // Something else turned the object: shake about its new turn.
        if (Rotations.Angle(tr.LocalRotation, Rotations.Euler(baseAngles + extra)) > 0.01f) baseAngles = tr.LocalEulerAngles;
        extra = new Vector3(2f * w2 - 1f + 0.5f, 2f * w1 - 1f + 0.3f, 2f * w3 - 1f + 0.3f) * (c * s * Magnitude) * RotationDamper;
        tr.LocalRotation = Rotations.Euler(baseAngles + extra);
        if (elapsed >= Duration)
        {
            settle();
            isPlaying = false;
        }
    }

    // Takes back the push and the wobble.
    private void settle()
    {
        var tr = Transform;
        tr.LocalPosition -= pushed;
        pushed = Vector3.Zero;
        if (Rotations.Angle(tr.LocalRotation, Rotations.Euler(baseAngles + extra)) <= 0.01f) tr.LocalRotation = Rotations.Euler(baseAngles);
        extra = Vector3.Zero;
    }
}
