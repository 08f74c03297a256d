using Engine;

/// <summary>
/// On the game camera: each frame a ray goes forward from the camera, and the first thing it
/// meets fades see-through if it is fadeable scenery. The player's saucer (layer 8) and the
/// sensing volumes on "Ignore Raycast" are not seen by the ray, so what fades is what stands
/// between the camera and the saucer. Something else met, or nothing at all, fades the last
/// one back.
/// </summary>
public class ObjectFadeMaker : Behaviour
{
    /// <summary>The layer of the player's saucer, which the ray looks through.</summary>
    public const int PlayerLayer = 8;

    /// <summary>What the ray last met.</summary>
    public GameObject? detectedObjects;
    /// <summary>The fadeable scenery faded now, or null.</summary>
    public FadeableObjects? detectedFadeObjects;
    /// <summary>How far the ray reaches.</summary>
    public float dist = 100f;
    /// <summary>What the ray stops at when nearer than <see cref="dist"/> (the player's saucer): what stands behind it stays solid.</summary>
    public Transform? target;
    /// <summary>The layers the ray meets: all but the player's saucer and "Ignore Raycast".</summary>
    public int layerMask = LayerMask.Everything & ~(1 << PlayerLayer) & ~(1 << IgnoreRaycastLayer);

    private const int IgnoreRaycastLayer = 2;

    /// <inheritdoc />
    protected override void Update()
    {
        var from = Transform.Position;
        var reach = dist;
        if (target is not null && target.GameObject.ActiveInHierarchy) reach = MathF.Min(reach, System.Numerics.Vector3.Distance(from, target.Position));
        if (!Physics.Raycast(from, Transform.Forward, out var hit, reach, layerMask))
        {
            // Nothing between the camera and the saucer: whatever was faded comes back.
            detectedObjects = null;
            fadeBack();
            return;
        }
        var hitObject = hit.Collider.GameObject;
        if (ReferenceEquals(hitObject, detectedObjects) && (detectedFadeObjects is null || detectedFadeObjects.FadeValue < 1f)) return;
        detectedObjects = hitObject;
        var fade = hitObject.GetComponent<FadeableObjects>();
        if (!ReferenceEquals(fade, detectedFadeObjects)) fadeBack();
        if (fade is null) return;
        detectedFadeObjects = fade;
        fade.SetFadeIn();
    }

    private void fadeBack()
    {
        detectedFadeObjects?.SetFadeOut();
        detectedFadeObjects = null;
    }
}
