using Engine;
using Engine.UI;

namespace Zentari.UI;

/// <summary>A store item with an icon, a price (unowned) or an owned mark, and optional name and description.</summary>
public class StoreAsset : StoreObject
{
    /// <summary>Shown for an owned item.</summary>
    public RectTransform? ownSection;

    /// <summary>Shown for an item still to buy.</summary>
    public RectTransform? priceSection;

    /// <summary>The item's picture.</summary>
    public Image? iconImg;

    /// <summary>The price (optional).</summary>
    public Text? priceTxt;

    /// <summary>The name (optional).</summary>
    public Text? nameTxt;

    /// <summary>The description (optional).</summary>
    public Text? descTxt;

    /// <summary>Owned.</summary>
    public bool isPurchased;

    /// <inheritdoc />
    public override void MarkAsPurchased()
    {
        isPurchased = true;
        priceSection?.GameObject.SetActive(false);
        ownSection?.GameObject.SetActive(true);
    }

    /// <inheritdoc />
    public override void Load(int id, int price, int level, bool isPurchased, Sprite? iconSprite)
    {
        if (iconImg is not null) iconImg.Sprite = iconSprite;
        if (priceTxt is not null && !isPurchased) priceTxt.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        priceSection?.GameObject.SetActive(!isPurchased);
        ownSection?.GameObject.SetActive(isPurchased);
        this.id = id;
        this.isPurchased = isPurchased;
    }

    /// <inheritdoc />
    public override void Load(int id, int price, int level, string name, string desc, bool isPurchased, Sprite? iconSprite)
    {
        Load(id, price, level, isPurchased, iconSprite);
        if (nameTxt is not null) nameTxt.Value = name;
        if (descTxt is not null) descTxt.Value = desc;
    }
}
