using Engine;
using Engine.UI;

/// <summary>
/// The menu's small notice that progress is not reaching disk (a full or read-only disk, a folder
/// that is not ours): shown while the data folder refuses saves, gone once a save goes through
/// again. The text is rewritten only when the reason changes.
/// </summary>
public sealed class StorageNotice : Behaviour
{
    /// <summary>The notice's plate, shown only while there is something to tell.</summary>
    public GameObject? plate;

    /// <summary>The notice's text.</summary>
    public Text? label;

    private string? shown;
    private bool known;

    /// <inheritdoc />
    protected override void Update()
    {
        string? notice = StorageHealth.Notice;
        if (known && ReferenceEquals(notice, shown))
        {
            return;
        }

        known = true;
        shown = notice;
        if (label is not null && notice is not null)
        {
            label.Value = notice;
        }

        plate?.SetActive(notice is not null);
    }
}
