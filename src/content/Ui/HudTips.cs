/// <summary>The tips the waiting screen picks from before a match.</summary>
public static class HudTips
{
    /// <summary>Every tip, each short enough for two lines.</summary>
    public static readonly string[] All =
    [
        "Start small: people, trees and street lights grow you fastest early on.",
        "The pull disc only lifts what you are strong enough for. Heavy things just shake until you grow.",
        "Saucers of a lower size level are fair game. Stay clear of the bigger ones!",
        "Just respawned? You are safe for three seconds. Use them to get away.",
        "Gems and chests stay yours even if the match goes badly.",
        "A magnet pulls everything nearby towards you for a while.",
        "In BattleMode there is no respawn: the last saucers flying decide the match.",
        "In Solo, clear as much of the city as you can before the clock runs out.",
        "Keep moving! Standing still over an empty street wastes precious seconds.",
        "Lift your finger and the saucer glides to a stop.",
    ];
}
