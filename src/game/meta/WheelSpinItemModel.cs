using Engine;
using Engine.UI;
using Rotations = Engine.Rotations;

/// <summary>One segment of the reward wheel: its prize, its weight in the draw and its wedge on the ring.</summary>
public class WheelSpinItemModel : Behaviour
{
    public int Id;
    public new string Name = string.Empty;
    public int Value;

    /// <summary>The segment's weight in the draw.</summary>
    public float Luck;
    public Sprite? Icon;

    /// <summary>The wedge's colour.</summary>
    public Color IconColor = Color.White;

    /// <summary>What winning the segment does.</summary>
    public Action? RewardAction;

    /// <summary>The wedge's content (title, icon, value), turned to the middle of the wedge.</summary>
    public Transform? itemsParent;
    public Text? txtTitle;
    public Text? txtValue;

    /// <summary>The wedge: a radial fill of one segment's share of the circle.</summary>
    public Image? wheelSpinItemBG;
    public Image? wheelIcon;

    /// <summary>
    /// Switches the segment on as the (index + 1)-th of the ring: turned by amount × 360 × (index + 1)
    /// degrees, its wedge filled to amount in its colour, its content turned half a wedge further so
    /// it sits in the wedge's middle.
    /// </summary>
    public void SetActive(float amount, int index)
    {
        GameObject.SetActive(true);
        Transform.LocalRotation = Rotations.Euler(0f, 0f, amount * 360f * (index + 1));
        if (wheelSpinItemBG is not null)
        {
            wheelSpinItemBG.FillAmount = amount;
            wheelSpinItemBG.Color = IconColor;
        }
        if (itemsParent is not null) itemsParent.LocalRotation = Rotations.Euler(0f, 0f, amount * 360f * 0.5f);
        if (txtTitle is not null) txtTitle.Value = Name;
        if (txtValue is not null) txtValue.Value = Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (wheelIcon is not null && Icon is not null) wheelIcon.Sprite = Icon;
    }
}
