using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>Which of an object's sides <see cref="LookObj"/> turns along the line from what it looks at.</summary>
public enum LookDir
{
    Forward = 0,
    Backward = 1,
    Left = 2,
    Right = 3,
}

/// <summary>
/// Turns its object along the line from another object to it (a flash that faces the camera);
/// once on call, or every frame with <see cref="alwaysUpdate"/>.
/// </summary>
public class LookObj : Behaviour
{
    /// <summary>What it turns against (the camera).</summary>
    public Transform? lookTransform;
    /// <summary>Which side is turned along the line.</summary>
    public LookDir look;
    /// <summary>Turn every frame.</summary>
    public bool alwaysUpdate;

    /// <summary>Turns once.</summary>
    public void Look()
    {
        if (lookTransform is null) return;
        var away = Transform.Position - lookTransform.Position;
        // Standing where it looks from, there is no line to turn along: keep the last turn.
        if (away.LengthSquared() < 1e-10f) return;
        var d = Vector3.Normalize(away);
        switch (look)
        {
            case LookDir.Forward:
                Transform.Rotation = Rotations.LookRotation(d);
                break;
            case LookDir.Backward:
                Transform.Rotation = Rotations.LookRotation(-d);
                break;
            case LookDir.Left:
                Transform.Rotation = Rotations.FromToRotation(Vector3.UnitX, -d);
                break;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (alwaysUpdate) Look();
    }
}
