using System.Numerics;
using Engine;

/// <summary>
/// One template object per entry of the collectable table, kept switched off under a scene's
/// templates object, and the copies made from them: the scene equivalent of a shelf of prefabs.
/// </summary>
public sealed class CollectableLibrary
{
    private readonly Dictionary<string, CollectableObject> templates = new(StringComparer.Ordinal);

    /// <summary>Builds every template of the table under holder (which should be switched off).</summary>
    public CollectableLibrary(Transform holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        foreach (var entry in CollectableTemplates.All) templates.Add(entry.Name, CollectableTemplates.Build(entry, holder));
    }

    /// <summary>The template object of the entry called name.</summary>
    public CollectableObject this[string name] => templates.TryGetValue(name, out var t) ? t : throw new ArgumentException($"no collectable template is called {name}", nameof(name));

    /// <summary>Every template object, by entry name.</summary>
    public IReadOnlyDictionary<string, CollectableObject> Templates => templates;

    /// <summary>A copy of the template called name, standing at position turned by yaw degrees, under parent.</summary>
    public CollectableObject Place(string name, Vector3 position, float yaw, Transform? parent) =>
        EngineObject.Instantiate(this[name], position, Rotations.Euler(0f, yaw, 0f), parent);
}
