using Engine;
using Engine.UI;
using Game.Tests.Meta;

namespace Game.Tests.Daily;

/// <summary>
/// The menu world with the daily reward as the game scene lays it out: the manager, the daily
/// window and the menu's daily button, on a private data folder, the wall clock set to a known
/// morning in a zone without daylight saving. <see cref="NewScene"/> brings what a scene reload
/// brings: a new manager reading the file, a new window.
/// </summary>
internal sealed class DailyWorld : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3");
    public static readonly DateTime Start = new(2026, 12, 25, 8, 30, 0);

    public DailyWorld()
    {
        Meta = new MetaWorld();
        Clock.LocalZone = Zone;
        Clock.Set(Start);
        Window = DailyRewardLayout.BuildWindow(Meta.Manager.windowsParent!.Transform);
        Button = DailyRewardLayout.AddMenuButton(Meta.Menu, Window);
        Reward = new GameObject("Daily Reward Manager").AddComponent<DailyRewardManager>();
        Meta.StartUi();
    }

    public MetaWorld Meta { get; }
    public HeadlessClock Clock => Meta.Ships.Host.WallClock;
    public DailyScreenWindow Window { get; private set; }
    public Button Button { get; }
    public DailyRewardManager Reward { get; private set; }
    public static long Coins => DataHandler.PlayerData.Coin;

    /// <summary>The daily button looks lit: its "!" is up.</summary>
    public bool ButtonLit => Button.Transform.Find("Alert")!.GameObject.ActiveInHierarchy;

    public string MenuCountdown => Meta.Menu.txtRemainingTime!.Value;

    public bool Ready => Reward.ActiveReward?.ActiveState == DailyRewardModel.RewardState.RewardActive;

    /// <summary>Opens the daily window from the menu's button and lets it come in.</summary>
    public void OpenWindow()
    {
        Meta.Menu.ShowDailyReward();
        Meta.Frames(MetaWorld.Settle);
    }

    /// <summary>Collect in the window, and the reward window it opens runs its course.</summary>
    public long Collect(bool video = false)
    {
        var before = Coins;
        OpenWindow();
        if (video) Window.DoubleUp();
        else Window.Collect();
        Meta.Frames(MetaWorld.Settle);
        return Coins - before;
    }

    /// <summary>The clock moves on past the wait and the menu sees the reward.</summary>
    public void NextDay()
    {
        Clock.Advance(DailyRewardManager.Wait + TimeSpan.FromSeconds(1));
        Meta.Frames(1);
    }

    /// <summary>A scene reload's daily reward: the old manager and window go, new ones read the file.</summary>
    public void NewScene()
    {
        Reward.Data.Save();
        EngineObject.Destroy(Reward.GameObject);
        EngineObject.Destroy(Window.GameObject);
        Meta.Frames(1);
        Window = DailyRewardLayout.BuildWindow(Meta.Manager.windowsParent!.Transform);
        Meta.Menu.dailyScreenWindow = Window;
        Reward = new GameObject("Daily Reward Manager").AddComponent<DailyRewardManager>();
        Meta.Frames(1);
    }

    public void Dispose()
    {
        DailyRewardManager.Manager = null;
        Meta.Dispose();
    }
}
