using Engine;
using Engine.UI;

namespace Zentari.UI;

/// <summary>
/// A bare loading bar. Shown, it fills by itself in a third of a second of real time, whatever
/// the frame rate (and whether or not the game's time runs), and stops full.
/// </summary>
public class BasicLoadingScreen : Behaviour
{
    /// <summary>How much of the bar fills per second: full in a third of a second.</summary>
    public const float FillPerSecond = 3f;

    /// <summary>The bar.</summary>
    public Image? loadingBar;

    /// <summary>Filling.</summary>
    public bool isActive;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float filling;

    /// <summary>Puts the bar up empty and starts filling it.</summary>
    public void Show()
    {
        isActive = true;
        filling = 0f;
        GameObject.SetActive(true);
    }

    /// <summary>Takes the bar down.</summary>
    public void Close()
    {
        isActive = false;
        GameObject.SetActive(false);
    }

    /// <summary>Shows a progress from 0 (empty) to 10 (full).</summary>
    public void Process(float percent)
    {
        if (loadingBar is not null) loadingBar.FillAmount = Mathf.Clamp01(percent / 10f);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isActive) return;
        filling += FillPerSecond * Time.UnscaledDeltaTime;
        if (filling >= 1f)
        {
            filling = 1f;
            isActive = false;
        }
        if (loadingBar is not null) loadingBar.FillAmount = filling;
    }
}
