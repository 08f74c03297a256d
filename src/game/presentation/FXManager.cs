using System.Numerics;
using Engine;

/// <summary>A pool of the game's own effects, listed by the scene; a request with every item busy is ignored.</summary>
public class FXManager : Behaviour
{
    /// <summary>The items (set up by the scene).</summary>
    public List<FXBase> Particles = new();

    /// <summary>The item at position index.</summary>
    public FXBase this[int index] => Particles[index];

    /// <summary>Sets every listed item up.</summary>
    public void Initialize()
    {
        for (var i = 0; i < Particles.Count; i++) Particles[i]?.Initialize();
    }

    /// <summary>The first free item, or null.</summary>
    public FXBase? GetAParticle() => EffectPool.FirstFree(Particles);

    /// <summary>Starts a free item at a world position; nothing when all are busy.</summary>
    public void SetAParticleTo(Vector3 pos) => GetAParticle()?.SetActiveTo(pos);

    /// <summary>Starts every item.</summary>
    public void ActiveAllParticles() => EffectPool.StartAll(Particles);
}
