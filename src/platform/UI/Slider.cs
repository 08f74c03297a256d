using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A level from 0 to 1 the player sets by pressing or dragging along the widget; a fill image
/// and a handle show it. <see cref="OnValueChanged"/> runs on every change,
/// <see cref="OnCommitted"/> once the press lets go (or after a step), when a setting is saved.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    /// <summary>Runs with the new value on every change.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Runs with the value when a press lets go or a step was taken.</summary>
    public UiEvent<float> OnCommitted { get; private set; } = new();

    /// <summary>The image whose bar fill shows the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>The handle, moved along the widget to the value.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far one <see cref="Nudge"/> moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>The value, 0 to 1; setting it runs <see cref="OnValueChanged"/> when it changed.</summary>
    public float Value
    {
        get => value;
        set
        {
            var v = clamp(value);
            if (v == this.value) return;
            SetValueWithoutNotify(v);
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value (and what shows it) without running the callbacks (a window showing the stored setting).</summary>
    public void SetValueWithoutNotify(float v)
    {
        value = clamp(v);
        if (Fill is not null) Fill.FillAmount = value;
        if (Handle is not null)
        {
            var at = new Vector2(value, 0.5f);
            Handle.SetAnchors(at, at, new Vector2(0.5f, 0.5f));
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Moves the value by steps of <see cref="Step"/> (the keys' and buttons' way) and commits it.</summary>
    public void Nudge(int steps)
    {
        if (!IsInteractable()) return;
        // Steps land on whole multiples, so ten presses from any value reach an end exactly.
        Value = MathF.Round((value + steps * Step) / Step) * Step;
        OnCommitted.Invoke(value);
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable()) follow(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable()) follow(eventData.Position);
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (IsInteractable()) OnCommitted.Invoke(value);
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        OnValueChanged = OnValueChanged.Copy();
        OnCommitted = OnCommitted.Copy();
    }

    private void follow(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.Rect;
        if (r.Width <= 0f) return;
        var local = rt.ScreenToLocal(screen);
        Value = (local.X - r.X) / r.Width;
    }

    private static float clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
