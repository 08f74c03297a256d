using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentari.UI;

/// <summary>One item of a store grid: its rectangle, its id and what a click on it reports.</summary>
public class StoreObject : Behaviour
{
    /// <summary>Told the item's id when it is clicked.</summary>
    public Action<int>? OnInteract;

    /// <summary>The item's rectangle.</summary>
    public RectTransform? self;

    /// <summary>The item's id (of its catalogue record, not its place in the grid).</summary>
    public int id;

    /// <summary>The item's id.</summary>
    public int Id => id;

    /// <summary>Where the item sits in the content (its anchored position).</summary>
    public Vector2 Position
    {
        get => Rect?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Rect is { } r) r.AnchoredPosition = value;
        }
    }

    private RectTransform? Rect => self ??= GetComponent<RectTransform>();

    /// <summary>Shows the item as bought.</summary>
    public virtual void MarkAsPurchased()
    {
    }

    /// <summary>Fills the item with a name and description.</summary>
    public virtual void Load(int id, int price, int level, string name, string desc, Sprite? iconSprite)
    {
    }

    /// <summary>Fills the item without name and description.</summary>
    public virtual void Load(int id, int price, int level, bool isPurchased, Sprite? iconSprite)
    {
    }

    /// <summary>Fills the item with everything.</summary>
    public virtual void Load(int id, int price, int level, string name, string desc, bool isPurchased, Sprite? iconSprite)
    {
    }

    /// <summary>The click: reports the id, or says in the log that nobody listens.</summary>
    public void OnClick()
    {
        if (OnInteract is null)
        {
            Debug.Log("OnInteract NOT SET AND ACTION");
            return;
        }
        OnInteract(id);
    }
}
