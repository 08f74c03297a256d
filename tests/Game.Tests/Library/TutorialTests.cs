/*
 * Runs a tutorial through its lessons and a one-shot task button through its clicks, inside a
 * TestWorld that supplies the engine runtime. Make builds a tutorial with popup, pointer and
 * blocker, and the tests move it on by direct calls or through a Goal whose flag is read during a
 * frame. A TestWorld must be open before anything is built. Frames then have to run where a result
 * is deferred, as with the completion after the last lesson. The completions list counts how often
 * the finishing action ran.
 */
using Engine;
using Engine.UI;
using Game.Logic.Tests;
using Zentari.Tutorial;

namespace Game.Tests.Library;

public class TutorialTests
{
    /// <summary>A lesson that passes itself once told to.</summary>
    private sealed class Goal(string message) : Lesson(message, new LessonProperties { ShowPopup = true, ShowPointer = true })
    {
        // Set by a test from outside; the pass then happens in the next LessonUpdate and not at
        // the moment of setting.
        public bool Reached;

        public override void LessonUpdate()
        {
            if (Reached) Pass();
        }
    }

    /// <summary>
    /// Needs an open TestWorld. The interface fields are filled before Initialize and the lessons
    /// added after it, and the tutorial comes back not yet started. Each run of the finishing
    /// action adds one "done", so the list shows repeats as well as absence.
    /// </summary>
    private static (Tutorial Tutorial, Goal[] Lessons, List<string> Completions) Make(int count)
    {
        var root = RectTransform.Create("Tutorial");
        var tutorial = root.GameObject.AddComponent<Tutorial>();
        tutorial.PopupWindow = RectTransform.Create("Popup", root.Transform);
        tutorial.MessageText = tutorial.PopupWindow.GameObject.AddComponent<Text>();
        tutorial.Pointer = RectTransform.Create("Pointer", root.Transform);
        tutorial.BackgroundImg = RectTransform.Create("Blocker", root.Transform);
        var completions = new List<string>();
        tutorial.Initialize(() => completions.Add("done"));
        var lessons = new Goal[count];
        for (var i = 0; i < count; i++)
        {
            lessons[i] = new Goal("lesson " + i);
            tutorial.AddLesson(lessons[i]);
        }
        return (tutorial, lessons, completions);
    }

    [Fact]
    public void Lessons_run_in_order_each_showing_its_message_and_the_last_completes_once_in_the_next_frame()
    {
        using var world = new TestWorld();
        var (tutorial, lessons, completions) = Make(3);
        Assert.Equal([0, 1, 2], lessons.Select(l => l.Id));
        // The popup was never switched off here, so the tutorial itself has hidden it ahead of any
        // start.
        Assert.False(tutorial.PopupWindow!.GameObject.ActiveSelf);

        Assert.True(tutorial.StartTutorial(0));
        Assert.True(lessons[0].IsActive);
        Assert.Equal("lesson 0", tutorial.MessageText!.Value);
        Assert.True(tutorial.Pointer!.GameObject.ActiveSelf);

        // A lesson that passes itself moves on through the frame's check.
        lessons[0].Reached = true;
        world.Frames();
        Assert.True(lessons[0].IsPassed);
        Assert.Same(lessons[1], tutorial.currentlesson);
        Assert.Equal("lesson 1", tutorial.MessageText.Value);

        // A pass by call moves on at once, with no frame in between.
        tutorial.PassCurrentLesson();
        Assert.Same(lessons[2], tutorial.currentlesson);
        tutorial.PassCurrentLesson();
        // The last pass puts the interface away; the tutorial completes in the next frame.
        Assert.False(tutorial.PopupWindow.GameObject.ActiveSelf);
        Assert.False(tutorial.IsComplated);
        Assert.Empty(completions);
        world.Frames();
        Assert.True(tutorial.IsComplated);
        Assert.False(tutorial.IsActive);
        Assert.Equal(["done"], completions);

        // Passing after the last changes nothing and completes nothing again.
        tutorial.PassCurrentLesson();
        tutorial.PassLesson(2);
        // Extra frames give a second, deferred completion the time to show up.
        world.Frames(3);
        Assert.Equal(["done"], completions);
        // The index comes to rest one past the last lesson: 3 for lessons 0 to 2.
        Assert.Equal(3, tutorial.currentLessonIndex);
    }

