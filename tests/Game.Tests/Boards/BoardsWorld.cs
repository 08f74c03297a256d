using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Content;
using Zentari;

namespace Game.Boards.Tests;

/// <summary>
/// The whole city headless with a leaderboard store of the test's choosing, for playing the
/// leaderboards as a player does: end a match, open the boards, sign in, switch tabs. Every frame
/// is followed by the work it handed to other threads (OffThreadWork), so answers land on known
/// frames. Puts the leaderboard statics back when it goes.
/// </summary>
internal sealed class BoardsWorld : IDisposable
{
    private readonly ContentWorld world;

    public BoardsWorld(ILeaderboardService? store = null, Action<PlayerData>? player = null)
    {
        SocialLeaderboardManager.IsLogin = false;
        SocialLeaderboardManager.Manager = null;
        world = new ContentWorld();
        StoreFolder = Directory.CreateTempSubdirectory("abducity-boards-").FullName;
        Store = store ?? LocalLeaderboards.InFolder(StoreFolder);
        AwaitWork = store is not GatedLeaderboards;
        Runtime.Services.Leaderboards = Store;
        // The records as a returning player has them, before the menu reads them.
        DataHandler.Initialize();
        player?.Invoke(DataHandler.PlayerData);
        world.LoadCity();
        Frames(30);
    }

    public GameRuntime Runtime => world.Runtime;
    public ILeaderboardService Store { get; }
    public string StoreFolder { get; }
    public LeaderboardScreen Screen => (LeaderboardScreen)ScreenManager.Manager!.screens[ScreenManager.LeaderboardScreenIndex]!;
    public SocialLeaderboardManager Manager => SocialLeaderboardManager.Manager!;

    /// <summary>
    /// False for a store whose answers the test releases itself: frames then run without waiting
    /// for them.
    /// </summary>
    public bool AwaitWork { get; set; } = true;

    /// <summary>Frames, each followed by what it started elsewhere.</summary>
    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            world.Host.Step(1);
            if (AwaitWork) Assert.True(OffThreadWork.Await(Runtime, null, TimeSpan.FromSeconds(20)), "a leaderboard call did not finish");
        }
    }

    /// <summary>As if a match of that mode just ended: the end screen is up.</summary>
    public void EndMatch(GameMode mode)
    {
        GameHandler.Manager!.SelectedGameMode = mode;
        GameBase.CurrentState = GameState.End;
        ScreenManager.Manager!.ShowScreen(ScreenManager.EndScreenIndex);
        Frames(40);
    }

    /// <summary>The end screen's leaderboards button, pressed; the board's rows have come in.</summary>
    public void OpenBoards()
    {
        var button = ScreenManager.Manager!.screens[ScreenManager.EndScreenIndex]!.GameObject.GetComponentsInChildren<Button>()
            .First(b => b.GameObject.Name == "Leaderboards" && b.GameObject.ActiveInHierarchy);
        button.Press();
        Frames(40);
    }

    public void Press(string name)
    {
        var button = Screen.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        button.Press();
        Frames(name == "Back" ? 40 : 10);
    }

    public void SignIn() => Press("SignIn");

    /// <summary>The rows showing, top to bottom, as "rank|flag picture|name|score".</summary>
    public string[] Rows() => Screen.userModels.Where(r => r.GameObject.ActiveSelf).Select(Line).ToArray();

    public string? PlayerRow() => Screen.localUserModel is { } me && me.GameObject.ActiveSelf ? Line(me) : null;

    public bool Loading => Screen.loadingIcon!.ActiveSelf;

    public bool SignInShown => Screen.btnSignGameCenter!.GameObject.ActiveSelf;

    public int SelectedTab => Array.IndexOf(Screen.tabButtons, Screen.selected);

    private static string Line(LeaderboardUserModel row) => $"{row.txtRank!.Value}|{row.flagIcon!.Sprite?.Name}|{row.txtUsername!.Value}|{row.txtScore!.Value}";

    public void Dispose()
    {
        Runtime.MakeCurrent();
        SocialLeaderboardManager.IsLogin = false;
        SocialLeaderboardManager.Manager = null;
        (Store as IDisposable)?.Dispose();
        world.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(StoreFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
