using Engine;
using Zentari.Tutorial;

/// <summary>
/// A lesson passed by doing what it asks. It stays up at least <see cref="MinShown"/> seconds so
/// it can be read, and gives way after <see cref="GiveUpAfter"/> seconds so it never stands in the
/// way of a match.
/// </summary>
public abstract class GoalLesson : Lesson
{
    /// <summary>Seconds it stays up however quickly it is done.</summary>
    public float MinShown = 2.5f;

    /// <summary>Seconds after which it moves on undone.</summary>
    public float GiveUpAfter = 12f;

    private float shown;
    private bool reached;

    /// <summary>Passed by doing it rather than by waiting it out.</summary>
    public bool Reached => reached;

    /// <summary>A lesson with its message and what it puts on screen.</summary>
    protected GoalLesson(string message, LessonProperties props)
        : base(message, props)
    {
    }

    /// <inheritdoc />
    public override void SetActive()
    {
        base.SetActive();
        shown = 0f;
        reached = false;
        Begin();
    }

    /// <summary>Notes where the player starts from.</summary>
    protected abstract void Begin();

    /// <summary>Whether the player has done it.</summary>
    protected abstract bool Done();

    /// <inheritdoc />
    public override void LessonUpdate()
    {
        if (m_isPassed) return;
        shown += Time.DeltaTime;
        reached |= Done();
        if ((reached && shown >= MinShown) || shown >= GiveUpAfter) Pass();
    }
}
