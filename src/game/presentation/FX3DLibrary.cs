using Engine;
using Zentari.Helpers;

/// <summary>The 3D effect pools of a scene, reached by position: by default every pool among its direct children.</summary>
public class FX3DLibrary : Behaviour
{
    /// <summary>The live library of the scene.</summary>
    public static FX3DLibrary? Library;

    /// <summary>The pool of the debris bursts swallowed buildings leave.</summary>
    public const int DebrisPool = 0;

    /// <summary>The pools.</summary>
    public List<FX3DManager> FXs = new();
    /// <summary>Take the pools from the direct children when created.</summary>
    public bool findAutomatic = true;
    /// <summary>Without <see cref="findAutomatic"/>: fill the listed pools when created.</summary>
    public bool initOnStart = true;

    /// <summary>The pool at position index.</summary>
    public FX3DManager this[int index] => FXs[index];

    /// <inheritdoc />
    protected override void Awake()
    {
        Library = this;
        if (findAutomatic)
        {
            CHelper.CollectChildren(Transform, FXs);
        }
        if (findAutomatic || initOnStart) Initialize();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Library, this)) Library = null;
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
