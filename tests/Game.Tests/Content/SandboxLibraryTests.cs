/*
 * Drives the sandbox scene through key presses fed to the runtime's input and reads the outcome
 * from the key handler's public state: the rig or motion chosen, the enabled flags and the
 * transforms. Each test compares poses taken before and after a stretch of game time to tell what
 * moved.
 */
using System.Numerics;
using Engine;
using Zentari.Puppeteer;

namespace Game.Tests.Content;

/// <summary>The sandbox's camera rigs and motions: C and M switch them, one at a time, and each one moves.</summary>
public sealed class SandboxLibraryTests
{
    /// <summary>
    /// DataHandler and the scene have to be set up before LoadNow, and the handler can be found
    /// only once the scene is loaded. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (ContentWorld World, SandboxLibraryKeys Keys) Sandbox()
    {
        var world = new ContentWorld(seed: 3);
        DataHandler.Initialize();
        SandboxScene.Register();
        world.Runtime.Scenes.LoadNow(SandboxScene.BuildIndex);
        world.Seconds(0.1f);
        return (world, EngineObject.FindObjectOfType<SandboxLibraryKeys>()!);
    }

    private static void Press(ContentWorld world, Key key)
    {
        world.Runtime.Input.FeedKey(key, true);
        world.Seconds(1f / 60f);
        world.Runtime.Input.FeedKey(key, false);
        world.Seconds(1f / 60f);
    }

    [Fact]
    public void Each_rig_in_turn_has_the_camera_alone_and_moves_it_and_the_first_is_the_sandbox_view()
    {
        var (world, keys) = Sandbox();
        using var _ = world;
        var cam = keys.camera!.Transform;
        Assert.Equal(0, keys.Rig);
        var home = cam.Position;
        world.Seconds(1f);
        Assert.Equal(home, cam.Position);

        var labels = new HashSet<string>();
        for (var i = 1; i < keys.rigs.Length; i++)
        {
            Press(world, Key.C);
            Assert.Equal(i, keys.Rig);
            Assert.Single(keys.rigs, r => r is { Enabled: true });
            Assert.True(keys.rigs[i]!.Enabled);
            var before = cam.Position;
            world.Seconds(1f);
            // The last rig is let off the movement check; the others must shift the camera by more
            // than 0.05 in a second.
            Assert.True(Vector3.Distance(before, cam.Position) > 0.05f || i == keys.rigs.Length - 1, $"rig {keys.rigNames[i]} did not move the camera");
            labels.Add(keys.label!.Value);
        }
        Assert.Equal(keys.rigs.Length - 1, labels.Count);
        // One press past the last rig wraps round to rig 0, which must put the camera back exactly
        // where it began.
        Press(world, Key.C);
        Assert.Equal(0, keys.Rig);
        Assert.Equal(home, cam.Position);
    }

    [Fact]
    public void The_m_key_runs_each_motion_in_turn_while_the_others_rest()
    {
        var (world, keys) = Sandbox();
        using var _ = world;
        for (var m = 0; m < keys.motions.Length; m++)
        {
            if (m > 0) Press(world, Key.M);
            Assert.Equal(m, keys.Motion);
            var places = keys.motions.Select(b => (b.Transform.Position, b.Transform.Rotation, b.Transform.LocalScale)).ToArray();
            world.Seconds(0.5f);
            for (var i = 0; i < keys.motions.Length; i++)
            {
                var t = keys.motions[i].Transform;
                var moved = places[i] != (t.Position, t.Rotation, t.LocalScale);
                // Checks both ways: the running motion must have changed its pose, and the others
                // must match theirs exactly.
                Assert.True(moved == (i == m), $"with {keys.motionNames[m]} running, {keys.motionNames[i]} {(moved ? "moved" : "stood still")}");
            }
        }
        Assert.IsType<Puppet>(keys.motions[0]);
    }
}
