using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The interface of one runtime: its canvases, the event system and the text measurer. The frame
/// calls <see cref="ProcessFrame"/> right after input is read and before the behaviours' updates;
/// hosts call <see cref="Layout"/> once more before drawing so what is drawn includes the frame's
/// changes.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new(8);
    private readonly List<Canvas> order = new(8);
    private ITextMeasurer measurer = FallbackTextMeasurer.Instance;

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Events = new EventSystem(this);
    }

    internal List<Selectable> Selectables { get; } = new(64);
    internal List<ScrollRect> ScrollRects { get; } = new(8);

    /// <summary>Routes pointer and keyboard input to the widgets.</summary>
    public EventSystem Events { get; }

    /// <summary>Raised when any button is pressed (clicked, or pressed from the keyboard or a pad), before its callbacks run.</summary>
    public event Action<Button>? ButtonPressed;

    internal void NotifyPressed(Button button) => ButtonPressed?.Invoke(button);

    /// <summary>Measures text for layout; the window host sets one backed by its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set => measurer = value ?? FallbackTextMeasurer.Instance;
    }

    /// <summary>The root canvases that were laid out last, bottom first.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(order);

    /// <summary>Lays out every active root canvas for the current window size and refreshes the buttons' looks.</summary>
    public void Layout()
    {
        order.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.IsNested) continue;
            // Stable insertion by sorting order: equal orders keep creation order.
            var at = order.Count;
            while (at > 0 && order[at - 1].SortingOrder > c.SortingOrder) at--;
            order.Insert(at, c);
        }
        Selectables.Clear();
        ScrollRects.Clear();
        var width = Math.Max(1, runtime.Services.ScreenWidth);
        var height = Math.Max(1, runtime.Services.ScreenHeight);
        for (var i = 0; i < order.Count; i++) order[i].Layout(this, width, height);
        RefreshSelectables();
    }

    /// <summary>One frame of the interface: layout, scroll views kept in range, pointer and keyboard events, button looks.</summary>
    public void ProcessFrame()
    {
        if (canvases.Count == 0) return;
        Layout();
        for (var i = 0; i < ScrollRects.Count; i++) ScrollRects[i].KeepInRange();
        Events.Process(runtime.Input);
        RefreshSelectables();
    }

    /// <summary>False when a canvas group above go (or on it) makes its branch non-interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        order.Remove(canvas);
    }

    private void RefreshSelectables()
    {
        for (var i = 0; i < Selectables.Count; i++) Selectables[i].RefreshState(Events);
    }
}
