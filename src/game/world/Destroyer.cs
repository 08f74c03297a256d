using Engine;

/// <summary>
/// A wall volume round a map (tag "Destroyer"): a person walking into it picks a new target,
/// which always lies towards the map's middle, and turns on the next frame. AI saucers turn away
/// from the same volumes by their tag.
/// </summary>
public class Destroyer : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => SceneVolumes.EnsureBody(this);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Collectable")) return;
        other.GetComponentInParent<NPCHumans>()?.SetTargetPos();
    }
}
