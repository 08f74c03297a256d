using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A one-line text entry (the player's name). A click gives it the keyboard focus and puts the
/// caret under the pointer; typed characters go in at the caret up to the character limit;
/// Backspace and Delete remove, the arrows, Home and End move the caret (held keys repeat);
/// Enter or a click elsewhere ends the edit and Escape ends it with the text put back. Every end
/// of an edit runs <see cref="OnEndEdit"/> with the text. A character the font cannot show is
/// refused (<see cref="OnCharacterRefused"/>). With <see cref="ScrollsText"/> the text stays on
/// one line and slides sideways inside the label's parent so the caret is always in view.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;
    private const double BlinkPeriod = 1.0;

    private string text = string.Empty;
    private string textAtFocus = string.Empty;
    private int caret;
    private int characterLimit;
    private Text? textComponent;
    private Graphic? placeholder;
    private Key repeatKey;
    private double repeatAt;
    private double blinkFrom;
    private float scroll;
    private float? labelX;

    /// <summary>The text entered.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text (its colour tags are switched off).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            Show();
        }
    }

    /// <summary>A graphic shown while the text is empty ("Enter name...").</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    /// <summary>The most characters the field takes; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit) SetText(text, notify: true);
        }
    }

    /// <summary>Where typing goes in: the number of characters before the caret.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>True while the field has the keyboard focus.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Run whenever the text changes, with the new text.</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Run with a typed character the font has no glyph for; it is not put in.</summary>
    public UiEvent<string> OnCharacterRefused { get; private set; } = new();

    /// <summary>
    /// Keeps the text on one line, sliding the label sideways so the caret stays inside the label's
    /// parent (which should clip, with a <see cref="RectMask2D"/>); the label itself must not wrap.
    /// </summary>
    public bool ScrollsText { get; set; }

    /// <summary>How far the text is slid to the left, in canvas units.</summary>
    public float Scroll => scroll;

    /// <summary>Run when an edit ends (Enter, Escape, a click elsewhere, focus moved), with the text.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Whether the caret is drawn this frame (it blinks while focused, steady just after an edit).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            var t = GameObject.Runtime.Clock.UnscaledTime - blinkFrom;
            return t % BlinkPeriod < BlinkPeriod * 0.5;
        }
    }

    /// <summary>The caret's distance from the left edge of the text label's rectangle, in canvas units.</summary>
    public float CaretX
    {
        get
        {
            var label = textComponent;
            if (label is null) return 0f;
            var measurer = GameObject.Runtime.Ui.TextMeasurer;
            var lines = label.Lines;
            var x = lines.Length > 0 ? lines[0].X : AlignedX(label, 0f);
            var size = label.ResolvedFontSize > 0f ? label.ResolvedFontSize : label.FontSize;
            return x + measurer.MeasureWidth(text.AsSpan(0, Math.Min(caret, text.Length)), size);
        }
    }

    /// <summary>Sets the text without running <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard focus.</summary>
    public void ActivateInputField() => GameObject.Runtime.Ui.Events.SetSelectedGameObject(GameObject);

    /// <summary>Takes the focus away, ending the edit.</summary>
    public void DeactivateInputField()
    {
        var events = GameObject.Runtime.Ui.Events;
        if (ReferenceEquals(events.CurrentSelectedGameObject, GameObject)) events.SetSelectedGameObject(null);
    }

    /// <inheritdoc />
    public void OnSelect()
    {
        IsFocused = true;
        textAtFocus = text;
        caret = text.Length;
        blinkFrom = GameObject.Runtime.Clock.UnscaledTime;
        repeatKey = Key.None;
        keepCaretInView();
    }

    /// <inheritdoc />
    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        repeatKey = Key.None;
        keepCaretInView();
        OnEndEdit.Invoke(text);
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsFocused || textComponent is null || eventData is null) return;
        var local = textComponent.RectTransform.ScreenToLocal(eventData.Position);
        caret = CaretAt(local.X - textComponent.RectTransform.Rect.X);
        blinkFrom = GameObject.Runtime.Clock.UnscaledTime;
    }

    /// <inheritdoc />
    public void OnUpdateSelected(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var now = GameObject.Runtime.Clock.UnscaledTime;
        var before = text;
        var typed = input.Typed;
        for (var i = 0; i < typed.Length; i++) Insert(typed[i]);
        if (Repeats(input, Key.Backspace, now) && caret > 0)
        {
            Edit(text.Remove(caret - 1, 1), caret - 1);
        }
        if (Repeats(input, Key.Delete, now) && caret < text.Length)
        {
            Edit(text.Remove(caret, 1), caret);
        }
        if (Repeats(input, Key.Left, now)) caret = Math.Max(0, caret - 1);
        if (Repeats(input, Key.Right, now)) caret = Math.Min(text.Length, caret + 1);
        if (input.KeyDown(Key.Home)) caret = 0;
        if (input.KeyDown(Key.End)) caret = text.Length;
        if (!ReferenceEquals(before, text) || input.KeyDown(Key.Left) || input.KeyDown(Key.Right)) blinkFrom = now;
        keepCaretInView();
        if (input.KeyDown(Key.Escape))
        {
            SetText(textAtFocus, notify: true);
            DeactivateInputField();
        }
        else if (input.KeyDown(Key.Enter))
        {
            DeactivateInputField();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Show();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
        OnCharacterRefused = OnCharacterRefused.Copy();
        labelX = null;
        IsFocused = false;
    }

    private void Insert(char c)
    {
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        if (!GameObject.Runtime.Ui.TextMeasurer.CanDraw(c))
        {
            OnCharacterRefused.Invoke(c.ToString());
            return;
        }
        Edit(text.Insert(caret, c.ToString()), caret + 1);
    }

    private void Edit(string next, int caretAfter)
    {
        text = next;
        caret = Math.Clamp(caretAfter, 0, text.Length);
        Show();
        OnValueChanged.Invoke(text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (string.Equals(value, text, StringComparison.Ordinal)) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    private bool Repeats(InputState input, Key key, double now)
    {
        if (input.KeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey != key) return false;
        if (!input.KeyHeld(key))
        {
            repeatKey = Key.None;
            return false;
        }
        if (now < repeatAt) return false;
        repeatAt = Math.Max(repeatAt + RepeatInterval, now);
        return true;
    }

    // The caret index whose position is nearest to x (from the label's left edge).
    private int CaretAt(float x)
    {
        var label = textComponent!;
        var measurer = GameObject.Runtime.Ui.TextMeasurer;
        var size = label.ResolvedFontSize > 0f ? label.ResolvedFontSize : label.FontSize;
        var lines = label.Lines;
        var start = lines.Length > 0 ? lines[0].X : AlignedX(label, measurer.MeasureWidth(text, size));
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= text.Length; i++)
        {
            var d = MathF.Abs(start + measurer.MeasureWidth(text.AsSpan(0, i), size) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static float AlignedX(Text label, float width)
    {
        var w = label.RectTransform.Rect.Width;
        return ((int)label.Alignment % 3) switch
        {
            0 => 0f,
            1 => (w - width) * 0.5f,
            _ => w - width,
        };
    }

    private void Show()
    {
        if (textComponent is not null && !textComponent.IsDestroyed)
        {
            // A name with a '<' in it must show as typed.
            textComponent.RichText = false;
            textComponent.Value = text;
        }
        if (placeholder is not null && !placeholder.IsDestroyed) placeholder.Enabled = text.Length == 0;
        keepCaretInView();
    }

    // Slides the label so the caret is inside the view with a little room; back to the start
    // once the edit is over, so a long name reads from its beginning.
    private void keepCaretInView()
    {
        var label = textComponent;
        if (!ScrollsText || label is null || label.IsDestroyed || GameObject is null) return;
        var rt = label.RectTransform;
        labelX ??= rt.AnchoredPosition.X;
        var view = rt.Rect.Width;
        var size = label.ResolvedFontSize > 0f ? label.ResolvedFontSize : label.FontSize;
        var measurer = GameObject.Runtime.Ui.TextMeasurer;
        var margin = size * 0.3f;
        var width = measurer.MeasureWidth(text, size);
        if (!IsFocused || view <= 0f || width + margin <= view)
        {
            scroll = 0f;
        }
        else
        {
            var x = measurer.MeasureWidth(text.AsSpan(0, Math.Min(caret, text.Length)), size);
            if (x - scroll > view - margin) scroll = x - view + margin;
            if (x - scroll < margin) scroll = x - margin;
            scroll = Math.Clamp(scroll, 0f, Math.Max(0f, width + margin - view));
        }
        var at = rt.AnchoredPosition;
        var wanted = labelX.Value - scroll;
        if (at.X != wanted) rt.AnchoredPosition = new Vector2(wanted, at.Y);
    }
}
