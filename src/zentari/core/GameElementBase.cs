namespace Zentari;

/// <summary>One item a store window lists.</summary>
[Serializable]
public class GameElementBase
{
    /// <summary>Item id; also the index of its icon and purchase flag.</summary>
    public int Id;
    /// <summary>Display name.</summary>
    public string Name = string.Empty;
    /// <summary>Description.</summary>
    public string Desc = string.Empty;
    /// <summary>Level shown on the tile.</summary>
    public int Level;
    /// <summary>Tier (carried, not shown).</summary>
    public int Tier;
    /// <summary>Price shown on the tile.</summary>
    public int Price;
}
