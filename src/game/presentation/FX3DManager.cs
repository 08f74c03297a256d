using System.Numerics;
using Engine;
using Zentari.Helpers;

/// <summary>A pool of 3D effects: its items are the <see cref="FX3D"/>s of its direct children; a request with every item busy is ignored.</summary>
public class FX3DManager : Behaviour
{
    /// <summary>The items, in child order.</summary>
    public List<FX3D> Particles = new();
    /// <summary>Fill the pool when created.</summary>
    public bool initOnStart;

    /// <summary>The item at position index.</summary>
    public FX3D this[int index] => Particles[index];

    /// <inheritdoc />
    protected override void Awake()
    {
        if (initOnStart) Initialize();
    }

    /// <summary>Fills the pool from the children, setting each item up.</summary>
    public void Initialize()
    {
        CHelper.CollectChildren(Transform, Particles);
        for (var i = 0; i < Particles.Count; i++) Particles[i].Initialize();
    }

    /// <summary>The first free item, or null.</summary>
    public FX3D? GetAParticle() => EffectPool.FirstFree(Particles);

    /// <summary>Starts a free item at a world position; nothing when all are busy.</summary>
    public void SetAParticleTo(Vector3 pos) => GetAParticle()?.SetActiveTo(pos);

    /// <summary>Starts every item.</summary>
    public void ActiveAllParticles() => EffectPool.StartAll(Particles);
}
