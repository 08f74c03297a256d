using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// The leaderboards (screen 6): a tab per mode (Solo, Classic, BattleMode), the loaded rows with
/// rank, flag, name and score, the signed-in player's own row, or the sign-in button while
/// signed out. Rows are made on demand and kept; rows past the loaded entries are hidden, so a
/// short board never shows a longer one's rows. Only the shown tab's answer fills the rows.
/// </summary>
public class LeaderboardScreen : ScreenBaseModel
{
    /// <summary>The row template.</summary>
    public LeaderboardUserModel? userSample;

    /// <summary>The rows made so far.</summary>
    public List<LeaderboardUserModel> userModels = [];

    /// <summary>The rows' container.</summary>
    public RectTransform? userModelParents;

    /// <summary>Height of one row in the container.</summary>
    public float rowHeight = 72f;

    public GameObject? loadingIcon;
    public LeaderboardUserModel? localUserModel;
    public Button? btnSignGameCenter;

    /// <summary>The three tabs; index = leaderboard index.</summary>
    public LeaderboardTabButtonModel?[] tabButtons = new LeaderboardTabButtonModel?[3];
    public LeaderboardTabButtonModel? selected;
    public SocialLeaderboardModel? loadingLeaderboard;

    /// <summary>What the service has to say (where the scores come from, what failed), or nothing.</summary>
    public Text? txtNotice;

    /// <summary>Shown over the rows when a board loaded with no entries.</summary>
    public GameObject? emptyText;

    /// <summary>The sign-in button's caption.</summary>
    public Text? txtSignIn;

    private int selectedIndex;
    private string? shownNotice;
    private bool shownAuthenticating;

    /// <summary>The tab of a mode: Solo 0, Classic 1, BattleMode 2.</summary>
    public static int TabOf(GameMode mode) => mode switch
    {
        GameMode.Classic => 1,
        GameMode.BattleMode => 2,
        _ => 0,
    };

    /// <inheritdoc />
    public override void Show()
    {
        ChangeTab(TabOf(GameHandler.Manager?.SelectedGameMode ?? GameMode.Solo));
        base.Show();
    }

    /// <summary>Chooses tab index and loads its board; the sign-in button or the player's row by sign-in.</summary>
    public void ChangeTab(int index)
    {
        if ((uint)index >= (uint)tabButtons.Length) return;
        selected?.SetSelected(false);
        selected = tabButtons[index];
        selected?.SetSelected(true);
        selectedIndex = index;
        var manager = SocialLeaderboardManager.Manager;
        if (manager is not null && index < manager.Leaderboards.Count) LoadUsers(manager.Leaderboards[index].Id);
        var signedIn = SocialLeaderboardManager.IsLogin;
        btnSignGameCenter?.GameObject.SetActive(!signedIn);
        if (localUserModel is not null)
        {
            localUserModel.GameObject.SetActive(signedIn);
            localUserModel.hundredths = index == 0;
            if (signedIn) localUserModel.SetWaiting(DataHandler.PlayerData.SelectedFlagsID, ScoreRules.Tidy(DataHandler.PlayerData.Name));
        }
    }

    /// <summary>Loads the board with that id into <see cref="loadingLeaderboard"/> and shows the loading icon.</summary>
    public void LoadUsers(string leaderboardId)
    {
        var manager = SocialLeaderboardManager.Manager;
        if (manager is null) return;
        SocialLeaderboardModel? board = null;
        board = manager.LoadLeaderboardWithId(leaderboardId, () =>
        {
            // The screen may have gone with its scene; another tab may have been chosen since.
            if (IsDestroyed || board is null || !ReferenceEquals(board, loadingLeaderboard)) return;
            LoadUserCallback();
        });
        loadingLeaderboard = board;
        loadingIcon?.SetActive(true);
        emptyText?.SetActive(false);
    }

    /// <summary>The shown board has loaded: fills a row per entry, hides the rest, and the player's own row.</summary>
    public void LoadUserCallback()
    {
        loadingIcon?.SetActive(false);
        var board = loadingLeaderboard;
        if (board is null) return;
        var items = board.LeaderboardItems;
        for (var i = 0; i < items.Count; i++)
        {
            var row = GetUser(i);
            if (row is null) break;
            var item = items[i];
            row.hundredths = selectedIndex == 0;
            row.SetActive(item.FlagId, item.Rank, item.UserName, item.Score);
        }
        for (var i = items.Count; i < userModels.Count; i++) userModels[i].GameObject.SetActive(false);
        if (userModelParents is not null) userModelParents.SizeDelta = userModelParents.SizeDelta with { Y = items.Count * rowHeight };
        emptyText?.SetActive(items.Count == 0);
        if (SocialLeaderboardManager.IsLogin && board.LocalPlayer is { } me && localUserModel is not null)
        {
            localUserModel.hundredths = selectedIndex == 0;
            localUserModel.SetActive(me.FlagId, me.Rank, me.UserName, me.Score);
        }
    }

    /// <summary>The row at index, made from the template under the container when it does not exist yet.</summary>
    public LeaderboardUserModel? GetUser(int index)
    {
        if (index < userModels.Count) return userModels[index];
        if (userSample is null || userModelParents is null) return null;
        LeaderboardUserModel? made = null;
        while (userModels.Count <= index)
        {
            Debug.Log("User Model Created. UserModel Count : " + userModels.Count);
            made = Instantiate(userSample, userModelParents.Transform);
            if (made.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = rt.AnchoredPosition with { Y = -userModels.Count * rowHeight - rowHeight * 0.5f };
            userModels.Add(made);
        }
        return made;
    }

    /// <summary>The sign-in button.</summary>
    public void SignGameCenter() => SocialLeaderboardManager.Manager?.AuthenticateUser(SignGameCenterCallback);

    /// <summary>Signed in: posts the player's bests, then shows the current mode's board.</summary>
    public void SignGameCenterCallback()
    {
        GameHandler.Manager?.SetScoreToLeaderboards();
        if (IsDestroyed) return;
        ChangeTab(TabOf(GameHandler.Manager?.SelectedGameMode ?? GameMode.Solo));
    }

    /// <summary>The back button: the menu in the Ready state, the end of the match otherwise.</summary>
    public void ShowEndScreen() => ScreenManager.Manager?.ShowScreen(GameBase.CurrentState == GameState.Ready ? ScreenManager.MainScreenIndex : ScreenManager.EndScreenIndex);

    /// <inheritdoc />
    public override void ScreenUpdate()
    {
        if (!GameObject.ActiveSelf) return;
        var manager = SocialLeaderboardManager.Manager;
        var notice = manager?.Notice;
        if (txtNotice is not null && !ReferenceEquals(notice, shownNotice))
        {
            shownNotice = notice;
            txtNotice.Value = notice ?? string.Empty;
        }
        var authenticating = manager?.Authenticating ?? false;
        if (authenticating != shownAuthenticating)
        {
            shownAuthenticating = authenticating;
            if (txtSignIn is not null) txtSignIn.Value = authenticating ? "SIGNING IN..." : "SIGN IN";
            if (btnSignGameCenter is not null) btnSignGameCenter.Interactable = !authenticating;
        }
    }
}