    [Fact]
    public void A_forced_completion_even_before_a_start_runs_the_action_and_reads_complete_not_active()
    {
        using var world = new TestWorld();
        var (tutorial, lessons, completions) = Make(2);
        tutorial.ForceComplateTutorial();
        // No frame has run, so a forced completion calls the action before it returns, unlike an
        // ordinary last pass.
        Assert.Equal(["done"], completions);
        Assert.True(tutorial.IsComplated);
        Assert.False(tutorial.IsActive);
        Assert.All(lessons, l => Assert.True(l.IsPassed));

        var (running, _, runningDone) = Make(2);
        running.StartTutorial(0);
        running.ForceComplateTutorial();
        Assert.True(running.IsComplated);
        Assert.False(running.IsActive);
        Assert.False(running.Pointer!.GameObject.ActiveSelf);
        // A completion still pending from the forced end would add a second "done" during these
        // frames.
        world.Frames(2);
        Assert.Equal(["done"], runningDone);
    }

    /// <summary>
    /// With three lessons the valid indices are 0 to 2: -1 and 3 lie just outside, and int.MaxValue
    /// would overflow if one were added to it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_start_or_a_pass_outside_the_lessons_is_refused_and_changes_nothing(int index)
    {
        using var world = new TestWorld();
        var (tutorial, lessons, completions) = Make(3);
        Assert.False(tutorial.StartTutorial(index));
        Assert.False(tutorial.IsActive);

        // Starting at 1 is allowed and leaves lesson 0 unpassed, which is why the check below can
        // expect all three to be unpassed.
        tutorial.StartTutorial(1);
        tutorial.PassLesson(index);
        Assert.Same(lessons[1], tutorial.currentlesson);
        Assert.All(lessons, l => Assert.False(l.IsPassed));
        // Completion can arrive a frame late, so the empty list proves something only after this.
        world.Frames();
        Assert.Empty(completions);
    }

    [Fact]
    public void A_second_start_while_it_runs_is_refused_and_the_lesson_under_way_stays()
    {
        using var world = new TestWorld();
        var (tutorial, lessons, _) = Make(3);
        tutorial.StartTutorial(0);
        tutorial.PassCurrentLesson();
        // Had this start gone through, lesson 0 would be current again and the progress lost.
        Assert.False(tutorial.StartTutorial(0));
        Assert.Same(lessons[1], tutorial.currentlesson);
        Assert.False(lessons[0].IsActive);
        Assert.True(lessons[1].IsActive);
    }

    [Fact]
    public void A_task_button_reports_its_id_once_however_often_it_is_clicked()
    {
        using var world = new TestWorld();
        var marker = new GameObject("Marker");
        var task = RectTransform.Create("Task").GameObject.AddComponent<TaskInteraction2D>();
        var reports = new List<int>();
        task.action = reports.Add;
        task.Create(4, marker);
        Assert.NotNull(task.signalObj);
        Assert.Same(task.Transform, task.signalObj!.Transform.Parent);
        task.button!.Press();
        task.button.Press();
        // Calling the interaction directly goes round the button, so the once-only rule has to
        // hold in the task as well as in its button.
        task.m_interact();
        Assert.Equal([4], reports);
        task.suicide();
        Assert.False(task.GameObject.ActiveSelf);
        // The object is switched off at once but destroyed later; 0.2 seconds and the frames after
        // it are enough for that.
        world.Runtime.Frame(0.2);
        world.Frames();
        Assert.True(task.IsDestroyed);
    }
}
