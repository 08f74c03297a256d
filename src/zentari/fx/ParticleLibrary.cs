using Engine;
using Zentari.Helpers;

namespace Zentari.FX;

/// <summary>The particle pools of a scene, reached by position: by default every pool among its direct children.</summary>
public class ParticleLibrary : Behaviour
{
    /// <summary>The pools.</summary>
    public List<ParticleManager> FXs = new();
    /// <summary>Take the pools from the direct children when created.</summary>
    public bool findAutomatic = true;
    /// <summary>Without <see cref="findAutomatic"/>: fill the listed pools when created.</summary>
    public bool initOnStart = true;

    /// <summary>The pool at position index.</summary>
    public ParticleManager this[int index] => FXs[index];

    /// <inheritdoc />
    protected override void Awake()
    {
        if (findAutomatic)
        {
            CHelper.CollectChildren(Transform, FXs);
        }
        if (findAutomatic || initOnStart) Initialize();
    }

    /// <summary>Fills every listed pool that does not fill itself.</summary>
    public void Initialize()
    {
        for (var i = 0; i < FXs.Count; i++)
        {
            if (FXs[i] is { initOnStart: false } pool) pool.Initialize();
        }
    }
}
