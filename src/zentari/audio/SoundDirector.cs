using Engine;

namespace Zentari.Audio;

/// <summary>The root of the sound: one music player, the mixer's hand and the groups of effect players among its children.</summary>
public class SoundDirector : Behaviour
{
    /// <summary>The mixer's hand.</summary>
    public DJ? DJ;
    /// <summary>The music player.</summary>
    public Musician? Musician;
    /// <summary>The effect groups.</summary>
    public List<SFXManager> SFXs = new();
    /// <summary>Collect the groups among the direct children at start.</summary>
    public bool findManagersAutomatic = true;
    /// <summary>Start the music player (and the groups) at start.</summary>
    public bool initOnStart = true;
    /// <summary>The groups were collected and started at start.</summary>
    public bool poolInit;

    /// <inheritdoc />
    protected override void Start()
    {
        if (findManagersAutomatic)
        {
            SFXs.Clear();
            var t = Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).GameObject.GetComponent<SFXManager>() is not { } group) continue;
                SFXs.Add(group);
                if (!group.initOnStart) group.initialize();
            }
            poolInit = true;
        }
        if (initOnStart) initialize();
    }

    /// <summary>Starts the music player, and the groups unless they were started at start.</summary>
    public void initialize()
    {
        Musician?.Initialize();
        if (poolInit) return;
        foreach (var group in SFXs)
        {
            if (group is not null && !group.initOnStart) group.initialize();
        }
    }
}
