using Engine;

/// <summary>
/// Grows the player's saucer to a size level asked for from outside (the desktop's --level), to
/// look at the city as a big saucer sees it. Level 0, the normal start, leaves the saucer alone.
/// </summary>
public sealed class PlayerStartLevel : Behaviour
{
    /// <summary>The size level the player's saucer starts each scene at.</summary>
    public static int Level { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Level <= 0 || SpaceShipHandler.Instance?.PlayerShip is not { } player) return;
        player.Level = Math.Min(Level, LevelTuning.MaxLevel);
        player.SizeUp();
    }
}
