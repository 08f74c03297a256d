using System.Numerics;
using Engine;

/// <summary>
/// Something a pool hands out: switched on at a position and off again, never created or
/// destroyed during play.
/// </summary>
public class PoolItemModel : Behaviour
{
    /// <summary>Set once a pooled car has been handed to the pedestrian manager, so it is registered once.</summary>
    public bool Used;

    /// <summary>Called once when the pool takes the item in.</summary>
    public virtual void Initiazlie()
    {
    }

    /// <summary>Switches the object on.</summary>
    public virtual void SetActive() => GameObject.SetActive(true);

    /// <summary>Switches the object off; a saucer's own collectable is never switched off this way.</summary>
    public virtual void SetDeactive()
    {
        if (CompareTag("SpaceShip")) return;
        GameObject.SetActive(false);
    }

    /// <summary>Places the object in the world, then switches it on.</summary>
    public virtual void SetActiveWithPosition(Vector3 pos)
    {
        Transform.Position = pos;
        SetActive();
    }

    /// <summary>Places the object relative to its parent, then switches it on.</summary>
    public virtual void SetActiveWithLocalPosition(Vector3 pos)
    {
        Transform.LocalPosition = pos;
        SetActive();
    }

    /// <summary>Switches the object off after t seconds of game time (by name, so an override runs).</summary>
    public void SetDeactiveWithTime(float t) => Invoke(nameof(SetDeactive), t);

    /// <summary>Sets the object's own scale.</summary>
    public void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>Sets the scale of the first child (the model under an effect root).</summary>
    public void SetScaleChild(Vector3 scale)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).LocalScale = scale;
    }
}
