/// <summary>
/// What the match tells the one listening to it (the scene's sound board): the moments that are
/// heard rather than seen. The game calls <see cref="MatchCues"/>; nothing in the game depends on
/// whether anyone listens.
/// </summary>
public interface IMatchCues
{
    /// <summary>The player's saucer swallowed something of this weight (a saucer, a gem, a town object).</summary>
    void Swallowed(CollectableObject what, float weight);

    /// <summary>The waiting screen's count reached another whole second; 0 is the start of the match.</summary>
    void CountdownTick(int secondsLeft);

    /// <summary>Coins landed on the player's count (a reward window's gain).</summary>
    void CoinsLanded();

    /// <summary>The player's saucer took a power-up.</summary>
    void PowerUp(PowerUpTypes kind);
}
