/// <summary>Passed once the player has swallowed something.</summary>
public sealed class SwallowLesson : GoalLesson
{
    private long from;

    /// <summary>The lesson with its message and layout.</summary>
    public SwallowLesson(string message, Zentari.Tutorial.LessonProperties props)
        : base(message, props)
    {
    }

    /// <inheritdoc />
    protected override void Begin() => from = DataHandler.PlayerData.TotalCollectedObjects;

    /// <inheritdoc />
    protected override bool Done() => DataHandler.PlayerData.TotalCollectedObjects > from;
}
