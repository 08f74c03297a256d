/*
 * Checks the collectable templates against the rules that lifting depends on: a tagged volume
 * round the whole model, detectors on people and cars, and weights that fit the force line. The
 * first tests build templates under an inactive holder and inspect them without running a frame.
 * The level table then compares weights with LevelManager's force values as plain numbers. The
 * last test puts a saucer over a placed copy and runs the match, to show that the physics agrees
 * with those numbers.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Content;

public sealed class CollectableTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each row, so none shares a world.
    /// Tests that never name this field still depend on it, as its constructor makes the runtime
    /// current before they create objects.
    /// </summary>
    private readonly ContentWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_kind_has_a_template_whose_tagged_volume_encloses_its_whole_model()
    {
        var holder = new GameObject("Templates");
        // Under an inactive parent the templates stay out of play while they are inspected.
        holder.SetActive(false);
        var library = new CollectableLibrary(holder.Transform);

        foreach (var type in Enum.GetValues<CollectableType>())
        {
            Assert.Contains(CollectableTemplates.All, t => t.Type == type);
        }
        foreach (var entry in CollectableTemplates.All)
        {
            var template = library[entry.Name];
            var go = template.GameObject;
            Assert.Equal("Collectable", go.Tag);
            Assert.Equal(LayerMask.NameToLayer("Collectables"), go.Layer);
            Assert.True(template.Weight > 0f, $"{entry.Name} weighs nothing");
            Assert.True(template.Score > 0, $"{entry.Name} is worth nothing");
            Assert.Equal(entry.Type, template.Type);

            // The volume is on the collectable's own object and covers every part a saucer lifts.
            var volume = go.GetComponent<BoxCollider>();
            Assert.NotNull(volume);
            // The volume may be a trigger, and the object may have a body, but not both at once.
            Assert.False(volume.IsTrigger && go.GetComponent<Rigidbody>() is not null);
            // Centre and size are in the template's own space, so whatever is compared with this
            // box must be brought into that space first.
            var box = new Bounds(volume.Center, volume.Size);
            foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // Effects are not part of what is lifted and may reach outside the volume.
                if (template.fx is not null && renderer.Transform.IsChildOf(template.fx.Transform)) continue;
                var mesh = renderer.Mesh!.Bounds;
                foreach (var corner in Corners(mesh))
                {
                    // Goes from the part's space to the world and back into the template's, so the
                    // offset, turn and scale of nested parts all count.
                    var local = go.Transform.InverseTransformPoint(renderer.Transform.TransformPoint(corner));
                    Assert.True(Inside(box, local, 0.01f), $"{entry.Name}: {renderer.GameObject.Name} reaches {local}, outside its volume {box}");
                }
            }
        }
    }

    [Fact]
    public void People_and_cars_notice_saucers_through_a_wider_volume_with_no_body_of_its_own()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        foreach (var entry in CollectableTemplates.All)
        {
            // Built straight from the entry, without a library, since nothing is placed here.
            var template = CollectableTemplates.Build(entry, holder.Transform);
            var detectors = template.GetComponentsInChildren<SphereCollider>(includeInactive: true).Where(c => c.CompareTag("CollectableDetector")).ToList();
            if (entry.Type is CollectableType.Human or CollectableType.Car)
            {
                var detector = Assert.Single(detectors);
                Assert.True(detector.IsTrigger);
                // The attached body is also looked for on parents, so this rules out one on the
                // template as well as on the detector.
                Assert.Null(detector.AttachedRigidbody);
                Assert.Same(template, detector.GetComponentInParent<CollectableObject>(includeInactive: true));
                // Wider than the thing itself, and not on a ray layer, so feelers look past it.
                Assert.True(detector.Radius > MathF.Max(template.GetComponent<BoxCollider>()!.Size.X, template.GetComponent<BoxCollider>()!.Size.Z));
                Assert.NotEqual(LayerMask.NameToLayer("Collectables"), detector.GameObject.Layer);
            }
            else
            {
                Assert.Empty(detectors);
            }
        }
    }

    // What the design asks of each band of the force line: the first level that lifts each kind.
    [Theory]
    [InlineData("Person 0", 0)]
    [InlineData("Corn 0", 0)]
    [InlineData("Street light", 0)]
    [InlineData("Tree 1", 1)]
    [InlineData("Bricks", 1)]
    [InlineData("Solar panel", 1)]
    [InlineData("Billboard 0", 2)]
    [InlineData("Car 0", 3)]
    [InlineData("Tent 0", 3)]
    [InlineData("Fair tent", 4)]
    [InlineData("Wind turbine", 5)]
    [InlineData("Boat 0", 5)]
    [InlineData("Cabin 0", 6)]
    [InlineData("House 0", 6)]
    [InlineData("Shop 0", 6)]
    [InlineData("Flats 0", 8)]
    [InlineData("Office 0", 9)]
    [InlineData("Skyscraper", 11)]
    [InlineData("Bank", 12)]
    public void Each_kind_is_first_lifted_at_its_level_of_the_force_line(string name, int firstLevel)
    {
        var levels = new GameObject("Level lines").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        var weight = CollectableTemplates.Named(name).Values.Weight;

        // The pair of checks pins the weight between two neighbouring levels. "Car 0" at level 3
        // needs ForceValue(2) < weight <= ForceValue(3), so a change to either the weight or the
        // force line can break a row.
        Assert.True(levels.ForceValue(firstLevel) >= weight, $"a level-{firstLevel} saucer cannot lift {name}");
        // Level 0 has no level below it, so those rows only check that the starting saucer is
        // strong enough.
        if (firstLevel > 0) Assert.True(levels.ForceValue(firstLevel - 1) < weight, $"a level-{firstLevel - 1} saucer already lifts {name}");
    }

    [Theory]
    [InlineData(0, "Person 2", true)]
    [InlineData(0, "Car 1", false)]
    [InlineData(3, "Car 1", true)]
    [InlineData(11, "Bank", false)]
    [InlineData(12, "Bank", true)]
    public void A_saucer_from_its_template_lifts_or_only_shakes_a_copy_of_the_template(int level, string name, bool lifts)
    {
        // Must come before PlayerSaucer, which uses the roster and driver that this call creates.
        var levels = world.BareMatch();
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var library = new CollectableLibrary(holder.Transform);
        var thing = library.Place(name, new Vector3(0f, 0.08f, 0f), 0f, null);
        var ship = world.PlayerSaucer();
        ship.Level = level;
        ship.SizeUp();
        // Size and height are set directly from the level lines, so the saucer has its level's
        // full reach from the first frame.
        ship.Transform.LocalScale = new Vector3(levels.GetSize(level));
        ship.Transform.Position = new Vector3(0f, levels.GetYPos(level), 0f);

        world.Seconds(3f);

        // A swallowed thing is switched off, so its inactive state stands for having been lifted.
        Assert.Equal(lifts, !thing.GameObject.ActiveSelf);
        if (!lifts)
        {
            // Being in the pulling list shows that the beam did reach it, so it stayed for its
            // weight and not for want of contact. Shaking may move it less than 0.05 from its
            // place.
            Assert.Contains(thing, ship.pullingObjects);
            Assert.True(Vector3.Distance(thing.Transform.Position, new Vector3(0f, 0.08f, 0f)) < 0.05f);
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        // The three bits of i choose the low or high end on X, Y and Z. For example, i = 5 is
        // binary 101 and gives max X, min Y, max Z.
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }

    /// <summary>
    /// The slack moves each face outward, so rounding in the transforms does not fail a part that
    /// just touches the volume.
    /// </summary>
    private static bool Inside(Bounds box, Vector3 p, float slack) =>
        p.X >= box.Min.X - slack && p.X <= box.Max.X + slack && p.Y >= box.Min.Y - slack && p.Y <= box.Max.Y + slack && p.Z >= box.Min.Z - slack && p.Z <= box.Max.Z + slack;
}
