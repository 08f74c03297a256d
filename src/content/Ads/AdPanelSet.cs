using Engine.UI;
using Zentari.Mocking;

/// <summary>The placeholder canvas and the parts of it that the ad screen drives.</summary>
public sealed class AdPanelSet
{
    internal AdPanelSet(Canvas canvas, MockAd rewarded, Button rewardedClose, MockAd interstitial, Button interstitialClose, Text placement, RectTransform banner)
    {
        Canvas = canvas;
        Rewarded = rewarded;
        RewardedClose = rewardedClose;
        Interstitial = interstitial;
        InterstitialClose = interstitialClose;
        Placement = placement;
        Banner = banner;
    }

    /// <summary>The canvas above every other.</summary>
    public Canvas Canvas { get; }

    /// <summary>The rewarded panel: a countdown, then its close button.</summary>
    public MockAd Rewarded { get; }

    /// <summary>The rewarded panel's close button.</summary>
    public Button RewardedClose { get; }

    /// <summary>The full-screen interstitial card.</summary>
    public MockAd Interstitial { get; }

    /// <summary>The interstitial card's close button.</summary>
    public Button InterstitialClose { get; }

    /// <summary>The line that names the interstitial's placement.</summary>
    public Text Placement { get; }

    /// <summary>The banner strip over the bottom of the window.</summary>
    public RectTransform Banner { get; }
}
