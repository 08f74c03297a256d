/*
 * Checks that the NPC manager steps its registered movers once per frame, in registration order,
 * and passes over those switched off. A Stepper behaviour calls ManagerUpdate from its own Update,
 * as a driver would, while the movers write their name and time step into one shared list. That
 * list therefore shows order, count and step size together.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.World;

public class NPCManagerTests
{
    private sealed class Mover : CollectableObject
    {
        public List<(string Name, float DeltaTime)>? Log;

        public override void CollectableUpdate(float deltaTime) => Log!.Add((Name, deltaTime));
    }

    // The driver's frame: the people's step, then what comes after it (the traffic's).
    private sealed class Stepper : Behaviour
    {
        public NPCManager? Manager;
        public int StepsFinished;

        protected override void Update()
        {
            Manager!.ManagerUpdate();
            // Reached only when ManagerUpdate returns normally, so an exception there leaves the
            // count short.
            StepsFinished++;
        }
    }

    [Fact]
    public void Each_frame_every_registered_mover_that_is_switched_on_steps_once_by_the_frame_time_in_registration_order()
    {
        var host = new HeadlessHost(1);
        var manager = new GameObject("NPC").AddComponent<NPCManager>();
        manager.Initialize();
        Assert.Same(manager, NPCManager.Manager);
        var log = new List<(string, float)>();
        Mover Make(string name)
        {
            var m = new GameObject(name).AddComponent<Mover>();
            m.Log = log;
            manager.AddNPC(m);
            return m;
        }
        Make("b");
        var off = Make("a");
        Make("c");
        // Switched off after registration, so it is still on the manager's list and must be
        // skipped during the step.
        off.GameObject.SetActive(false);
        var driver = new GameObject("Driver").AddComponent<Stepper>();
        driver.Manager = manager;

        host.Step(2);

        var frame = 1f / 60f;
        // Two frames with two active movers give four entries, and "a" appears in none.
        Assert.Equal([("b", frame), ("c", frame), ("b", frame), ("c", frame)], log);
        // The step ends cleanly, so the rest of the driver's frame runs too.
        Assert.Equal(2, driver.StepsFinished);
        NPCManager.Manager = null;
    }
}
