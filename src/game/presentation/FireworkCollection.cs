using Engine;

/// <summary>A scene's rockets.</summary>
public class FireworkCollection : Behaviour
{
    /// <summary>The rockets.</summary>
    public List<Firework> Fireworks = new();

    /// <summary>The rocket at position index.</summary>
    public Firework this[int index] => Fireworks[index];

    /// <summary>Sets every rocket up, at rest.</summary>
    public void Initialize()
    {
        for (var i = 0; i < Fireworks.Count; i++) Fireworks[i]?.Initialize();
    }
}
