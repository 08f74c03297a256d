using System.Numerics;
using Engine;

namespace Zentari.Actions;

/// <summary>
/// Jitters its object around its resting place while shaking, by up to sin(frame time) ×
/// <see cref="Amount"/> on each axis of <see cref="Axis"/>; stopping puts it back. It draws from
/// the random source for what only shows.
/// </summary>
public class Shaker : Behaviour
{
    public ShakeFunction Function = ShakeFunction.Sinus;
    public bool IsShaking;
    public float Amount = 1f;
    public Vector3 Axis = Vector3.One;

    private Vector3 defPos;
    private Vector3 shakePos;

    /// <summary>The resting place.</summary>
    public Vector3 RestingPlace => defPos;

    /// <inheritdoc />
    protected override void Awake() => Init();

    /// <summary>Takes the object's place as the resting place; not shaking.</summary>
    public void Init()
    {
        defPos = Transform.LocalPosition;
        IsShaking = false;
    }

    /// <summary>Starts shaking.</summary>
    public void Shake() => IsShaking = true;

    /// <summary>Stops and puts the object back.</summary>
    public void StopShake()
    {
        IsShaking = false;
        shakePos = Vector3.Zero;
        Transform.LocalPosition = defPos;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsShaking) return;
        var reach = MathF.Sin(Time.DeltaTime);
        var random = Engine.Random.Shown;
        shakePos = new Vector3(
            Axis.X * random.Range(0f, reach) * Amount,
            Axis.Y * random.Range(0f, reach) * Amount,
            Axis.Z * random.Range(0f, reach) * Amount);
        Transform.LocalPosition = defPos + shakePos;
    }
}
