using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The flags window: every flag of the table as a button, the player's marked. Picking one makes
/// it the player's (saved with the next save of the player record) and puts it on the menu's flag
/// button. A stored id the table does not know shows and marks "Alien" and stays in the record
/// until the player picks a flag.
/// </summary>
public class FlagsWindow : WindowBaseModel
{
    /// <summary>The window, set by <see cref="Initiazlie"/>.</summary>
    public static FlagsWindow? Window;

    /// <summary>Holds the buttons, laid out in rows from its top-left.</summary>
    public RectTransform? flagsParent;

    /// <summary>The button every flag is made from (kept switched off).</summary>
    public FlagItemModel? flagSample;

    /// <summary>The flag picture on the menu's flag button.</summary>
    public Image? flagBtn;

    public List<FlagItemModel> flags = [];

    /// <summary>The marked button.</summary>
    public FlagItemModel? selected;

    /// <summary>Buttons per row.</summary>
    public int columns = 6;

    /// <summary>One button's room, in canvas units, gaps included.</summary>
    public Vector2 cellSize = new(200f, 150f);

    /// <inheritdoc />
    public override void Initiazlie()
    {
        Window = this;
        LoadFlags();
    }

    /// <summary>Makes a button for each flag of the table, in order, and marks the player's.</summary>
    public void LoadFlags()
    {
        if (flagSample is null || flagsParent is null) return;
        var table = DataHandler.FlagDatas;
        for (var i = 0; i < table.Count; i++)
        {
            var item = Instantiate(flagSample, flagsParent.Transform);
            item.SetActive(i, table[i]);
            item.GetComponent<Button>()?.OnClick.AddListener(item.SelectFlag);
            if (item.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                var row = i / Math.Max(1, columns);
                var column = i % Math.Max(1, columns);
                rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f));
                rect.AnchoredPosition = new Vector2((column + 0.5f) * cellSize.X, -(row + 0.5f) * cellSize.Y);
            }
            flags.Add(item);
        }
        markStored();
    }

    /// <summary>Marks the player's flag again each time the window opens (the record may have changed since).</summary>
    public override void Show()
    {
        markStored();
        base.Show();
    }

    /// <summary>Makes <paramref name="flagItem"/>'s flag the player's: the marker moves to it and the menu's button shows it.</summary>
    public void ChangeFlag(FlagItemModel flagItem)
    {
        ArgumentNullException.ThrowIfNull(flagItem);
        if (flagItem.Data is null) return;
        DataHandler.PlayerData.SelectedFlagsID = flagItem.Data.FlagId;
        mark(flagItem);
    }

    /// <summary>The button of the player's flag: the stored id's, or "Alien"'s when the table does not know it.</summary>
    public FlagItemModel? StoredFlagItem()
    {
        var index = DataHandler.GetFlagIndex(DataHandler.PlayerData.SelectedFlagsID);
        return (uint)index < (uint)flags.Count ? flags[index] : null;
    }

    // Marks the stored flag's button without touching the record.
    private void markStored()
    {
        if (StoredFlagItem() is { } item) mark(item);
        else if (flagBtn is not null && Visualizer.visual?.GetFlagById(DataHandler.PlayerData.SelectedFlagsID) is { } picture) flagBtn.Sprite = picture;
    }

    private void mark(FlagItemModel item)
    {
        selected?.SetNormal();
        selected = item;
        item.SetSelected();
        if (flagBtn is not null && Visualizer.visual?.GetFlagIcon(item.Index) is { } picture) flagBtn.Sprite = picture;
    }
}
