using Engine;

/// <summary>What the trigger volumes placed in the scene (walls, cages) need to hear people.</summary>
internal static class SceneVolumes
{
    /// <summary>
    /// Gives the volume's object a kinematic body when nothing above it has one. The engine pairs
    /// two volumes only when one belongs to a body, and people carry none (a body on each of
    /// hundreds of people would cost every physics step), so a bare wall would never hear them.
    /// </summary>
    public static void EnsureBody(Behaviour volume)
    {
        if (volume.GetComponentInParent<Rigidbody>(includeInactive: true) is not null) return;
        volume.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
    }
}
