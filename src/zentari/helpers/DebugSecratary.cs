using Engine;
using Engine.UI;

namespace Zentari.Helpers;

/// <summary>
/// An on-screen log overlay. Lines written with <see cref="Log"/> go to the text of the last overlay
/// created, newest on top; touching the screen with <see cref="touchShow"/> fingers at once shows or
/// hides the overlay while <see cref="isUpdating"/> is on.
/// </summary>
public class DebugSecratary : Behaviour
{
    // The library's log keeps only a short tail: at this length the text starts over.
    private const int MaxLength = 256;

    private static Text? _messageText;

    /// <summary>The overlay's object (scene-wired).</summary>
    public GameObject? section;
    /// <summary>The overlay's text (scene-wired).</summary>
    public Text? messageText;
    /// <summary>Touches needed at once to show or hide the overlay.</summary>
    public int touchShow = 2;
    /// <summary>Whether the overlay reads the touch gesture.</summary>
    public bool isUpdating;
    /// <summary>Whether the overlay is shown.</summary>
    public bool isShowing;
    /// <summary>The current gesture has been read; the next one counts once the touches drop below <see cref="touchShow"/>.</summary>
    public bool inputRead;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public float deltaTime;

    /// <inheritdoc />
    protected override void Awake()
    {
        apply();
        TakeText(messageText);
    }

    /// <summary>Makes this overlay's text the one the static log writes to.</summary>
    protected virtual void TakeText(Text? text) => _messageText = text;

    /// <inheritdoc />
    protected override void Update() => UpdateBase();

    /// <summary>The per-frame step: reads the gesture while <see cref="isUpdating"/>.</summary>
    public virtual void UpdateBase()
    {
        if (isUpdating) readInput();
    }

    /// <summary>Toggles once per gesture of <see cref="touchShow"/> touches or more.</summary>
    protected virtual void readInput()
    {
        if (Input.TouchCount >= touchShow)
        {
            if (inputRead) return;
            inputRead = true;
            Toggle();
        }
        else
        {
            inputRead = false;
        }
    }

    /// <summary>Shows the overlay.</summary>
    public void ShowDebug()
    {
        isShowing = true;
        apply();
    }

    /// <summary>Hides the overlay.</summary>
    public void HideDebug()
    {
        isShowing = false;
        apply();
    }

    /// <summary>Shows a hidden overlay or hides a shown one.</summary>
    public void Toggle()
    {
        isShowing = !isShowing;
        apply();
    }

    /// <summary>Empties the overlay's text.</summary>
    public void Clear()
    {
        if (messageText != null) messageText.Value = string.Empty;
    }

    private void apply()
    {
        if (section != null) section.SetActive(isShowing);
    }

    /// <summary>Puts a line on top of the log; a log of 256 characters or more starts over first.</summary>
    public static void Log(string log)
    {
        var text = _messageText;
        if (text == null) return;
        var previous = text.Value.Length >= MaxLength ? string.Empty : text.Value;
        text.Value = log + "\n" + previous;
    }
}
