/*
 * Drives an AISample agent in a headless host and checks its position and heading after 60 frames,
 * then its return when R is pressed.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Ships;

public class AISampleTests
{
    [Fact]
    public void The_sample_agent_drives_to_its_target_faces_its_way_and_goes_home_on_r()
    {
        var host = new HeadlessHost(4);
        var goal = new GameObject("goal");
        goal.Transform.Position = new Vector3(40, 0, 0);
        var go = new GameObject("agent");
        go.AddComponent<Rigidbody>();
        var agent = go.AddComponent<AISample>();
        agent.target = goal;
        host.Step(60);
        Assert.True(go.Transform.Position.X > 5f, $"at {go.Transform.Position}");
        // A dot product above 0.95 means facing within about 18 degrees of the way to the goal.
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.UnitX) > 0.95f);
        Assert.True(MathF.Abs(go.Transform.Position.Z) < 0.5f);

        host.Runtime.Input.FeedKey(Key.R, true);
        // The key is down for a single frame, which must be enough to bring the agent home.
        host.Step(1);
        host.Runtime.Input.FeedKey(Key.R, false);
        Assert.True(go.Transform.Position.Length() < 1f, $"back at {go.Transform.Position}");
    }
}
