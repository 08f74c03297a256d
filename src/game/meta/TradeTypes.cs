/// <summary>How a skin of the shop is obtained.</summary>
public enum TradeTypes
{
    /// <summary>Bought with coins (the starter skins cost nothing).</summary>
    Coin = 0,

    /// <summary>Handed over once its challenge is completed.</summary>
    Challenge = 1,

    /// <summary>Sold in the store; no skin of the catalogue is.</summary>
    InAppPurchase = 2,
}
