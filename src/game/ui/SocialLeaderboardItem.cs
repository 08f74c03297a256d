using System.Globalization;
using Engine.UI;

/// <summary>One entry of a loaded leaderboard, and the view it may be shown in.</summary>
public class SocialLeaderboardItem
{
    public int Rank;
    public long Score;
    public string UserName = string.Empty;
    public string UserId = string.Empty;
    public string LeaderboardId = string.Empty;
    public int FlagId;

    public Image? flagImg;
    public Text? txtUserName;
    public Text? txtScore;
    public Text? txtRank;

    /// <summary>Shows the name, the score, the rank and the given flag picture in the item's own view.</summary>
    public void LoadUser(Sprite? flagIcon)
    {
        if (txtUserName is not null)
        {
            txtUserName.RichText = false;
            txtUserName.Value = LeaderboardUserModel.PlainName(UserName);
        }
        if (txtScore is not null) txtScore.Value = Score.ToString(CultureInfo.InvariantCulture);
        if (txtRank is not null) txtRank.Value = Rank.ToString(CultureInfo.InvariantCulture);
        if (flagImg is not null) flagImg.Sprite = flagIcon;
    }
}
