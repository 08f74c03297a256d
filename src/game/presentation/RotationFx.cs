using System.Numerics;
using Engine;

/// <summary>Spins a decoration; on a collectable (a gem) it holds still while a saucer pulls it.</summary>
public class RotationFx : Behaviour
{
    /// <summary>The collectable whose pull stops the spin, or null.</summary>
    public CollectableObject? collectable;
    /// <summary>Degrees per frame at 60 fps about <see cref="dir"/>.</summary>
    public float speed = 2f;
    /// <summary>The spinning axis, in the object's own space.</summary>
    public Vector3 dir = Vector3.UnitY;
    /// <summary>Whether it turned this frame.</summary>
    public bool isActive;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        isActive = collectable is null || !collectable.InRange;
        if (isActive) Transform.Rotate(dir * EffectSteps.PerFrame(speed));
    }
}
