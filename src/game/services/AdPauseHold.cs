/// <summary>
/// One ad unit's hold on the game's clock: the game stands still while the unit's ad covers the
/// screen, as it does for the facade's ads. Taking it twice or letting go twice changes nothing, so
/// every open is matched by exactly one close in the facade's count.
/// </summary>
internal sealed class AdPauseHold
{
    private bool held;

    /// <summary>The unit's ad came on screen: stop the game unless this unit already has.</summary>
    public void Take()
    {
        if (held) return;
        held = true;
        IronSourceController.PauseForAd();
    }

    /// <summary>The unit's ad is gone (or the unit is): let the game run again as far as this unit goes.</summary>
    public void Release()
    {
        if (!held) return;
        held = false;
        IronSourceController.ResumeAfterAd();
    }
}
