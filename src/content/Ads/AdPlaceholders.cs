using Engine;

/// <summary>
/// Puts the placeholder advertisements in a window: builds the placeholder canvas and makes it
/// the screen of both stand-in ad SDKs and of the host activity. Two developer settings, read
/// through the lookup the host passes in: <see cref="FailuresSetting"/> (how the units' loads
/// turn out, for instance "3" for three failures first, to watch the retries) and
/// <see cref="ShowSetting"/> ("rewarded", "interstitial" or "banner": open that placeholder in
/// the sandbox as soon as it can be, for screenshots). The sandbox, where V, I and B ask for
/// ads, is the start scene with --scene sandbox.
/// </summary>
public static class AdPlaceholders
{
    /// <summary>The setting that holds the load schedule (see <see cref="AdLoadSchedule.TryParse"/>).</summary>
    public const string FailuresSetting = "ABDUCITY_AD_FAILURES";

    /// <summary>The setting that names a placeholder to open at start.</summary>
    public const string ShowSetting = "ABDUCITY_SHOW_AD";

    /// <summary>Installs the placeholders in services; call on the main thread once the runtime exists, before the first scene.</summary>
    public static PlaceholderAdScreen Install(PlatformServices services, Func<string, string?> setting)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(setting);
        var screen = PlaceholderAdScreen.Create();
        var failures = setting(FailuresSetting);
        AdLoadSchedule? schedule = null;
        if (!string.IsNullOrWhiteSpace(failures))
        {
            if (AdLoadSchedule.TryParse(failures, out var parsed)) schedule = parsed;
            else Debug.LogWarning(FailuresSetting + ": not a load schedule (a number, \"never\", \"always\" or a pattern of x and o); every load fills");
        }
        PlaceholderAds.Install(services, screen, schedule);
        AdSandbox.OpenAtStart = setting(ShowSetting);
        return screen;
    }
}
