using Engine;
using Engine.UI;

/// <summary>One button of the flags window: a flag of the table, its picture and name, and the marker shown while it is the player's.</summary>
public class FlagItemModel : Behaviour
{
    /// <summary>The flag's place in the table, which is also its picture's index in the catalogue.</summary>
    public int Index;

    /// <summary>The flag shown.</summary>
    public FlagDataModel? Data;

    /// <summary>The marker over the player's flag.</summary>
    public GameObject? selectedIcon;

    public Image? flagIcon;

    /// <summary>The country's name under the picture (drawn as plain text).</summary>
    public Text? txtName;

    /// <summary>Shows flag <paramref name="flagData"/>, which sits at <paramref name="index"/> of the table.</summary>
    public void SetActive(int index, FlagDataModel flagData)
    {
        Index = index;
        Data = flagData ?? throw new ArgumentNullException(nameof(flagData));
        GameObject.SetActive(true);
        if (flagIcon is not null && Visualizer.visual?.GetFlagIcon(index) is { } picture) flagIcon.Sprite = picture;
        if (txtName is not null)
        {
            txtName.RichText = false;
            txtName.Value = flagData.Name;
        }
        SetNormal();
    }

    /// <summary>The button: this becomes the player's flag.</summary>
    public void SelectFlag() => FlagsWindow.Window?.ChangeFlag(this);

    /// <summary>Shows the marker.</summary>
    public void SetSelected() => selectedIcon?.SetActive(true);

    /// <summary>Hides the marker.</summary>
    public void SetNormal() => selectedIcon?.SetActive(false);
}
