using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer and the keyboard to the interface, once per frame right after input is
/// read. The pointer goes to the top-most widget under it (later canvases and later siblings
/// are on top); that widget, or the nearest parent that listens, gets enter, exit, down, up and
/// click (down and up on the same widget, no drag in between), drags and the wheel. A widget
/// under a non-interactable canvas group still catches the pointer but gets no events, so the
/// branch blocks what is behind it. The focused widget (an input field after a click) gets the
/// keyboard.
/// </summary>
public sealed partial class EventSystem
{
    [Flags]
    private enum Listens
    {
        None = 0,
        Enter = 1,
        Exit = 2,
        Down = 4,
        Up = 8,
        Click = 16,
        BeginDrag = 32,
        Drag = 64,
        EndDrag = 128,
        Scroll = 256,
        Select = 512,
    }

    private const Listens Hover = Listens.Enter | Listens.Exit | Listens.Down | Listens.Up | Listens.Click;
    private const Listens Press = Listens.Down | Listens.Click;
    private const Listens Drags = Listens.BeginDrag | Listens.Drag | Listens.EndDrag;

    private readonly UiSystem ui;
    private readonly PointerEventData data = new();
    private GameObject? hovered;
    private GameObject? pressed;
    private GameObject? dragTarget;
    private GameObject? selected;
    private bool dragging;
    private bool clickEligible;
    private Vector2 lastPosition;
    private bool hasLast;

    internal EventSystem(UiSystem ui) => this.ui = ui;

    /// <summary>The event system of this thread's runtime.</summary>
    public static EventSystem? Current => GameRuntime.Current?.Ui.Events;

    /// <summary>Pixels a press must travel before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The top-most interface object under the pointer this frame, if any.</summary>
    public GameObject? PointerHit { get; private set; }

    /// <summary>The widget the pointer is over (the one told about enter and exit).</summary>
    public GameObject? Hovered => Usable(hovered) ? hovered : null;

    /// <summary>The widget holding the current press.</summary>
    public GameObject? Pressed => Usable(pressed) ? pressed : null;

    /// <summary>The widget with the keyboard focus.</summary>
    public GameObject? CurrentSelectedGameObject => Usable(selected) ? selected : null;

    /// <summary>True when the pointer is over the interface (game input should leave it alone).</summary>
    public bool IsPointerOverGameObject() => PointerHit is not null;

