using System.Numerics;

/// <summary>What the effect pools need of an item: whether it is busy, and how to start it.</summary>
public interface IPooledEffect
{
    /// <summary>Handed out and not yet finished.</summary>
    bool IsActive { get; }

    /// <summary>Starts where it is.</summary>
    void SetActive();

    /// <summary>Starts at a world position.</summary>
    void SetActiveTo(Vector3 pos);
}

/// <summary>The pools' shared rules: the first free item is handed out, and none when every one is busy.</summary>
public static class EffectPool
{
    /// <summary>The first item not busy, or null.</summary>
    public static T? FirstFree<T>(List<T> items) where T : class, IPooledEffect
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { IsActive: false } free) return free;
        }
        return null;
    }

    /// <summary>Starts every item.</summary>
    public static void StartAll<T>(List<T> items) where T : class, IPooledEffect
    {
        for (var i = 0; i < items.Count; i++) items[i]?.SetActive();
    }
}
