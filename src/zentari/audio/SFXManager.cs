using System.Numerics;
using Engine;

namespace Zentari.Audio;

/// <summary>
/// A group of effect players, its direct children: a play takes a player that is free, so a
/// group never sounds more than it has players and a burst of plays never piles up.
/// </summary>
public class SFXManager : Behaviour
{
    /// <summary>The group's players, in child order.</summary>
    public List<SFX> sounds = new();
    /// <summary>Collect the players at start (else the director or <see cref="Initialize"/> does).</summary>
    public bool initOnStart;

    private readonly List<SFX> free = new(8);

    /// <inheritdoc />
    protected override void Start()
    {
        if (initOnStart) initialize();
    }

    /// <summary>Collects the players, unless the group does that itself at start.</summary>
    public void Initialize()
    {
        if (!initOnStart) initialize();
    }

    /// <summary>Collects the <see cref="SFX"/> of the direct children, in child order.</summary>
    public void initialize()
    {
        sounds.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<SFX>() is { } sfx) sounds.Add(sfx);
        }
    }

    /// <summary>The first player that is not playing, or null when all are.</summary>
    public SFX? FreeSound()
    {
        foreach (var s in sounds)
        {
            if (s is not null && !s.IsDestroyed && !s.IsPlaying) return s;
        }
        return null;
    }

    /// <summary>The first free player plays; none free: nothing.</summary>
    public void PlaySound() => FreeSound()?.Play();

    /// <summary>The first free player plays at position; none free: nothing.</summary>
    public void PlaySound(Vector3 position) => FreeSound()?.PlayAtPosition(position);

    /// <summary>A free player chosen at random plays; none free: nothing.</summary>
    public void PlayRandomSound() => randomFree()?.Play();

    /// <summary>A free player chosen at random plays at position; none free: nothing.</summary>
    public void PlayRandomSound(Vector3 position) => randomFree()?.PlayAtPosition(position);

    // Drawn from the source kept for what is only heard: sound never moves the game's own draws.
    private SFX? randomFree()
    {
        free.Clear();
        foreach (var s in sounds)
        {
            if (s is not null && !s.IsDestroyed && !s.IsPlaying) free.Add(s);
        }
        return free.Count == 0 ? null : free[Engine.Random.Heard.Range(0, free.Count)];
    }
}
