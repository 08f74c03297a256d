using Engine;

/// <summary>
/// The codes and keys of the publisher bridge under the names the game calls them by (defined once,
/// with the host activity, in <see cref="HostCommands"/>), the switch service's address and ids, and
/// the switches the service can turn. Codes travel as their decimal text.
/// </summary>
public static class Const
{
    public const int NATIVE_CMD_INIT = HostCommands.Init;
    public const int NATIVE_CMD_INIT_AD = HostCommands.InitAd;
    public const int NATIVE_CMD_HIDE_COVER = HostCommands.HideCover;
    public const int NATIVE_CMD_VIBRATE = HostCommands.Vibrate;
    public const int NATIVE_CMD_SHOW_MORE = HostCommands.ShowMore;
    public const int CMD_SHOW_VIEDO = HostCommands.ShowVideo;
    public const int CMD_SHOW_VIEDO_FAIL = HostCommands.ShowVideoFail;
    public const int CMD_SHOW_INTERSTITIAL = HostCommands.ShowInterstitial;
    public const int CMD_CLOSE_VIEDO = HostCommands.CloseVideo;
    public const int CMD_CLOSE_INTERSTITIAL = HostCommands.CloseInterstitial;
    public const int CMD_SHOW_BANNER = HostCommands.ShowBanner;
    public const int CMD_HIDE_BANNER = HostCommands.HideBanner;
    public const int CMD_SHOW_PAY = HostCommands.ShowPay;

    public const string CMD = HostCommands.CommandKey;
    public const string FLAG = HostCommands.FlagKey;
    public const string FLAG_TRUE = HostCommands.FlagTrue;
    public const string FLAG_FALSE = HostCommands.FlagFalse;
    public const string EXIT = HostCommands.ExitKey;
    public const string NAME = HostCommands.NameKey;
    public const string ID = HostCommands.IdKey;

    public const int GAME_ID = 1020;
    public const int PLAT_ID = 1117;
    public const int VERSION_CODE = 1100;

    /// <summary>Where the switch service lives inside its host.</summary>
    public const string SERVER_PATH = "/s/SwitchingState.aspx";

    /// <summary>
    /// The switch service's scheme and host, a build setting. Anything but HTTPS is refused unless
    /// it points at this machine (tests run a local listener).
    /// </summary>
    public static string ServerBaseAddress { get; set; } = "https://switch.zentarigames.com";

    /// <summary>The switch service's full address.</summary>
    public static string SERVER_URL => ServerBaseAddress.TrimEnd('/') + SERVER_PATH;

    // The switches, with their start values. Only forceToExit is read (by the start-up message);
    // the switch request writes adShow, permanent_banner, forceToExit and autoVedio.
    public static bool adShow;
    public static bool permanent_banner;
    public static bool inference_status;
    public static bool little_native_ad;
    public static bool box_status;
    public static bool table_screen;
    public static int table_screen_rate = 50;
    public static int interstitialRate;
    public static int notchHeight;
    public static bool forceToExit;
    public static bool excludeForce = true;
    public static bool autoVedio;
}
