/// <summary>The waiting screen's tips: some for every match, some for one mode only. Each is short enough for two lines.</summary>
public static class HudTips
{
    /// <summary>Tips for any match.</summary>
    public static readonly string[] All =
    [
        "Start small: people, trees and street lights grow you fastest early on.",
        "The pull disc only lifts what you are strong enough for. Heavy things just shake until you grow.",
        "Drag with the mouse from where you press, or steer with the arrow keys or WASD.",
        "Let go of the mouse button or the keys and the saucer glides to a stop.",
        "Press Escape to pause the match, and Escape again to play on.",
        "A magnet pulls everything nearby towards you for a while.",
        "Gems and chests stay yours even if the match goes badly.",
        "Keep moving! Hovering over an empty street wastes precious seconds.",
    ];

    /// <summary>Tips for Solo only.</summary>
    public static readonly string[] Solo =
    [
        "In Solo the city is yours alone: clear as much of it as you can before the clock runs out.",
        "Sweep a street from end to end; flying back and forth over empty ground costs seconds.",
    ];

    /// <summary>Tips for Classic only.</summary>
    public static readonly string[] Classic =
    [
        "Saucers of a lower size level are fair game. Stay clear of the bigger ones!",
        "Swallowed? You are back five seconds later, and safe for three more.",
        "In Classic the highest score wins: every object counts, rivals count most.",
    ];

    /// <summary>Tips for BattleMode only.</summary>
    public static readonly string[] Battle =
    [
        "In BattleMode there is no respawn: the last saucers flying decide the match.",
        "Every saucer is safe for its first three seconds. Use them to get away from the crowd.",
        "Saucers of a lower size level are fair game. Stay clear of the bigger ones!",
    ];

    /// <summary>The mode tips, indexed by <see cref="GameMode"/>'s value.</summary>
    public static string[][] ByMode => [Solo, Battle, Classic];
}
