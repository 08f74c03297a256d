/// <summary>The super gift offered in a window of its own; taking it buys product 0.</summary>
public class SpecialOfferWindow : WindowBaseModel
{
    /// <summary>The live window.</summary>
    /// <remarks>One left behind by an ended run (a test's, say) reads as none.</remarks>
    public static SpecialOfferWindow? Window
    {
        get => live == null ? null : live;
        set => live = value;
    }

    private static SpecialOfferWindow? live;

    public bool Buyed;

    /// <inheritdoc />
    public override void Initiazlie() => Window = this;

    /// <summary>The window's button: closes it, and the purchase follows once it is gone.</summary>
    public void BuyProduct()
    {
        Buyed = true;
        Hide();
    }

    /// <inheritdoc />
    public override void Disable()
    {
        base.Disable();
        if (!Buyed) return;
        Buyed = false;
        if (ShopScreen.Screen is { } shop) shop.BuyItem(IAPManager.SuperGiftProduct);
        else IAPManager.Manager?.BuyProduct(IAPManager.SuperGiftProduct);
    }
}
