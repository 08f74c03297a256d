/// <summary>
/// The codes and keys of the publisher bridge, the switch service's address and ids, and the
/// switches the service can turn. Codes travel as their decimal text.
/// </summary>
public static class Const
{
    public const int NATIVE_CMD_INIT = 1;
    public const int NATIVE_CMD_INIT_AD = 2;
    public const int NATIVE_CMD_HIDE_COVER = 3;
    public const int NATIVE_CMD_VIBRATE = 4;
    public const int NATIVE_CMD_SHOW_MORE = 5;
    public const int CMD_SHOW_VIEDO = 6;
    public const int CMD_SHOW_VIEDO_FAIL = -6;
    public const int CMD_SHOW_INTERSTITIAL = 7;
    public const int CMD_CLOSE_VIEDO = 8;
    public const int CMD_CLOSE_INTERSTITIAL = 9;
    public const int CMD_SHOW_BANNER = 10;
    public const int CMD_HIDE_BANNER = 11;
    public const int CMD_SHOW_PAY = 12;

    public const string CMD = "cmd";
    public const string FLAG = "flag";
    public const string FLAG_TRUE = "1";
    public const string FLAG_FALSE = "0";
    public const string EXIT = "exit";
    public const string NAME = "name";
    public const string ID = "id";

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
