using Engine;

/// <summary>One feeler of an AI saucer: a ray along its forward axis against objects and walls.</summary>
public class AIRaycastModule : Behaviour
{
    public float RayCastDistance = 12f;
    public GameObject? HitObject;
    public int physicLayer;
    public float HitDistance;

    /// <inheritdoc />
    protected override void Awake() => physicLayer = LayerMask.GetMask("Collectables", "Wall");

    /// <summary>Casts the ray; <see cref="HitObject"/> is what it hit, or null.</summary>
    public void SensorUpdate()
    {
        if (physicLayer == 0) physicLayer = LayerMask.GetMask("Collectables", "Wall");
        var origin = Transform.Position;
        HitObject = null;
        if (Physics.Raycast(origin, Transform.Forward, out var hit, RayCastDistance, physicLayer))
        {
            var go = hit.Collider.GameObject;
            // A hit on something standing exactly where the feeler is counts as no hit.
            if (go.Transform.Position != origin)
            {
                HitObject = go;
                HitDistance = hit.Distance;
            }
        }
    }
}
