using System.Numerics;
using Engine;

/// <summary>
/// The pattern every pooled effect follows: handed out while <see cref="IsActive"/> is false,
/// busy until it frees itself. <see cref="FXBase"/> and <see cref="FX3D"/> are its two families.
/// </summary>
public abstract class PooledEffect : Behaviour, IPooledEffect
{
    /// <summary>Handed out and not yet finished.</summary>
    public bool IsActive;
    /// <summary>Set itself up when created.</summary>
    public bool initOnStart;

    bool IPooledEffect.IsActive => IsActive;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (initOnStart) Initialize();
    }

    /// <summary>Sets the effect up, free.</summary>
    public virtual void Initialize() => IsActive = false;

    /// <summary>Starts where it is.</summary>
    public abstract void SetActive();

    /// <summary>Starts at a world position.</summary>
    public virtual void SetActiveTo(Vector3 pos)
    {
        Transform.Position = pos;
        SetActive();
    }

    /// <summary>Frees the effect.</summary>
    public virtual void Dismiss() => IsActive = false;
}
