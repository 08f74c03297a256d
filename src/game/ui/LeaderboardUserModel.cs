using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// One row of the leaderboard screen: rank, flag, name and score. Names are drawn as plain text
/// (no colour markup) and cut to 16 characters; the Solo board's values are hundredths of a
/// percent and read as a percentage with two decimals.
/// </summary>
public class LeaderboardUserModel : Behaviour
{
    public Image? flagIcon;
    public Text? txtRank;
    public Text? txtUsername;
    public Text? txtScore;

    /// <summary>The score is hundredths of a percent (the Solo board's cleared share).</summary>
    public bool hundredths;

    /// <summary>Fills the row: the flag of flagId (the first flag for an unknown id), "rank)", the name, the score.</summary>
    public void SetActive(int flagId, int rank, string username, long score)
    {
        GameObject.SetActive(true);
        if (flagIcon is not null) flagIcon.Sprite = Visualizer.visual?.GetFlagIcon(DataHandler.GetFlagIndex(flagId));
        if (txtRank is not null) txtRank.Value = rank.ToString(CultureInfo.InvariantCulture) + ")";
        if (txtUsername is not null)
        {
            txtUsername.RichText = false;
            txtUsername.Value = PlainName(username);
        }
        if (txtScore is not null) txtScore.Value = FormatScore(score, hundredths);
    }

    /// <summary>A row for the signed-in player before their score has loaded: their name, no rank, no score.</summary>
    public void SetWaiting(int flagId, string username)
    {
        SetActive(flagId, 0, username, 0);
        if (txtRank is not null) txtRank.Value = "-";
        if (txtScore is not null) txtScore.Value = "-";
    }

    /// <summary>
    /// The score as the row shows it: plain digits, or for hundredths of a percent the cleared share
    /// written as the HUD, the result window and the menu write it ("%37.50"), so one figure reads
    /// the same everywhere.
    /// </summary>
    public static string FormatScore(long score, bool hundredths) => hundredths
        ? "%" + (score / 100m).ToString("0.00", CultureInfo.InvariantCulture)
        : score.ToString(CultureInfo.InvariantCulture);

    /// <summary>A name as rows draw it: control characters dropped, at most 16 characters.</summary>
    public static string PlainName(string? name)
    {
        var text = name ?? string.Empty;
        var plain = new System.Text.StringBuilder(Math.Min(text.Length, ScoreRules.NameMax));
        foreach (var c in text)
        {
            if (plain.Length == ScoreRules.NameMax) break;
            if (!char.IsControl(c)) plain.Append(c);
        }
        if (plain.Length > 0 && char.IsHighSurrogate(plain[^1])) plain.Length--;
        return plain.ToString();
    }
}
