using Engine;

/// <summary>
/// A cage volume placed in the scene: whatever collectable walks or is put into it is marked as
/// no longer placed (<see cref="CollectableObject.IsActive"/> cleared).
/// </summary>
public class NPCCage : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => SceneVolumes.EnsureBody(this);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Collectable")) return;
        var collectable = other.GetComponentInParent<CollectableObject>();
        if (collectable is not null) collectable.IsActive = false;
    }
}
