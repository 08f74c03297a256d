using System.Numerics;
using Engine;

namespace Zentari.FX;

/// <summary>
/// One pooled particle effect: handed out by its <see cref="ParticleManager"/>, it plays its
/// system (and the systems listed with it) and, with <see cref="autoDissmiss"/>, gives itself
/// back once the system has stopped playing.
/// </summary>
public class WorkerParticle : Behaviour
{
    /// <summary>Handed out and not yet finished.</summary>
    public bool IsActive;
    /// <summary>The system it plays.</summary>
    public ParticleSystem? Particle;
    /// <summary>Further systems played with it.</summary>
    public List<ParticleSystem> childs = new();
    /// <summary>Give itself back once the system has stopped.</summary>
    public bool autoDissmiss = true;
    /// <summary>Find the system when created instead of when the pool fills.</summary>
    public bool findOnStart;

    /// <summary>Whether its system is playing (emitting, or particles still alive).</summary>
    public bool IsPlaying => Particle is not null && Particle.IsPlaying;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (findOnStart) find();
    }

    /// <summary>Finds its system on its own object and marks itself free (unless it did so when created).</summary>
    public void Initialize()
    {
        if (!findOnStart) find();
    }

    private void find()
    {
        // A system wired by the scene stays when the object carries none of its own.
        Particle = GetComponent<ParticleSystem>() ?? Particle;
        IsActive = false;
    }

    /// <summary>Plays where it is.</summary>
    public void SetActive()
    {
        GameObject.SetActive(true);
        Particle?.Play();
        for (var i = 0; i < childs.Count; i++) childs[i]?.Play();
        IsActive = true;
    }

    /// <summary>Plays at a world position.</summary>
    public void SetActiveWithPosition(Vector3 pos)
    {
        Transform.Position = pos;
        SetActive();
    }

    /// <summary>Plays at a position in its parent's space.</summary>
    public void SetActiveWithLocalPosition(Vector3 pos)
    {
        Transform.LocalPosition = pos;
        SetActive();
    }

    /// <summary>Plays at a world position facing dir.</summary>
    public void SetActiveWithPosition(Vector3 pos, Vector3 dir)
    {
        if (dir.LengthSquared() > 1e-12f) Transform.Forward = dir;
        SetActiveWithPosition(pos);
    }

    /// <summary>Stops and gives itself back to the pool.</summary>
    public void Dismiss()
    {
        IsActive = false;
        GameObject.SetActive(false);
        Particle?.Stop();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (IsActive && autoDissmiss && !IsPlaying) Dismiss();
    }
}
