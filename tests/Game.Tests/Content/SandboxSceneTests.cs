using System.Numerics;
using Engine;

namespace Game.Tests.Content;

/// <summary>
/// The sandbox (the renderer's test scene, still started with --scene sandbox) run headless: its
/// orbiting saucers' triggers meet the plaza's crates, its beacon blinks by a repeating delayed
/// call, its cars drive by their updates.
/// </summary>
public sealed class SandboxSceneTests
{
    [Fact]
    public void Ten_seconds_of_the_sandbox_report_triggers_fire_delayed_calls_and_move_the_cars()
    {
        using var world = new ContentWorld(seed: 3);
        DataHandler.Initialize();
        SandboxScene.Register();
        world.Runtime.Scenes.LoadNow(SandboxScene.BuildIndex);
        var counters = world.Runtime.Objects.Select(o => o.GetComponent<SandboxTriggerCounter>()).OfType<SandboxTriggerCounter>().ToList();
        var blinker = EngineObject.FindObjectOfType<SandboxBlinker>()!;
        var car = EngineObject.FindObjectOfType<SandboxCar>()!;
        world.Seconds(0.1f);
        var carStart = car.Transform.Position;

        world.Seconds(10f);

        Assert.NotEmpty(counters);
        Assert.True(counters.Sum(c => c.Entered) > 0, "no saucer's trigger met anything");
        Assert.True(counters.Sum(c => c.Left) > 0, "no saucer's trigger ever left what it met");
        Assert.All(counters, c => Assert.InRange(c.Touching, 0, int.MaxValue));
        // A switch every half second of game time: 20 in ten seconds, give or take the first frame.
        Assert.InRange(blinker.Blinks, 19, 21);
        Assert.True(Vector3.Distance(carStart, car.Transform.Position) > 10f, "the car stood still");
    }
}
