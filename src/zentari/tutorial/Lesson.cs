namespace Zentari.Tutorial;

/// <summary>
/// One step of a tutorial: inactive, then active while it is the current one, then passed. A
/// lesson that checks its own goal does so in <see cref="LessonUpdate"/> and calls
/// <see cref="Pass"/>.
/// </summary>
public class Lesson
{
    public Tutorial? master;
    public int m_id;
    public bool m_isPassed;
    public bool m_isActive;
    public LessonProperties m_props;
    public string m_message = string.Empty;

    /// <summary>A lesson showing a message in the pop-up.</summary>
    public Lesson()
    {
    }

    /// <summary>A lesson with its message and what it puts on screen.</summary>
    public Lesson(string message, LessonProperties props)
    {
        m_message = message;
        m_props = props;
    }

    /// <summary>Its place in the tutorial.</summary>
    public int Id => m_id;

    /// <summary>Passed.</summary>
    public bool IsPassed => m_isPassed;

    /// <summary>The current lesson.</summary>
    public bool IsActive => m_isActive;

    /// <summary>Becomes the current lesson.</summary>
    public virtual void SetActive() => m_isActive = true;

    /// <summary>Done.</summary>
    public virtual void Pass()
    {
        m_isPassed = true;
        m_isActive = false;
    }

    /// <summary>Each frame while it is the current lesson: nothing here; a lesson with a goal checks it.</summary>
    public virtual void LessonUpdate()
    {
    }

    /// <summary>Joins a tutorial.</summary>
    public virtual void m_load(Tutorial tuturial) => master = tuturial;
}
