/*
 * Tests how a spawner places copies of a template: in even steps, at random or at fixed values,
 * once per scene load, and with people registered on the way. The Spawner helper makes a spawner
 * and a switched-off template, each test sets the fields it needs, and SpawnObjects fills
 * SpawnedObjs, which the checks read in order. Each test runs inside an AreaWorld that is disposed
 * at its end.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

public sealed class SpawnerTests
{
    /// <summary>
    /// Position, rotation and scale types are left at their defaults, which mean fixed values. The
    /// template is off, yet the copies must come out switched on.
    /// </summary>
    private static (ObjectSpawnerModel Spawner, CollectableObject Template) Spawner(int count, Vector3 at)
    {
        var template = new GameObject("Post").AddComponent<CollectableObject>();
        template.GameObject.SetActive(false);
        var spawner = new GameObject("Posts").AddComponent<ObjectSpawnerModel>();
        spawner.Transform.Position = at;
        spawner.SpawnObject = template;
        spawner.MaxInstantiateCount = count;
        return (spawner, template);
    }

    [Fact]
    public void A_linear_spawner_of_four_steps_position_rotation_and_scale_a_quarter_of_the_way_each()
    {
        using var world = new AreaWorld(0);
        var (s, _) = Spawner(4, new Vector3(10f, 0f, 2f));
        s.PositionType = ObjectSpawnerModel.TransformType.Linear;
        // In linear mode this is the point the row runs towards from the spawner's own position,
        // here from x = 10 to x = 50.
        s.ObjEndPosition = new Vector3(50f, 0f, 10f);
        s.RotationType = ObjectSpawnerModel.TransformType.Linear;
        s.ObjStartRotation = new Vector3(0f, 0f, 0f);
        s.ObjEndRotation = new Vector3(0f, 80f, 0f);
        s.ScaleType = ObjectSpawnerModel.TransformType.Linear;
        s.ObjStartSize = new Vector3(1f);
        s.ObjEndSize = new Vector3(3f);

        s.SpawnObjects();

        Assert.Equal(4, s.SpawnedObjs.Count);
        for (var i = 0; i < 4; i++)
        {
            var o = s.SpawnedObjs[i];
            // The share is i / count, not i / (count - 1), so the end values are not reached. The
            // last object, i = 3, is at 0.75: x = 40, z = 8, yaw 60 and scale 2.5.
            var along = i / 4f;
            AssertNear(new Vector3(10f + 40f * along, 0f, 2f + 8f * along), o.Transform.Position);
            Assert.Equal(20f * i, o.Transform.EulerAngles.Y, 2);
            AssertNear(new Vector3(1f + 2f * along), o.Transform.LocalScale);
            Assert.Same(s.Transform, o.Transform.Parent);
            // Copies carry the template's plain name, with no number or suffix added.
            Assert.Equal("Post", o.GameObject.Name);
            Assert.True(o.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_random_spawner_keeps_inside_its_box_and_its_bounds_and_a_fixed_one_uses_its_values()
    {
        using var world = new AreaWorld(0);
        var (random, _) = Spawner(30, new Vector3(100f, 0f, -20f));
        random.PositionType = ObjectSpawnerModel.TransformType.Random;
        // In random mode the same field is the size of a box centred on the spawner, not an end
        // point: 20 wide around x = 100 gives 90 to 110, and 6 deep around z = -20 gives -23 to
        // -17.
        random.ObjEndPosition = new Vector3(20f, 0f, 6f);
        random.RotationType = ObjectSpawnerModel.TransformType.Random;
        random.ObjEndRotation = new Vector3(0f, 90f, 0f);
        random.ScaleType = ObjectSpawnerModel.TransformType.Random;
        random.ObjStartSize = new Vector3(0.5f);
        random.ObjEndSize = new Vector3(2f);
        random.SpawnObjects();

        Assert.All(random.SpawnedObjs, o =>
        {
            Assert.InRange(o.Transform.Position.X, 90f, 110f);
            Assert.InRange(o.Transform.Position.Z, -23f, -17f);
            Assert.InRange(o.Transform.EulerAngles.Y, -0.01f, 90.01f);
            Assert.InRange(o.Transform.LocalScale.X, 0.5f, 2f);
        });
        Assert.True(random.SpawnedObjs.Select(o => o.Transform.Position.X).Distinct().Count() > 20, "random positions repeat");

        var (fixedOne, _) = Spawner(2, new Vector3(5f, 0f, 5f));
        // The fixed position replaces the spawner's own (5, 0, 5) rather than being added to it.
        fixedOne.ObjPosition = new Vector3(-7f, 1f, 3f);
        fixedOne.ObjRotation = new Vector3(0f, 45f, 0f);
        fixedOne.ObjSize = new Vector3(2f, 1f, 2f);
        fixedOne.SpawnObjects();
        Assert.All(fixedOne.SpawnedObjs, o =>
        {
            AssertNear(new Vector3(-7f, 1f, 3f), o.Transform.Position);
            Assert.Equal(45f, o.Transform.EulerAngles.Y, 2);
            AssertNear(new Vector3(2f, 1f, 2f), o.Transform.LocalScale);
        });
    }

    [Fact]
    public void A_spawner_fills_once_per_scene_load_even_after_its_objects_are_switched_off()
    {
        using var world = new AreaWorld(0);
        var (s, _) = Spawner(3, Vector3.Zero);
        s.SpawnObjects();
        // Objects that are switched off still count as spawned, so the second call must neither
        // add new ones nor switch these on again.
        s.SetDeactiveAllSpawnedObjects();

        s.SpawnObjects();

        Assert.Equal(3, s.SpawnedObjs.Count);
        Assert.Equal(3, s.instantiateCount);
        Assert.Equal(3, s.Transform.ChildCount);
        Assert.All(s.SpawnedObjs, o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_spawner_without_a_count_or_a_template_places_nothing(int count)
    {
        using var world = new AreaWorld(0);
        var (s, _) = Spawner(count, Vector3.Zero);
        s.SpawnObjects();
        // This one has a valid count but no template, so each of the two reasons to place nothing
        // is tested separately.
        var (empty, _) = Spawner(3, Vector3.Zero);
        empty.SpawnObject = null;
        empty.SpawnObjects();

        Assert.Empty(s.SpawnedObjs);
        Assert.Empty(empty.SpawnedObjs);
        // Child counts cannot be negative, so a zero sum means neither spawner has a child that is
        // missing from its list.
        Assert.Equal(0, s.Transform.ChildCount + empty.Transform.ChildCount);
    }

    [Fact]
    public void Every_person_a_spawner_makes_is_registered_with_the_pedestrian_manager_once()
    {
        using var world = new AreaWorld(0);
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var walker = PedestrianTemplate.Build(holder.Transform);
        var s = new GameObject("Walkers").AddComponent<ObjectSpawnerModel>();
        s.SpawnObject = walker;
        s.MaxInstantiateCount = 5;
        s.PositionType = ObjectSpawnerModel.TransformType.Random;
        s.ObjEndPosition = new Vector3(30f, 0f, 10f);

        s.SpawnObjects();
        // The repeated call must not register anyone twice: five people, not ten.
        s.SpawnObjects();

        var people = world.People.dynamicCollectables;
        Assert.Equal(5, people.Count);
        // The roster follows spawn order, and the template, which is only copied from, stays out
        // of it.
        Assert.Equal(s.SpawnedObjs.Cast<CollectableObject>(), people);
        Assert.DoesNotContain(walker, people);
        Assert.All(people, p => Assert.Equal(walker.GameObject.Name, p.GameObject.Name));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
