/*
 * Checks the matrix that moves a physics body from its current place to where it is drawn between
 * two steps. Each test loads an empty scene into a fresh headless host, steps it so the body has a
 * previous pose, then asks BodyInterpolation for the matrix. One test compares it with a blend
 * worked out by hand, the other expects no blend after a jump.
 */
using System.Numerics;
using Abducity.Desktop.Rendering;
using Engine;
using Engine.Hosting;

namespace Abducity.Desktop.Tests;

public class BodyInterpolationTests
{
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void A_body_and_its_children_are_drawn_between_the_last_two_physics_steps()
    {
        var host = new HeadlessHost(1);
        host.Runtime.Scenes.LoadNow(Register(host.Runtime));
        var saucer = new GameObject("saucer");
        var body = saucer.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        var hull = new GameObject("hull").Transform;
        hull.SetParent(saucer.Transform, false);
        hull.LocalPosition = new Vector3(0f, 6f, 1f);

        // Frames of 1/60 s against steps of 1/50 s: the drawn place falls between two steps.
        host.Step(4);
        // Four frames last 4/60 s, or 3.33 steps, so the fraction should be near a third. At 0 or
        // 1 the blend would match one step's pose and prove little.
        var alpha = host.Runtime.Clock.FixedInterpolation;
        Assert.InRange(alpha, 0.01f, 0.99f);

        var delta = BodyInterpolation.Delta(body, alpha);
        var drawnCentre = Vector3.Lerp(body.PreviousPosition, saucer.Transform.Position, alpha);
        var drawnTurn = Quaternion.Slerp(body.PreviousRotation, saucer.Transform.Rotation, alpha);
        Near(drawnCentre, Vector3.Transform(saucer.Transform.Position, delta), "the body");
        // A child keeps its place on the body as drawn, turned with it.
        Near(drawnCentre + Vector3.Transform(hull.LocalPosition, drawnTurn), Vector3.Transform(hull.Position, delta), "the hull");
        // At 10 units a second a step covers 0.2 units, so a real blend shifts the hull well past
        // 0.01.
        Assert.True(Vector3.Distance(hull.Position, Vector3.Transform(hull.Position, delta)) > 0.01f, "drawn exactly where it is: no interpolation happened");
    }

    [Fact]
    public void A_body_that_jumps_further_than_its_speed_explains_is_drawn_where_it_is()
    {
        var host = new HeadlessHost(1);
        host.Runtime.Scenes.LoadNow(Register(host.Runtime));
        var go = new GameObject("respawned");
        var body = go.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.Step(3);

        // No step follows the move, so the previous position is still near the origin. Blending
        // halfway would draw the body around x = 250, a place it never was.
        go.Transform.Position = new Vector3(500f, 0f, 0f);

        Assert.Equal(Matrix4x4.Identity, BodyInterpolation.Delta(body, 0.5f));
    }

    private static int Register(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        SceneManager.Register(55, "Bodies", static _ => { });
        return 55;
    }
}
