/// <summary>Where a skin of the shop stands for the player.</summary>
public enum ShopItemStates
{
    /// <summary>Not available yet (a challenge skin before its challenge is done).</summary>
    Lock = 0,

    /// <summary>Can be bought.</summary>
    Unlock = 1,

    /// <summary>Owned.</summary>
    Buyed = 2,

    /// <summary>Owned and worn; exactly one item is in this state.</summary>
    Selected = 3,
}
