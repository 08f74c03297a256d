using Engine;
using Engine.UI;

/// <summary>
/// A banner that slides in at the top with or without an icon. Each layout's own animation
/// slides it out and switches it off again.
/// </summary>
public class NotificationWindow : Behaviour
{
    /// <summary>The live banner.</summary>
    public static NotificationWindow? Window;

    /// <summary>The text of the layout with an icon.</summary>
    public Text? txtWithIconNotification;

    /// <summary>The text of the layout without an icon.</summary>
    public Text? txtNotification;

    /// <summary>The icon of the layout with an icon.</summary>
    public Image? notificationIcon;

    /// <summary>The layout with an icon.</summary>
    public GameObject? withIcon;

    /// <summary>The layout without an icon.</summary>
    public GameObject? withOutIcon;

    /// <inheritdoc />
    protected override void Awake() => Window = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Window, this)) Window = null;
    }

    /// <summary>Slides in the layout with an icon.</summary>
    public void ShowNotification(string message, Sprite icon)
    {
        if (txtWithIconNotification is not null) txtWithIconNotification.Value = message;
        if (notificationIcon is not null) notificationIcon.Sprite = icon;
        reveal(withIcon);
    }

    /// <summary>Slides in the layout without an icon.</summary>
    public void ShowNotification(string message)
    {
        if (txtNotification is not null) txtNotification.Value = message;
        reveal(withOutIcon);
    }

    private static void reveal(GameObject? layout)
    {
        if (layout is null) return;
        if (!layout.ActiveSelf)
        {
            // Switching it on starts its slide.
            layout.SetActive(true);
            return;
        }
        // Already showing: a new message gets its full time on screen.
        var animator = layout.GetComponent<Animator>();
        if (animator?.Controller?.DefaultState is { } slide) animator.Play(slide, 0, 0f);
    }
}
