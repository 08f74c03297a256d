using Engine;

namespace Zentari.UI;

/// <summary>
/// A screen a <see cref="ScreenHandler"/> switches: shown it is on and active, hidden it only
/// stops counting as active (a hide animation may still play), disabled it is off.
/// </summary>
public class ScreenBase : Behaviour
{
    /// <summary>The screen counts as shown.</summary>
    public bool isActive;

    /// <summary>Once, when the handler starts.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Switches the screen on.</summary>
    public virtual void Show()
    {
        isActive = true;
        GameObject.SetActive(true);
    }

    /// <summary>Stops counting as shown; the object stays on until <see cref="Disable"/>.</summary>
    public virtual void Hide() => isActive = false;

    /// <summary>Switches the screen off (the end of its hide).</summary>
    public virtual void Disable()
    {
        isActive = false;
        GameObject.SetActive(false);
    }
}
