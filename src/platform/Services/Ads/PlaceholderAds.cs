namespace Engine;

/// <summary>
/// Puts one presenter in front of every advertisement of the game: both stand-in ad SDKs show
/// their placeholders through it, and a new host activity shows its ads through the mediation
/// SDK (so the host's videos and interstitials are the SDK's, with its events). A window host
/// calls this once at start-up, before the game's first scene, on the main thread.
/// </summary>
public static class PlaceholderAds
{
    /// <summary>
    /// Installs presenter; schedule (when given) decides how every unit's loads turn out and
    /// loadSeconds how long a load takes. Returns the new host activity, now
    /// <see cref="HostPlayer.CurrentActivity"/> (the one it replaces is left running).
    /// </summary>
    public static HostActivity Install(IPlaceholderAdPresenter presenter, AdLoadSchedule? schedule = null, float? loadSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        var screen = new PlaceholderScreen(presenter);
        var mediation = new MediationSdk(screen);
        var units = new AdUnitSdk(screen);
        if (schedule is not null)
        {
            mediation.LoadSchedule = schedule;
            units.LoadSchedule = schedule;
        }
        if (loadSeconds is { } seconds)
        {
            mediation.LoadSeconds = seconds;
            units.LoadSeconds = seconds;
        }
        MediationSdk.Current = mediation;
        AdUnitSdk.Current = units;
        var activity = new HostActivity(mediation.HostScreen);
        HostPlayer.CurrentActivity = activity;
        return activity;
    }
}
