using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;
using Zentari.Tutorial;

/// <summary>
/// The first-match tutorial: two short lessons at the start of the player's very first match (how
/// to steer, what can be swallowed), each passed by doing it and never up for more than a few
/// seconds; the settings can ask for it again at the next match. It only shows things and reads
/// where the saucer is and what it swallowed: it never changes the match. The host turns it on
/// (<see cref="Allowed"/>); headless and autoplayed runs leave it off unless asked.
/// </summary>
public class TutorialHandler : Behaviour
{
    /// <summary>Store key: 1 once the tutorial has been played through.</summary>
    public const string DoneKey = "tutorial.done";

    /// <summary>Store key: 1 when the player asked to see the tutorial again.</summary>
    public const string ReplayKey = "tutorial.replay";

    /// <summary>The first lesson's text.</summary>
    public const string SteerText = "Drag anywhere, or hold the arrow keys, to steer your saucer";

    /// <summary>The second lesson's text.</summary>
    public const string SwallowText = "Fly over things smaller than your saucer to swallow them";

    /// <summary>Whether this run teaches at all (the window does; headless runs only when asked).</summary>
    public static bool Allowed;

    /// <summary>The scene's handler.</summary>
    public static TutorialHandler? Instance;

    public Action? OnTutorDone;
    public Tutorial? tutorial;
    public Zentari.UI.PopupWindow? popup;
    public Button? storeButton;
    public Button? levelButton;

    /// <summary>Where the pop-up goes: offsets from its anchors.</summary>
    public Vector2 popupOffsetMin = new(-560f, 150f), popupOffsetMax = new(560f, 290f);

    private bool started;

    /// <summary>Played through (and not asked for again).</summary>
    public static bool IsDone => PlayerPrefs.GetInt(DoneKey, 0) == 1 && PlayerPrefs.GetInt(ReplayKey, 0) == 0;

    /// <summary>Whether this match teaches: the player's first match, or one after a replay was asked for.</summary>
    public static bool ShouldTeach => Allowed && (PlayerPrefs.GetInt(ReplayKey, 0) == 1 || (PlayerPrefs.GetInt(DoneKey, 0) == 0 && DataHandler.PlayerData.TotalPlayed <= 1));

    /// <summary>Asks for the tutorial again at the start of the next match.</summary>
    public static void Replay() => PlayerPrefs.SetInt(ReplayKey, 1);

    /// <summary>Whether a lesson is up now.</summary>
    public bool IsTeaching => tutorial is { IsActive: true };

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the lessons when the match starts, and puts them away when it ends.</summary>
    protected override void Update()
    {
        var playing = GameBase.CurrentState == GameState.Game;
        if (playing && !started)
        {
            started = true;
            if (ShouldTeach) Load();
        }
        else if (!playing && IsTeaching)
        {
            // The match ended first: the lessons come again next match.
            tutorial!.StopTutorial();
        }
    }

    /// <summary>Builds the two lessons and starts them.</summary>
    public void Load()
    {
        if (tutorial is null || IsTeaching) return;
        tutorial.Initialize(done);
        tutorial.AddLesson(new SteerLesson(SteerText, props(pointer: true)));
        tutorial.AddLesson(new SwallowLesson(SwallowText, props(pointer: false)));
        tutorial.StartTutorial(0);
    }

    private LessonProperties props(bool pointer) => new()
    {
        // Nothing blocks: the player steers while reading.
        BlockOtherInteraction = false,
        ShowPointer = pointer,
        ShowPopup = true,
        PopupOffsetMin = popupOffsetMin,
        PopupOffsetMax = popupOffsetMax,
        PopupActivateFunction = popup is null ? null : popup.Show,
        PopupDeactivateFunction = popup is null ? null : popup.Disable,
    };

    /// <summary>Moves on to the next lesson.</summary>
    public void nextLesson() => tutorial?.PassCurrentLesson();

    /// <summary>Adds a lesson passed by pressing <paramref name="button"/> (for a screen that wants one).</summary>
    public void AddLessonRuntime(Button button)
    {
        if (tutorial is null) return;
        var lesson = new Lesson(string.Empty, new LessonProperties { ShowPointer = true });
        tutorial.AddLesson(lesson);
        button.OnClick.AddListener(() =>
        {
            if (lesson.IsActive) tutorial.PassCurrentLesson();
        });
    }

    private void done()
    {
        PlayerPrefs.SetInt(DoneKey, 1);
        PlayerPrefs.SetInt(ReplayKey, 0);
        OnTutorDone?.Invoke();
    }
}
