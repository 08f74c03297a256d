/*
 * Checks that GameBase.UpdateBase runs the one step belonging to the current state, and that
 * WatchDoggie passes pause, focus and quit notices from the runtime to the callbacks registered on
 * it. Steps and callbacks write their names to a list, so a test can read off which calls came and
 * in what order. The current state is static and therefore shared between tests, so whoever
 * changes it must put it back.
 */
using Engine;
using Zentari;

namespace Game.Logic.Tests.Core;

public class GameFrameTests
{
    /// <summary>
    /// Only the four update steps leave a trace; the other overrides are empty, so an entry in
    /// Steps can come from nothing but a dispatched step.
    /// </summary>
    private sealed class Recorder : GameBase
    {
        public readonly List<string> Steps = new();
        public override void Initialize() { }
        protected override void initPreComponents() { }
        protected override void initComponents() { }
        protected override void initLateComponents() { }
        public override void Reload() { }
        public override void StartGame() { }
        public override void GameOver() { }
        protected override void setReadyState() { }
        protected override void setGameState() { }
        protected override void setEndState() { }
        protected override void setLoading() { }
        protected override void loadingUpdate() => Steps.Add("loading");
        protected override void readyUpdate() => Steps.Add("ready");
        protected override void gameUpdate() => Steps.Add("game");
        protected override void endUpdate() => Steps.Add("end");
    }

    /// <summary>
    /// The value 7 has no step of its own; null then means that Steps must stay empty.
    /// </summary>
    [Theory]
    [InlineData(GameState.Loading, "loading")]
    [InlineData(GameState.Ready, "ready")]
    [InlineData(GameState.Game, "game")]
    [InlineData(GameState.End, "end")]
    [InlineData((GameState)7, null)]
    public void The_state_dispatcher_runs_exactly_the_step_of_the_current_state(GameState state, string? step)
    {
        using var world = new TestWorld();
        var driver = new GameObject("driver").AddComponent<Recorder>();
        try
        {
            GameBase.CurrentState = state;
            driver.UpdateBase();
            Assert.Equal(step is null ? [] : [step], driver.Steps);
        }
        finally
        {
            // Runs even when the assertion throws, so a failed case cannot hand its state to later
            // tests.
            GameBase.CurrentState = GameState.Ready;
        }
    }

    [Fact]
    public void The_watchdog_forwards_only_what_it_watches_and_sleeping_silences_it()
    {
        using var world = new TestWorld();
        var heard = new List<string>();
        var dog = new GameObject("watchdog").AddComponent<WatchDoggie>();

        // Nothing registered yet: notices go nowhere.
        world.Runtime.NotifyPause(true);
        world.Runtime.NotifyFocus(false);
        Assert.Empty(heard);

        dog.WatchPause(() => heard.Add("pause"), () => heard.Add("unpause"));
        world.Runtime.NotifyPause(true);
        world.Runtime.NotifyPause(false);
        // Focus is not watched yet, so this notice must add no third entry.
        world.Runtime.NotifyFocus(true);
        Assert.Equal(["pause", "unpause"], heard);

        dog.WatchFocus(() => heard.Add("focus"), () => heard.Add("unfocus"));
        heard.Clear();
        world.Runtime.NotifyFocus(false);
        world.Runtime.NotifyFocus(true);
        Assert.Equal(["unfocus", "focus"], heard);

        dog.Sleep();
        heard.Clear();
        world.Runtime.NotifyPause(true);
        world.Runtime.NotifyFocus(true);
        Assert.Empty(heard);
    }

    [Fact]
    public void Only_a_watchdog_still_watching_hears_the_quit()
    {
        using var world = new TestWorld();
        var heard = new List<string>();
        // Both watch the quit, and one is put to sleep afterwards: the single entry shows that
        // Sleep silences its own watchdog and not the other.
        new GameObject("awake").AddComponent<WatchDoggie>().WatchQuit(() => heard.Add("awake"));
        var sleeping = new GameObject("asleep").AddComponent<WatchDoggie>();
        sleeping.WatchQuit(() => heard.Add("asleep"));
        sleeping.Sleep();
        world.Runtime.Quit();
        Assert.Equal(["awake"], heard);
    }
}
