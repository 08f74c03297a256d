using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Leaves the top 4 % of the display free for a notch.</summary>
public class IphoneXScaler : Behaviour
{
    /// <summary>The rectangle that holds all screens.</summary>
    public RectTransform? screen;

    /// <summary>Pulls the screens' top edge down to 96 % of the display.</summary>
    public void ReScale()
    {
        if (screen is not null) screen.AnchorMax = new Vector2(1f, 0.96f);
    }
}
