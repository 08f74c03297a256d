using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The flags window: a title, the 29 flags in six columns (picture over name, the player's on a
/// gold plate) and the close cross; and the menu's flag button beside the name field.
/// </summary>
public static class FlagsWindowLayout
{
    private const int Columns = 6;
    private static readonly Vector2 cell = new(200f, 150f);
    private static readonly Vector2 button = new(186f, 138f);
    private static readonly Vector2 picture = new(126f, 84f);

    /// <summary>Builds the window under the windows parent; its flag button picture is the menu's <paramref name="menuFlag"/>.</summary>
    public static FlagsWindow Build(Transform windowsParent, Image? menuFlag)
    {
        var rows = (FlagPictures.All.Length + Columns - 1) / Columns;
        var gridSize = new Vector2(Columns * cell.X, rows * cell.Y);
        var window = UiKit.Window<FlagsWindow>("FlagsWindow", windowsParent, new Vector2(gridSize.X + 80f, gridSize.Y + 190f), out var panel);
        MetaUi.Header(panel, "CHOOSE YOUR FLAG", UiKit.Neutral);
        MetaUi.CloseButton(panel, window.Hide);

        var grid = UiKit.Rect("Flags", panel.Transform, MetaUi.Top, new Vector2(0f, -140f - gridSize.Y * 0.5f), gridSize);
        window.flagsParent = grid;
        window.columns = Columns;
        window.cellSize = cell;
        window.flagSample = Sample(grid.Transform);
        window.flagBtn = menuFlag;
        return window;
    }

    /// <summary>
    /// The menu's flag button, left of the name field: it shows the player's flag and opens the
    /// flags window. Returns the flag picture on it.
    /// </summary>
    public static Image AddMenuButton(MainScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var flag = UiKit.Button("Flag", screen.Transform, MetaUi.Top, new Vector2(-318f, -100f), new Vector2(136f, 96f), string.Empty, UiKit.Panel);
        flag.OnClick.AddListener(screen.ShowFlagsWindow);
        var image = FlagPictures.Draw("Picture", flag.Transform, MetaUi.Centre, Vector2.Zero, new Vector2(108f, 72f), DataHandler.IsInitialized ? DataHandler.PlayerData.SelectedFlagsID : 101);
        screen.flagIcon = image;
        return image;
    }

    // One flag's button: the marker plate behind, the picture and the country's name.
    private static FlagItemModel Sample(Transform parent)
    {
        var b = UiKit.Button("Flag", parent, new Vector2(0f, 1f), Vector2.Zero, button, string.Empty, UiKit.PanelLight);
        var item = b.GameObject.AddComponent<FlagItemModel>();
        var marker = UiKit.Fill("Selected", b.Transform);
        UiKit.PanelImage(marker, UiKit.Gold, 26f).RaycastTarget = false;
        item.selectedIcon = marker.GameObject;
        item.flagIcon = FlagPictures.Draw("Picture", b.Transform, MetaUi.Centre, new Vector2(0f, 18f), picture, 101);
        var name = UiKit.Label("Name", b.Transform, MetaUi.Centre, new Vector2(0f, -50f), new Vector2(button.X - 12f, 34f), 24f);
        name.BestFit = true;
        name.MinSize = 14f;
        name.MaxSize = 24f;
        name.RichText = false;
        item.txtName = name;
        b.GameObject.SetActive(false);
        return item;
    }
}
