namespace Engine;

/// <summary>
/// The commands of the bridge between the game and the activity that hosts it, and the keys of
/// their flat JSON messages ({"cmd":"7","name":"…"}). This is the one definition: the host
/// activity works them off by these names, and the game's own table (Const) gives them the names
/// its design calls them by. Codes travel as their decimal text.
/// </summary>
public static class HostCommands
{
    /// <summary>Game → host: the game has started.</summary>
    public const int Init = 1;
    /// <summary>Game → host: the start-up message, with the exit switch under <see cref="ExitKey"/>.</summary>
    public const int InitAd = 2;
    /// <summary>Game → host: take the start-up cover away.</summary>
    public const int HideCover = 3;
    /// <summary>Game → host: vibrate once.</summary>
    public const int Vibrate = 4;
    /// <summary>Game → host: show the publisher's other games.</summary>
    public const int ShowMore = 5;
    /// <summary>Game → host: show a rewarded video; answered with <see cref="CloseVideo"/>.</summary>
    public const int ShowVideo = 6;
    /// <summary>Game → host: the game waits for a video failure.</summary>
    public const int ShowVideoFail = -6;
    /// <summary>Game → host: show an interstitial for the placement under <see cref="NameKey"/>; answered with <see cref="CloseInterstitial"/>.</summary>
    public const int ShowInterstitial = 7;
    /// <summary>Host → game: the rewarded video closed; <see cref="FlagKey"/> says whether it was watched to the end.</summary>
    public const int CloseVideo = 8;
    /// <summary>Host → game: the interstitial closed; <see cref="FlagKey"/> says whether it was shown.</summary>
    public const int CloseInterstitial = 9;
    /// <summary>Game → host: show the banner strip.</summary>
    public const int ShowBanner = 10;
    /// <summary>Game → host: hide the banner strip.</summary>
    public const int HideBanner = 11;
    /// <summary>Game → host: sell the product under <see cref="IdKey"/>.</summary>
    public const int ShowPay = 12;

    /// <summary>The key of the command's code.</summary>
    public const string CommandKey = "cmd";
    /// <summary>The key of an answer's outcome.</summary>
    public const string FlagKey = "flag";
    /// <summary>A flag that is on.</summary>
    public const string FlagTrue = "1";
    /// <summary>A flag that is off.</summary>
    public const string FlagFalse = "0";
    /// <summary>The key of the start-up message's exit switch.</summary>
    public const string ExitKey = "exit";
    /// <summary>The key of an interstitial's placement.</summary>
    public const string NameKey = "name";
    /// <summary>The key of a product to sell.</summary>
    public const string IdKey = "id";
}
