/*
 * Checks that a tree copied straight under a parent has its inner references redirected before its
 * Awake runs, by letting a component record during Awake what its reference points to, for both
 * ways of treating the world position.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TemplateCopyUnderParentTests
{
    /// <summary>Notes in its awake whether its reference already points into its own tree.</summary>
    private sealed class Wheel : Behaviour
    {
        public Transform? Axle;
        public bool AxleWasMineAtAwake;
        public int AwakeCount;

        protected override void Awake()
        {
            AwakeCount++;
            AxleWasMineAtAwake = Axle is not null && Axle.IsChildOf(Transform.Root);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_under_a_parent_wakes_once_with_its_references_already_inside_the_copy(bool worldPositionStays)
    {
        using var world = new TestWorld();
        var pool = new GameObject("pool").Transform;
        pool.Position = new Vector3(0f, 5f, 0f);
        var car = new GameObject("car");
        var axle = new GameObject("axle");
        axle.Transform.SetParent(car.Transform, false);
        var template = car.AddComponent<Wheel>();
        // Set after AddComponent has already woken the template, so the template's flag stays
        // false. A true flag in the copy can therefore only come from the copy's own Awake.
        template.Axle = axle.Transform;

        var copy = EngineObject.Instantiate(car, pool, worldPositionStays);

        var wheel = copy.GetComponent<Wheel>()!;
        Assert.Same(copy.Transform.GetChild(0), wheel.Axle);
        Assert.True(wheel.AxleWasMineAtAwake);
        // The count comes over from the template, then the copy wakes once.
        Assert.Equal(template.AwakeCount + 1, wheel.AwakeCount);
        // Keeping the world position leaves the copy at the origin; otherwise its local zero is
        // taken relative to the pool, at height 5.
        Assert.Equal(worldPositionStays ? Vector3.Zero : new Vector3(0f, 5f, 0f), copy.Transform.Position);
        Assert.Same(world.Runtime.Scenes.Active, copy.Transform.GetChild(0).GameObject.Scene);
        Assert.DoesNotContain(copy, world.Runtime.Scenes.Active.RootObjects);
    }
}
