using System.Numerics;

/// <summary>Passed once the player's saucer has flown a few units from where the lesson found it.</summary>
public sealed class SteerLesson : GoalLesson
{
    /// <summary>How far the saucer must fly.</summary>
    public float Distance = 4f;

    private Vector2 from;

    /// <summary>The lesson with its message and layout.</summary>
    public SteerLesson(string message, Zentari.Tutorial.LessonProperties props)
        : base(message, props)
    {
    }

    private static Vector2? where => SpaceShipHandler.Instance?.PlayerShip is { } ship ? new Vector2(ship.Transform.Position.X, ship.Transform.Position.Z) : null;

    /// <inheritdoc />
    protected override void Begin() => from = where ?? Vector2.Zero;

    /// <inheritdoc />
    protected override bool Done() => where is { } now && Vector2.Distance(from, now) >= Distance;
}
