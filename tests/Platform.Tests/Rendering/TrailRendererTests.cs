/*
 * Checks how a trail records points behind a moving object, ages them out, and blends width and
 * colour by age. Motion comes from Stepper, which shifts its object in Update, so a test sets the
 * distance per frame through Step and the elapsed time through the number of frames run. Expected
 * point counts follow from those two, together with the trail's lifetime and minimum vertex
 * distance.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>A mover that steps along +x each frame.</summary>
    private sealed class Stepper : Behaviour
    {
        public float Step = 1f;
        protected override void Update() => Transform.Position += new Vector3(Step, 0f, 0f);
    }

    [Fact]
    public void Points_older_than_the_lifetime_are_dropped_and_the_newest_is_where_the_object_is()
    {
        using var world = new TestWorld();
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        go.AddComponent<Stepper>();

        // Far longer than the lifetime, so the count has settled and old points have been dropped
        // many times over.
        world.Frames(200);

        // Half a second at 60 frames a second: 30 steps back, plus the point on the edge.
        Assert.InRange(trail.PointCount, 30, 31);
        Assert.Equal(go.Transform.Position, trail.Points[^1].Position);
        foreach (var p in trail.Points) Assert.True(trail.AgeOf(p) <= trail.Lifetime + 1e-6f, $"a point aged {trail.AgeOf(p)}");
        // Times must rise strictly: two points recorded at the same moment would fail here.
        for (var i = 1; i < trail.PointCount; i++) Assert.True(trail.Points[i].Time > trail.Points[i - 1].Time);
    }

    [Fact]
    public void A_resting_object_records_one_point_until_it_moves_far_enough()
    {
        using var world = new TestWorld();
        var go = new GameObject("still");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 10f;
        // The long lifetime keeps ageing out of the count, leaving distance as the only thing that
        // decides it.
        trail.MinVertexDistance = 0.5f;
        var stepper = go.AddComponent<Stepper>();
        stepper.Step = 0f;

        world.Frames(30);
        Assert.Equal(1, trail.PointCount);

        // Distances from the resting point run 0.2, 0.4, 0.6, so the third step records a point.
        // The last two steps get only 0.4 from that one and add nothing.
        stepper.Step = 0.2f;
        world.Frames(5);
        // Every third step of 0.2 gets past 0.5 from the last point.
        Assert.Equal(2, trail.PointCount);
    }

    [Fact]
    public void A_trail_that_stops_emitting_or_is_switched_off_fades_out_over_its_lifetime()
    {
        using var world = new TestWorld();
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.25f;
        go.AddComponent<Stepper>();
        world.Frames(30);
        Assert.True(trail.PointCount > 10);

        trail.Emitting = false;
        // A lifetime of 0.25 s is 15 frames, so the sixteenth takes even the newest point past it.
        world.Frames(16);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        // Ten frames are shorter than the lifetime, so nothing has expired and there is one point
        // per frame.
        world.Frames(10);
        Assert.Equal(10, trail.PointCount);
        trail.Enabled = false;
        world.Frames(16);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Width_and_colour_run_from_the_start_values_to_the_end_values_over_a_points_life()
    {
        using var world = new TestWorld();
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.Lifetime = 2f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0.2f;
        trail.StartColor = new Color(1f, 1f, 0f, 1f);
        trail.EndColor = new Color(1f, 0f, 0f, 0f);

        // Age 1 of 2 is halfway: 1 + (0.2 - 1) * 0.5 = 0.6. Colour blends the same way, alpha
        // included. Age 5 lies beyond the lifetime and holds the end width instead of running on
        // below it.
        Assert.Equal(0.6f, trail.WidthAt(1f), 4);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), trail.ColorAt(1f));
        Assert.Equal(0.2f, trail.WidthAt(5f), 4);
    }

    [Fact]
    public void A_copy_of_a_trailing_object_starts_a_trail_of_its_own()
    {
        using var world = new TestWorld();
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 1f;
        go.AddComponent<Stepper>();
        world.Frames(20);

        var copy = EngineObject.Instantiate(trail, new Vector3(0f, 100f, 0f), Quaternion.Identity);
        // The source already has 20 points, and none may come along, or the copy would draw a
        // streak from the old place to the new one.
        Assert.Equal(0, copy.PointCount);
        world.Frames(3);

        Assert.Equal(3, copy.PointCount);
        // The oldest point lies at the copy's own height, near 100, while the source moves along y
        // = 0. The source keeps recording meanwhile: 20 + 3 = 23.
        Assert.True(copy.Points[0].Position.Y > 99f);
        Assert.Equal(23, trail.PointCount);
    }
}
