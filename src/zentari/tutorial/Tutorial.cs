using Engine;
using Engine.UI;

namespace Zentari.Tutorial;

/// <summary>
/// Runs lessons one after another: each shows its pop-up, pointer and (when it asks) a background
/// that blocks other input; once it is passed the next starts, and after the last the tutorial is
/// complete and its completion action runs. Idle after <see cref="Initialize"/>, active from
/// <see cref="StartTutorial"/> until complete. A start while it runs, a start outside the lessons,
/// or a pass of a lesson it does not have is refused with a warning.
/// </summary>
public class Tutorial : Behaviour
{
    public List<Lesson> lessons = [];
    public Lesson? currentlesson;
    public RectTransform? Pointer;
    public RectTransform? PopupWindow;
    public Text? MessageText;
    public RectTransform? BackgroundImg;
    public RectTransform? ClickSpace;
    public Button? SubmitBtn;
    public Action? OnComplate;
    public Action? OnButtonClick;
    public int currentLessonIndex;
    public int passedCount;
    public bool isComplated;
    public bool isActive;

    /// <summary>Complete.</summary>
    public bool IsComplated => isComplated;

    /// <summary>Running.</summary>
    public bool IsActive => isActive;

    /// <summary>Starts empty and idle, its interface hidden; <paramref name="complationCallback"/> runs when it completes.</summary>
    public void Initialize(Action? complationCallback)
    {
        OnComplate = complationCallback;
        lessons = [];
        currentlesson = null;
        deactiveMaterials();
        currentLessonIndex = 0;
        passedCount = 0;
        isComplated = false;
        isActive = false;
    }

    /// <summary>Appends a lesson.</summary>
    public void AddLesson(Lesson lesson)
    {
        ArgumentNullException.ThrowIfNull(lesson);
        lesson.m_id = lessons.Count;
        lesson.m_load(this);
        lessons.Add(lesson);
    }

    /// <summary>Starts at lesson <paramref name="startAt"/>; false (nothing changes) while it runs or for a lesson it does not have.</summary>
    public bool StartTutorial(int startAt)
    {
        if (isActive)
        {
            Debug.LogWarning("Tutorial: already running; the second start is ignored");
            return false;
        }
        if ((uint)startAt >= (uint)lessons.Count)
        {
            Debug.LogWarning($"Tutorial: no lesson {startAt} to start at (it has {lessons.Count})");
            return false;
        }
        Enabled = true;
        GameObject.SetActive(true);
        currentLessonIndex = startAt;
        currentlesson = lessons[startAt];
        fillTutorProps(currentlesson);
        currentlesson.SetActive();
        isComplated = false;
        isActive = true;
        return true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isActive || isComplated || currentlesson is null) return;
        currentlesson.LessonUpdate();
        checkTutorial();
    }

    /// <summary>Passes the current lesson and moves to the next (the last one completes the tutorial in the next frame).</summary>
    public void PassCurrentLesson()
    {
        if (!isActive || currentlesson is null || currentlesson.m_isPassed) return;
        currentlesson.Pass();
        passedCount++;
        deactiveMaterials();
        tryMoveNextLesson();
    }

    /// <summary>Passes lesson <paramref name="index"/> and moves on from it; nothing for a lesson it does not have.</summary>
    public void PassLesson(int index)
    {
        if ((uint)index >= (uint)lessons.Count)
        {
            Debug.LogWarning($"Tutorial: no lesson {index} to pass (it has {lessons.Count})");
            return;
        }
        if (isComplated) return;
        currentLessonIndex = index;
        currentlesson = lessons[index];
        if (!currentlesson.m_isPassed) passedCount++;
        currentlesson.Pass();
        deactiveMaterials();
        tryMoveNextLesson();
    }

    /// <summary>Completes the tutorial at once.</summary>
    public void SkipAllLesson() => complateTutorial();

    /// <summary>Passes every lesson and completes (also when it never started): it then reads complete, not active.</summary>
    public void ForceComplateTutorial()
    {
        foreach (var lesson in lessons) lesson.Pass();
        passedCount = lessons.Count;
        deactiveMaterials();
        complateTutorial();
    }

    /// <summary>Puts its interface away and stops where it is, neither passed nor complete (it can start again).</summary>
    public void StopTutorial()
    {
        deactiveMaterials();
        if (currentlesson is { m_isPassed: false } lesson) lesson.m_isActive = false;
        isActive = false;
    }

    /// <summary>The pop-up's button.</summary>
    public void OnClick() => OnButtonClick?.Invoke();

    private void fillTutorProps(Lesson lesson)
    {
        var props = lesson.m_props;
        if (props.ShowPopup)
        {
            if (PopupWindow is not null)
            {
                PopupWindow.OffsetMin = props.PopupOffsetMin;
                PopupWindow.OffsetMax = props.PopupOffsetMax;
            }
            if (MessageText is not null) MessageText.Value = lesson.m_message;
            if (props.PopupActivateFunction is { } show) show();
            else PopupWindow?.GameObject.SetActive(true);
        }
        else if (props.PopupDeactivateFunction is { } hide)
        {
            hide();
        }
        else
        {
            PopupWindow?.GameObject.SetActive(false);
        }
        BackgroundImg?.GameObject.SetActive(props.BlockOtherInteraction);
        Pointer?.GameObject.SetActive(props.ShowPointer);
    }

    private void deactiveMaterials()
    {
        BackgroundImg?.GameObject.SetActive(false);
        Pointer?.GameObject.SetActive(false);
        ClickSpace?.GameObject.SetActive(false);
        if (currentlesson is { m_props: { ShowPopup: true, PopupDeactivateFunction: { } hide } }) hide();
        else PopupWindow?.GameObject.SetActive(false);
    }

    private bool tryMoveNextLesson()
    {
        if (currentLessonIndex + 1 >= lessons.Count)
        {
            // One past the end, and no further however often it is asked.
            currentLessonIndex = lessons.Count;
            return false;
        }
        currentLessonIndex++;
        currentlesson = lessons[currentLessonIndex];
        fillTutorProps(currentlesson);
        currentlesson.SetActive();
        return true;
    }

    private void checkTutorial()
    {
        if (currentlesson is null || !currentlesson.m_isPassed) return;
        deactiveMaterials();
        if (currentLessonIndex >= lessons.Count || !tryMoveNextLesson()) complateTutorial();
    }

    private void complateTutorial()
    {
        if (isComplated) return;
        isComplated = true;
        isActive = false;
        deactiveMaterials();
        Enabled = false;
        OnComplate?.Invoke();
    }
}