    /// <summary>Moves the keyboard focus (null clears it), telling the old and new widgets.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (target is not null && !Usable(target)) target = null;
        if (ReferenceEquals(selected, target)) return;
        var old = selected;
        selected = target;
        if (old is not null && !old.IsDestroyed) Send(old, Listens.Select, deselect: true);
        if (target is not null) Send(target, Listens.Select, deselect: false);
    }

    /// <summary>The top-most interface object under a screen point (pixels, origin bottom-left), or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var canvases = ui.Canvases;
        for (var c = canvases.Length - 1; c >= 0; c--)
        {
            var items = canvases[c].Items;
            for (var i = items.Length - 1; i >= 0; i--)
            {
                var item = items[i];
                var g = item.Graphic;
                if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (item.IsClipped && !item.Clip.Contains(screen)) continue;
                if (!g.RectTransform.ContainsScreenPoint(screen)) continue;
                return g.GameObject;
            }
        }
        return null;
    }

    internal void Process(InputState input)
    {
        var pos = input.PointerPosition;
        data.Delta = hasLast ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        hasLast = true;
        data.Position = pos;
        data.ScrollDelta = input.Wheel;

        if (!Usable(hovered)) hovered = null;
        if (pressed is not null && !Usable(pressed)) pressed = null;
        if (dragTarget is not null && !Usable(dragTarget))
        {
            dragTarget = null;
            dragging = false;
        }
        if (selected is not null && !Usable(selected)) SetSelectedGameObject(null);

        // The mouse at work puts the keyboard's focus ring away; the next arrow brings it back.
        if (FocusVisible && (data.Delta != Vector2.Zero || input.ButtonDown(0))) FocusVisible = false;
        if (FocusVisible) KeepFocusReachable();

        var hit = Raycast(pos);
        PointerHit = hit;
        data.Hit = hit;

        var hover = Find(hit, Hover);
        if (!ReferenceEquals(hover, hovered))
        {
            var old = hovered;
            hovered = hover;
            if (old is not null) Send(old, Listens.Exit);
            if (hover is not null) Send(hover, Listens.Enter);
        }

        if (input.ButtonDown(0))
        {
            data.PressPosition = pos;
            dragging = false;
            data.Dragging = false;
            pressed = Find(hit, Press);
            clickEligible = pressed is not null;
            dragTarget = Find(hit, Drags);
            data.PointerPress = pressed;
            SetSelectedGameObject(Find(hit, Listens.Select));
            if (pressed is not null) Send(pressed, Listens.Down);
        }

        if (dragTarget is not null && input.ButtonHeld(0) && !input.ButtonUp(0))
        {
            if (!dragging && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
            {
                dragging = true;
                data.Dragging = true;
                Send(dragTarget, Listens.BeginDrag);
                // A drag that another widget takes over ends the press without a click.
                if (pressed is not null && !ReferenceEquals(pressed, dragTarget))
                {
                    Send(pressed, Listens.Up);
                    pressed = null;
                    data.PointerPress = null;
                    clickEligible = false;
                }
            }
            if (dragging && dragTarget is not null && data.Delta != Vector2.Zero) Send(dragTarget, Listens.Drag);
        }

        if (input.ButtonUp(0))
        {
            if (pressed is not null)
            {
                var target = pressed;
                Send(target, Listens.Up);
                if (clickEligible && ReferenceEquals(Find(hit, Press), target) && Usable(target)) Send(target, Listens.Click);
            }
            if (dragging && dragTarget is not null) Send(dragTarget, Listens.EndDrag);
            pressed = null;
            dragTarget = null;
            dragging = false;
            clickEligible = false;
            data.Dragging = false;
            data.PointerPress = null;
        }

        if (input.Wheel != 0f)
        {
            var scroll = Find(hit, Listens.Scroll);
            if (scroll is not null) Send(scroll, Listens.Scroll);
        }

        if (selected is not null && Usable(selected)) SendUpdateSelected(selected, input);
    }

    private static bool Usable(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy;

    // The nearest object from hit upwards with a live listener of the wanted kind; null when that
    // object sits under a non-interactable group (it catches the event and drops it).
    private static GameObject? Find(GameObject? hit, Listens wanted)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!Listening(go, wanted)) continue;
            return UiSystem.AllowsInteraction(go) ? go : null;
        }
        return null;
    }

    private static bool Listening(GameObject go, Listens wanted)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if ((Kinds(b) & wanted) == 0) continue;
            if (wanted == Listens.Select && b is Selectable s && !s.IsInteractable()) continue;
            return true;
        }
        return false;
    }

    private static Listens Kinds(Behaviour b)
    {
        var k = Listens.None;
        if (b is IPointerEnterHandler) k |= Listens.Enter;
        if (b is IPointerExitHandler) k |= Listens.Exit;
        if (b is IPointerDownHandler) k |= Listens.Down;
        if (b is IPointerUpHandler) k |= Listens.Up;
        if (b is IPointerClickHandler) k |= Listens.Click;
        if (b is IBeginDragHandler) k |= Listens.BeginDrag;
        if (b is IDragHandler) k |= Listens.Drag;
        if (b is IEndDragHandler) k |= Listens.EndDrag;
        if (b is IScrollHandler) k |= Listens.Scroll;
        if (b is ISelectHandler or IDeselectHandler) k |= Listens.Select;
        return k;
    }

    private void Send(GameObject target, Listens kind, bool deselect = false)
    {
        var comps = target.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            // Losing the focus is told even to a widget that was just switched off.
            if (!b.IsActiveAndEnabled && !deselect) continue;
            try
            {
                switch (kind)
                {
                    case Listens.Enter when b is IPointerEnterHandler h: h.OnPointerEnter(data); break;
                    case Listens.Exit when b is IPointerExitHandler h: h.OnPointerExit(data); break;
                    case Listens.Down when b is IPointerDownHandler h: h.OnPointerDown(data); break;
                    case Listens.Up when b is IPointerUpHandler h: h.OnPointerUp(data); break;
                    case Listens.Click when b is IPointerClickHandler h: h.OnPointerClick(data); break;
                    case Listens.BeginDrag when b is IBeginDragHandler h: h.OnBeginDrag(data); break;
                    case Listens.Drag when b is IDragHandler h: h.OnDrag(data); break;
                    case Listens.EndDrag when b is IEndDragHandler h: h.OnEndDrag(data); break;
                    case Listens.Scroll when b is IScrollHandler h: h.OnScroll(data); break;
                    case Listens.Select when deselect && b is IDeselectHandler h: h.OnDeselect(); break;
                    case Listens.Select when !deselect && b is ISelectHandler h: h.OnSelect(); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
            if (comps.Count <= i) break;
        }
    }

    private static void SendUpdateSelected(GameObject target, InputState input)
    {
        var comps = target.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IUpdateSelectedHandler h || comps[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            try
            {
                h.OnUpdateSelected(input);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
