using System.Numerics;
using Engine;

/// <summary>
/// Sets the preview's match up the way the menu's play button would (bounds, mode, rivals,
/// clock, pickups) and opens the waiting screen, whose count starts the match.
/// </summary>
public sealed class HudPreviewStarter : Behaviour
{
    /// <summary>The mode played.</summary>
    public GameMode Mode = GameMode.Classic;

    /// <inheritdoc />
    protected override void Start()
    {
        var driver = GameHandler.Manager;
        var roster = SpaceShipHandler.Instance;
        var screens = ScreenManager.Manager;
        if (driver is null || roster is null || screens is null) return;
        GameHandler.AreaSizeMin = new Vector2(-ArenaTuning.HalfSize, -ArenaTuning.HalfSize);
        GameHandler.AreaSizeMax = new Vector2(ArenaTuning.HalfSize, ArenaTuning.HalfSize);
        driver.SelectedGameMode = Mode;
        roster.EnemyShipCount = Mode switch
        {
            GameMode.Solo => 0,
            GameMode.BattleMode => 11,
            _ => ArenaTuning.EnemyShipCount,
        };
        if (Mode == GameMode.Solo)
        {
            // The arena has no map areas; the share cleared is counted against what lies in it.
            var areas = new GameObject("Map total").AddComponent<AreaManager>();
            if (GameObject.Find("Town") is { } town)
            {
                foreach (var c in town.GetComponentsInChildren<CollectableObject>()) areas.TotalScore += c.Score;
            }
            driver.areaManager = areas;
        }
        if (PoolManager.Manager is { } pools)
        {
            pools.SetActiveMagnet(new Vector3(-28f, ArenaLayout.PadTop, 14f));
            pools.SetActiveSizeUp(new Vector3(14f, ArenaLayout.PadTop, -28f));
        }
        driver.RemaningTime = ArenaTuning.MatchSeconds;
        driver.TimerActive = true;
        screens.screenIndex = ScreenManager.WaitingScreenIndex;
        screens.screens[ScreenManager.WaitingScreenIndex]?.Show();
    }
}
