using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Moving between widgets without a mouse. The focus ring sits on one widget a click could reach
/// now (a window on top hides what is behind it); arrows move it to the nearest widget that way,
/// Tab walks the widgets in reading order, and pressing it is a click. The ring shows once a
/// navigation key is used and goes away when the mouse moves; while it shows and its widget
/// becomes unreachable (a window opened over it, it was switched off), it moves to the widget a
/// player most likely wants next: the biggest one in reach (play, resume, continue); when the
/// window goes, it comes back to where it was.
/// </summary>
public sealed partial class EventSystem
{
    private const int CoveredKept = 4;
    private GameObject? focused;
    private readonly List<GameObject> covered = new(CoveredKept);

    /// <summary>True while the focus ring is shown (after a navigation key, until the mouse moves).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The widget under the focus ring, when it is shown and still usable.</summary>
    public GameObject? Focused => FocusVisible && Usable(focused) ? focused : null;

    /// <summary>Shows the ring; when nothing usable has it yet, on the biggest widget in reach.</summary>
    public void ShowFocus()
    {
        FocusVisible = true;
        KeepFocusReachable();
    }

    /// <summary>Puts the ring away (it comes back on the same widget when still in reach).</summary>
    public void HideFocus() => FocusVisible = false;

    /// <summary>Puts the ring on target (which must be reachable; null or an unreachable one changes nothing) and shows it.</summary>
    public void Focus(GameObject? target)
    {
        if (target is null || !Reachable(target)) return;
        focused = target;
        FocusVisible = true;
    }

