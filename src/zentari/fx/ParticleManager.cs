using System.Numerics;
using Engine;
using Zentari.Helpers;

namespace Zentari.FX;

/// <summary>
/// A pool of one particle effect: its items are the <see cref="WorkerParticle"/>s of its direct
/// children. A request takes the first free item; with every item busy the request is ignored,
/// so a burst of swallows never builds effects in the middle of play.
/// </summary>
public class ParticleManager : Behaviour
{
    /// <summary>The items, in child order.</summary>
    public List<WorkerParticle> particles = new();
    /// <summary>Fill the pool when created.</summary>
    public bool initOnStart;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (initOnStart) initialize();
    }

    /// <summary>Fills the pool from the children.</summary>
    public void Initialize() => initialize();

    // The actual filling, also run by the library for pools that do not fill themselves.
    private void initialize()
    {
        CHelper.CollectChildren(Transform, particles);
        for (var i = 0; i < particles.Count; i++) particles[i].Initialize();
    }

    /// <summary>The first free item, or null when every one is busy.</summary>
    public WorkerParticle? GetAParticle()
    {
        for (var i = 0; i < particles.Count; i++)
        {
            if (!particles[i].IsActive) return particles[i];
        }
        return null;
    }

    /// <summary>Plays a free item at a world position; nothing when all are busy.</summary>
    public void SetAParticleTo(Vector3 pos) => GetAParticle()?.SetActiveWithPosition(pos);

    /// <summary>Plays a free item at a world position facing dir; nothing when all are busy.</summary>
    public void SetAParticleTo(Vector3 pos, Vector3 dir) => GetAParticle()?.SetActiveWithPosition(pos, dir);

    /// <summary>Plays a free item at a position in its parent's space; nothing when all are busy.</summary>
    public void SetAParticleAsLocal(Vector3 localPos) => GetAParticle()?.SetActiveWithLocalPosition(localPos);

    /// <summary>Plays every item.</summary>
    public void ActiveAllParticles()
    {
        for (var i = 0; i < particles.Count; i++) particles[i].SetActive();
    }

    /// <summary>Puts the items in a random order, so the same one is not always taken first.</summary>
    public void Shuffle() => CHelper.Shuffle(particles);
}
