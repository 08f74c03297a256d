using Engine.UI;

/// <summary>
/// The game's own on-screen log: the library's overlay with a longer memory and framed entries,
/// newest on top. The leaderboards write their progress and errors here.
/// </summary>
public class DebugSecratary : Zentari.Helpers.DebugSecratary
{
    // Past this length the log starts over before the next entry.
    private const int MaxLength = 4096;

    private static Text? _messageText;

    /// <inheritdoc />
    protected override void TakeText(Text? text) => _messageText = text;

    /// <summary>Puts a framed entry on top of the log; a log longer than 4096 characters starts over first.</summary>
    public static new void Log(string log)
    {
        var text = _messageText;
        if (text == null) return;
        var previous = text.Value.Length > MaxLength ? string.Empty : text.Value;
        text.Value = "-------------\n" + log + "\n-----------------------\n" + previous;
    }
}