    /// <summary>
    /// Moves the ring to the nearest reachable widget in direction (screen pixels, y up): the one
    /// whose centre lies that way with the least distance, a sideways step counting double. When
    /// the ring was hidden it only comes back, on the widget it had. On a slider, left and right
    /// step its value instead.
    /// </summary>
    public void MoveFocus(Vector2 direction)
    {
        if (!FocusVisible || !Reachable(focused))
        {
            ShowFocus();
            return;
        }
        // A slider under the ring takes left and right itself; up, down and Tab still move on.
        if (direction.Y == 0f && direction.X != 0f && focused!.GetComponent<Slider>() is { } slider && slider.IsInteractable())
        {
            slider.Nudge(direction.X > 0f ? 1 : -1);
            return;
        }
        var from = Centre(focused!);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        var list = ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i].GameObject;
            if (ReferenceEquals(go, focused) || !Candidate(list[i])) continue;
            var d = Centre(go) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = go;
            }
        }
        if (best is not null) FocusOn(best);
    }

    /// <summary>Moves the ring to the next reachable widget in reading order (rows top to bottom, left to right), or the previous one; it wraps round.</summary>
    public void FocusNext(bool backwards = false)
    {
        if (!FocusVisible || !Reachable(focused))
        {
            ShowFocus();
            return;
        }
        var current = ReadingKey(focused!);
        GameObject? next = null, wrap = null;
        var nextKey = (Row: 0f, X: 0f);
        var wrapKey = nextKey;
        var list = ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i].GameObject;
            if (ReferenceEquals(go, focused) || !Candidate(list[i])) continue;
            var key = ReadingKey(go);
            var sign = backwards ? -1 : 1;
            if (Compare(key, current) * sign > 0 && (next is null || Compare(key, nextKey) * sign < 0))
            {
                next = go;
                nextKey = key;
            }
            if (wrap is null || Compare(key, wrapKey) * sign < 0)
            {
                wrap = go;
                wrapKey = key;
            }
        }
        if ((next ?? wrap) is { } to) FocusOn(to);
    }

    /// <summary>
    /// Presses the widget under the ring: a button is clicked, an input field takes the typing.
    /// False when the ring is hidden or has nothing.
    /// </summary>
    public bool PressFocused()
    {
        var target = Focused;
        if (target is null || !Reachable(target)) return false;
        if (target.GetComponent<Button>() is { } button)
        {
            button.Press();
            return true;
        }
        if (target.GetComponent<InputField>() is not null)
        {
            SetSelectedGameObject(target);
            return true;
        }
        return false;
    }

    /// <summary>A reachable, usable button with the given object name, or null.</summary>
    public Button? FindReachableButton(string name)
    {
        var list = ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Button b && string.Equals(b.GameObject.Name, name, StringComparison.Ordinal) && Candidate(b)) return b;
        }
        return null;
    }

    /// <summary>True when go is a usable widget that a click at its centre would reach now.</summary>
    public bool Reachable(GameObject? go)
    {
        if (go is null || !Usable(go)) return false;
        var selectable = go.GetComponent<Selectable>();
        return selectable is not null && Candidate(selectable);
    }

    private void KeepFocusReachable()
    {
        if (Reachable(focused)) return;
        // Back from a window: the ring returns to the widget it was on when the window came over it.
        for (var i = covered.Count - 1; i >= 0; i--)
        {
            if (!Reachable(covered[i])) continue;
            focused = covered[i];
            covered.RemoveRange(i, covered.Count - i);
            return;
        }
        if (focused is not null && Usable(focused))
        {
            if (covered.Count == CoveredKept) covered.RemoveAt(0);
            covered.Add(focused);
        }
        focused = null;
        var bestArea = 0f;
        var bestKey = (Row: 0f, X: 0f);
        var list = ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            if (!Candidate(list[i])) continue;
            var go = list[i].GameObject;
            var bounds = go.GetComponent<RectTransform>()!.ScreenBounds;
            var area = bounds.Width * bounds.Height;
            var key = ReadingKey(go);
            if (focused is null || area > bestArea * 1.01f || (area >= bestArea * 0.99f && Compare(key, bestKey) < 0))
            {
                focused = go;
                bestArea = area;
                bestKey = key;
            }
        }
    }

    private bool Candidate(Selectable s) => Candidate(s, out _);

    // A widget a click at its centre reaches now, or one scrolled out of a list that is itself in
    // reach (its scroll view is handed back, to bring the widget into view).
    private bool Candidate(Selectable s, out ScrollRect? scrolledOut)
    {
        scrolledOut = null;
        if (s.IsDestroyed || !s.IsInteractable()) return false;
        var rt = s.GameObject.GetComponent<RectTransform>();
        if (rt is null) return false;
        var b = rt.ScreenBounds;
        if (b.Width <= 0f || b.Height <= 0f) return false;
        if (HitsWithin(new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f), s.Transform)) return true;
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true, Content: { } content } scroll) continue;
            if (!s.Transform.IsChildOf(content.Transform)) continue;
            var view = (scroll.Viewport ?? scroll.GameObject.GetComponent<RectTransform>())?.ScreenBounds;
            if (view is not { } v || v.Width <= 0f || v.Height <= 0f) return false;
            if (!HitsWithin(new Vector2(v.X + v.Width * 0.5f, v.Y + v.Height * 0.5f), scroll.Transform)) return false;
            scrolledOut = scroll;
            return true;
        }
        return false;
    }

    private bool HitsWithin(Vector2 screen, Transform root)
    {
        var hit = Raycast(screen);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root)) return true;
        }
        return false;
    }

    // Puts the ring on target, scrolling its list first when it lies out of view.
    private void FocusOn(GameObject target)
    {
        if (target.GetComponent<Selectable>() is { } s && Candidate(s, out var scroll) && scroll is not null && target.GetComponent<RectTransform>() is { } rt)
        {
            scroll.ScrollToShow(rt);
        }
        focused = target;
    }

    private static Vector2 Centre(GameObject go)
    {
        var b = go.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
    }

    // Rows by the centre's height in steps of 24 pixels (top first), then left to right.
    private static (float Row, float X) ReadingKey(GameObject go)
    {
        var c = Centre(go);
        return (-MathF.Round(c.Y / 24f), c.X);
    }

    private static int Compare((float Row, float X) a, (float Row, float X) b)
    {
        var byRow = a.Row.CompareTo(b.Row);
        return byRow != 0 ? byRow : a.X.CompareTo(b.X);
    }
}
