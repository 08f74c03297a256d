using System.Numerics;
using Engine;

/// <summary>Turns its object round one of its own axes at a steady rate: a wind turbine's rotor, a gem on show.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>The local axis turned about.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 90f;

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(Axis * (DegreesPerSecond * Time.DeltaTime));
}
