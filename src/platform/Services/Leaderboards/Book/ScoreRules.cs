using System.Globalization;

namespace Engine;

/// <summary>
/// What a leaderboard accepts, the same on this computer's store and on the leaderboard server:
/// a posted value is the score's digits followed by the player's flag id (three digits, 101 to
/// 129); names are 1 to 16 characters without control characters; a page is at most 100 ranks.
/// </summary>
#if LEADERBOARD_SERVER
internal
#else
public
#endif
static class ScoreRules
{
    /// <summary>The lowest and highest flag ids.</summary>
    public const int FlagMin = 101, FlagMax = 129;

    /// <summary>The longest name, in characters.</summary>
    public const int NameMax = 16;

    /// <summary>The most ranks (or players) one request may ask for.</summary>
    public const int PageMax = 100;

    /// <summary>The highest first rank a page may start at.</summary>
    public const int RankMax = 10_000_000;

    /// <summary>The highest value a post may carry: a score of up to 15 digits and the flag.</summary>
    public const long ValueMax = 999_999_999_999_999_999L;

    /// <summary>True for a flag id the game has.</summary>
    public static bool IsFlag(int flagId) => flagId is >= FlagMin and <= FlagMax;

    /// <summary>
    /// Splits a posted value into its score and flag; false (with the reason) when it is negative,
    /// too large, or its last three digits are not a flag id.
    /// </summary>
    public static bool TrySplit(long value, out long score, out int flagId, out string reason)
    {
        score = 0;
        flagId = 0;
        if (value < 0)
        {
            reason = "the score value is negative";
            return false;
        }
        if (value > ValueMax)
        {
            reason = "the score value is larger than " + ValueMax.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        var flag = (int)(value % 1000);
        if (!IsFlag(flag))
        {
            reason = $"the score value's last three digits must be a flag id from {FlagMin} to {FlagMax}";
            return false;
        }
        score = value / 1000;
        flagId = flag;
        reason = string.Empty;
        return true;
    }

    /// <summary>The value stored for a score and a flag (the inverse of <see cref="TrySplit"/>).</summary>
    public static long Join(long score, int flagId) => score * 1000 + flagId;

    /// <summary>
    /// The name as it is kept: trimmed; null (with the reason) when it is empty, longer than
    /// <see cref="NameMax"/> or holds a control character.
    /// </summary>
    public static string? CheckName(string? name, out string reason)
    {
        var trimmed = name?.Trim() ?? string.Empty;
        if (trimmed.Length == 0)
        {
            reason = "the name is empty";
            return null;
        }
        if (trimmed.Length > NameMax)
        {
            reason = $"the name is longer than {NameMax} characters";
            return null;
        }
        foreach (var c in trimmed)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                reason = "the name holds a control character";
                return null;
            }
        }
        reason = string.Empty;
        return trimmed;
    }

    /// <summary>
    /// A name the game can always sign in with: control characters dropped, trimmed, cut to
    /// <see cref="NameMax"/> characters; "Player" when nothing is left.
    /// </summary>
    public static string Tidy(string? name)
    {
        var kept = new System.Text.StringBuilder(NameMax);
        foreach (var c in name ?? string.Empty)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            kept.Append(c);
        }
        var text = kept.ToString().Trim();
        if (text.Length > NameMax) text = text[..NameMax].TrimEnd();
        // A cut through a surrogate pair would leave half a character.
        if (text.Length > 0 && char.IsHighSurrogate(text[^1])) text = text[..^1];
        return text.Length == 0 ? "Player" : text;
    }

    /// <summary>True for a leaderboard id: 1 to 32 lower-case letters, digits and underscores.</summary>
    public static bool IsBoardId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 32) return false;
        foreach (var c in id)
        {
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_')) return false;
        }
        return true;
    }

    /// <summary>True for a player id as the stores make them: 1 to 40 letters, digits and dashes.</summary>
    public static bool IsPlayerId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 40) return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        }
        return true;
    }
}
