/// <summary>One product of the store: its store identifier, the number the interface asks for it by, and what it grants.</summary>
public sealed class IAP_Product
{
    public string StoreId = string.Empty;
    public int Id;
    public Action? RewardAction;

    /// <summary>Coins for a coin pack; 0 otherwise.</summary>
    public int Value;
}
