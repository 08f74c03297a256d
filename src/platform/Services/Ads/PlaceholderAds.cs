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
    /// Installs presenter as the screen of services' two ad SDKs and of a new host activity;
    /// schedule (when given) decides how every unit's loads turn out and loadSeconds how long a
    /// load takes. Returns the new host activity, now services' <see cref="PlatformServices.HostActivity"/>
    /// (the one it replaces is left running).
    /// </summary>
    public static HostActivity Install(PlatformServices services, IPlaceholderAdPresenter presenter, AdLoadSchedule? schedule = null, float? loadSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(services);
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
        services.AdMediation = mediation;
        services.AdUnits = units;
        var activity = new HostActivity(mediation.HostScreen);
        services.HostActivity = activity;
        return activity;
    }
}
