/// <summary>Where the game says what can be heard; the scene's sound board listens (<see cref="IMatchCues"/>).</summary>
public static class MatchCues
{
    /// <summary>The listener of the scene that runs now, if any.</summary>
    public static IMatchCues? Listener { get; set; }

    /// <summary>The player's saucer swallowed what.</summary>
    public static void Swallowed(CollectableObject what, float weight) => Listener?.Swallowed(what, weight);

    /// <summary>The count reached another second.</summary>
    public static void CountdownTick(int secondsLeft) => Listener?.CountdownTick(secondsLeft);

    /// <summary>Coins landed on the player's count.</summary>
    public static void CoinsLanded() => Listener?.CoinsLanded();

    /// <summary>The player's saucer took a power-up.</summary>
    public static void PowerUp(PowerUpTypes kind) => Listener?.PowerUp(kind);
}
