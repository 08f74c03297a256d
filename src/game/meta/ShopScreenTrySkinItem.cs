using Engine;
using Engine.UI;

/// <summary>One skin of the try-skin row: rent it for the next match for a video.</summary>
public class ShopScreenTrySkinItem : Behaviour
{
    public Image? skinIcon;
    public int rentSkinId = -1;

    /// <summary>Shows the skin; -1 hides the view.</summary>
    public void SetActive(int skinId)
    {
        if (skinId < 0)
        {
            SetDeactive();
            return;
        }

        rentSkinId = skinId;
        if (skinIcon is not null && Visualizer.visual is { } catalogue && skinId < catalogue.Shop_Ufo_Icons.Length) skinIcon.Sprite = catalogue.GetUfoSkinIcon(skinId);
        GameObject.SetActive(true);
    }

    /// <summary>Hides the view.</summary>
    public void SetDeactive()
    {
        rentSkinId = -1;
        GameObject.SetActive(false);
    }

    /// <summary>The view's button: the rent window for this skin.</summary>
    public void TrySkin()
    {
        if (rentSkinId >= 0) RentSkinWindow.Window?.Show(rentSkinId);
    }
}
