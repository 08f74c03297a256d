using Engine.UI;

/// <summary>Rent a skin for one match: watch a video, and the next match is flown in it.</summary>
public class RentSkinWindow : WindowBaseModel
{
    /// <summary>The live window.</summary>
    /// <remarks>One left behind by an ended run (a test's, say) reads as none.</remarks>
    public static RentSkinWindow? Window
    {
        get => live == null ? null : live;
        set => live = value;
    }

    private static RentSkinWindow? live;

    public Image? ufoIcon;
    public Text? txtDescription;
    public Text? txtTitle;
    public int selectedSkin = -1;
    public bool rented;

    /// <inheritdoc />
    public override void Initiazlie() => Window = this;

    /// <summary>Offers a random skin that is for sale; nothing opens when none is.</summary>
    public override void Show() => Show(ShopScreen.Screen?.GetRandomUnlockSkinId() ?? -1);

    /// <summary>Offers the skin; nothing opens for -1 (every coin skin owned).</summary>
    public void Show(int skinId)
    {
        rented = false;
        selectedSkin = skinId;
        if (skinId < 0) return;
        if (ufoIcon is not null && Visualizer.visual is { } catalogue && skinId < catalogue.Shop_Ufo_Icons.Length) ufoIcon.Sprite = catalogue.GetUfoSkinIcon(skinId);
        base.Show();
    }

    /// <summary>The window's button: a video pays the rent.</summary>
    public void RentSkin()
    {
        if (selectedSkin < 0) return;
        IronSourceController.RewardedVideoAds.ShowRewardedVideo(RentSkinCallback);
    }

    /// <summary>The video was watched: the next match wears the skin.</summary>
    public void RentSkinCallback()
    {
        if (selectedSkin < 0 || GameValues.Values is not { } values) return;
        values.RentSkinId = selectedSkin;
        rented = true;
        Hide();
    }

    /// <inheritdoc />
    public override void Disable()
    {
        base.Disable();
        if (!rented) return;
        rented = false;
        EarningWindow.Window?.ShowRentTexture(selectedSkin);
    }
}
