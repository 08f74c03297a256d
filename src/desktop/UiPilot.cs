using System.Numerics;
using Engine;
using Engine.UI;

namespace Abducity.Desktop;

/// <summary>
/// Presses the interface's buttons the way a person does: it looks for a visible, usable button
/// that the pointer would really hit at its centre, moves the pointer there, presses and releases.
/// Which button it wants is up to <see cref="Choose"/>, which ranks buttons by name (lower first;
/// below zero means "never press"). It thinks a few times a second, like a player reading a screen.
/// </summary>
internal sealed class UiPilot
{
    private const int ThinkEvery = 20;

    private int frame;
    private int phase;
    private Vector2 target;
    private GameObject? pressing;

    /// <summary>Ranks a button by its object's name; the lowest rank is pressed, a negative rank never.</summary>
    public Func<string, int> Choose { get; set; } = static _ => -1;

    /// <summary>The name of the last button pressed, for the log.</summary>
    public string? LastPressed { get; private set; }

    /// <summary>True while a press is under way.</summary>
    public bool Busy => phase != 0;

    /// <summary>Buttons pressed so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Feeds the pointer for this frame; true while a press is under way (nothing else should steer).</summary>
    public bool Feed(GameRuntime runtime)
    {
        switch (phase)
        {
            case 1:
                // Over the button for a frame first, then down.
                runtime.Input.FeedPointer(target);
                runtime.Input.FeedButton(0, true);
                phase = 2;
                return true;
            case 2:
                runtime.Input.FeedPointer(target);
                runtime.Input.FeedButton(0, false);
                phase = 0;
                LastPressed = pressing?.Name;
                Presses++;
                pressing = null;
                return true;
        }
        if (frame++ % ThinkEvery != 0) return false;
        var button = Find(runtime);
        if (button is null) return false;
        var bounds = button.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        target = new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f);
        pressing = button.GameObject;
        runtime.Input.FeedPointer(target);
        runtime.Input.FeedButton(0, false);
        phase = 1;
        return true;
    }

    private Button? Find(GameRuntime runtime)
    {
        var events = runtime.Ui.Events;
        Button? best = null;
        var bestRank = int.MaxValue;
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var button = go.GetComponent<Button>();
            if (button is null || !button.IsInteractable()) continue;
            var rank = Choose(go.Name);
            if (rank < 0 || rank >= bestRank) continue;
            var bounds = button.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
            if (bounds.Width <= 0f || bounds.Height <= 0f) continue;
            // Only what a click at its centre would reach: not hidden behind a window, not off screen.
            var hit = events.Raycast(new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f));
            if (hit is null || !IsSelfOrChild(hit.Transform, go.Transform)) continue;
            best = button;
            bestRank = rank;
        }
        return best;
    }

    private static bool IsSelfOrChild(Transform? t, Transform of)
    {
        for (; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, of)) return true;
        }
        return false;
    }
}
