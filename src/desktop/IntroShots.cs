using Engine;

namespace Abducity.Desktop;

/// <summary>
/// With --shots DIR: a picture each time a screen or window has finished its "Intro", named by
/// order and class (003-GameScreen.png), so the whole loop can be looked at afterwards.
/// </summary>
internal sealed class IntroShots(string folder)
{
    private readonly HashSet<Behaviour> shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> due = new();
    private readonly List<string> named = new();
    private int taken;

    /// <summary>Pictures saved so far.</summary>
    public int Taken => taken;

    /// <summary>After the frame ran: notes which screens and windows have just finished coming in.</summary>
    public void AfterFrame(GameRuntime runtime)
    {
        if (Program.Autoplay?.Boards is { } boards)
        {
            boards.AfterFrame();
            if (boards.TakePicture() is { } picture) named.Add(picture);
        }
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed) continue;
            Behaviour? panel = go.GetComponent<ScreenBaseModel>();
            panel ??= go.GetComponent<WindowBaseModel>();
            if (panel is null) continue;
            var animator = panel switch
            {
                ScreenBaseModel s => s.animator,
                WindowBaseModel w => w.animator,
                _ => null,
            };
            var intro = go.ActiveInHierarchy && animator is not null && animator.GetCurrentAnimatorStateInfo(0).IsName("Intro");
            if (!intro)
            {
                // Gone or leaving: the next time it comes in is worth a new picture.
                shown.Remove(panel);
                continue;
            }
            if (animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f && shown.Add(panel)) due.Add(panel);
        }
    }

    /// <summary>While the frame is drawn: saves a picture for each that came in.</summary>
    public void Save(GameRuntime runtime)
    {
        // A full-screen ad stops the game's clock and covers everything: the picture waits for it to close.
        if (runtime.Clock.TimeScale == 0f) return;
        foreach (var panel in due)
        {
            if (panel.IsDestroyed || !panel.GameObject.ActiveInHierarchy) continue;
            taken++;
            WindowHost.SaveScreen(Path.Combine(folder, $"{taken:D3}-{panel.GetType().Name}.png"));
        }
        due.Clear();
        foreach (var name in named)
        {
            taken++;
            WindowHost.SaveScreen(Path.Combine(folder, $"{taken:D3}-{name}.png"));
        }
        named.Clear();
    }
}
