using Engine.UI;

/// <summary>
/// How player names are shown: as plain text (a name with a colour tag in it shows the tag's
/// characters, never a colour) and at most <see cref="ShownLength"/> characters long, however
/// long the name a file brought. The record keeps the name whole.
/// </summary>
public static class PlayerNames
{
    /// <summary>The longest name shown, and the most the name field takes.</summary>
    public const int ShownLength = 16;

    /// <summary>The name cut to <see cref="ShownLength"/> characters (never between the halves of one character); the same string when it is short enough.</summary>
    public static string Shown(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        if (name.Length <= ShownLength) return name;
        var cut = char.IsHighSurrogate(name[ShownLength - 1]) ? ShownLength - 1 : ShownLength;
        return name[..cut];
    }

    /// <summary>Shows <paramref name="text"/> (which holds a name) in a label as plain text.</summary>
    public static void Write(Text label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.RichText = false;
        label.Value = text;
    }
}
