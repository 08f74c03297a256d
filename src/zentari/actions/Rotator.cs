using System.Numerics;
using Engine;

namespace Zentari.Actions;

/// <summary>Spins its object about <see cref="Axis"/> in its own space, <see cref="Amount"/> × 50 degrees a second.</summary>
public class Rotator : Behaviour
{
    public float Amount = 1f;
    public Vector3 Axis = new(0f, 0f, 1f);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Axis.LengthSquared() < 1e-12f) return;
        Transform.LocalRotation *= Rotations.AngleAxis(Amount * Time.DeltaTime * 50f, Vector3.Normalize(Axis));
    }
}
