using Engine;
using Engine.UI;

/// <summary>A category of the shop's skin tab: its title bar and the block its skins are laid out in.</summary>
public class ShopScreenCategoryModel : Behaviour
{
    public Text? txtName;
    public int Id;

    /// <summary>Where the category's item views go.</summary>
    public RectTransform? Parent;

    /// <summary>Shows the category with its title.</summary>
    public void SetActive(int id, string categoryName)
    {
        Id = id;
        GameObject.Name = "Category " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txtName is not null) txtName.Value = categoryName;
        GameObject.SetActive(true);
    }

    /// <summary>The try-skin row has gone: the categories move up into its room.</summary>
    public void RePositionTrySkin() => ShopScreen.Screen?.LayoutSkinTab();
}
