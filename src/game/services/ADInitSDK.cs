using Engine;

/// <summary>
/// Starts the second ad SDK, the one that addresses ads by ad unit identifier: key, user and
/// initialisation, once per run. Created with the first scene; later copies remove themselves.
/// </summary>
public sealed class ADInitSDK : AdUnitBehaviour<ADInitSDK>
{
    /// <summary>The user identifier the SDK is given.</summary>
    public const string UserId = "USER_ID";

    /// <summary>
    /// The SDK key, a build setting (issued by the SDK's console): the build puts it here before
    /// the first scene, never in the code. It is never written to the log whole.
    /// </summary>
    public static string SdkKey { get; set; } = string.Empty;

    /// <inheritdoc />
    protected override void StartUnit()
    {
        // The engine's log is always on here; the host decides how much of it to show.
        Debug.Log("ADInitSDK: starting the ad SDK");
        var sdk = AdUnitSdk.Current;
        sdk.SdkInitialized += onSdkInitialized;
        sdk.SetSdkKey(SdkKey);
        sdk.SetUserId(UserId);
        sdk.InitializeSdk();
        sdk.SetVerboseLogging(true);
    }

    /// <inheritdoc />
    protected override void StopUnit() => AdUnitSdk.Current.SdkInitialized -= onSdkInitialized;

    private static void onSdkInitialized() => Debug.Log("ADInitSDK: the ad SDK is initialised");
}
