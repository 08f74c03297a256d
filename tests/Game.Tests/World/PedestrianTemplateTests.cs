/*
 * Checks the pedestrian template and the looks it wears without running a match. The first test
 * builds a template under a switched-off holder, copies it out and inspects the copy's identity,
 * colliders, animator and clips, once for each figure. The second compares the palette textures
 * with one another, then checks that the texture coordinates of each figure's mesh land only on
 * texels that a slot owns.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.World;

public class PedestrianTemplateTests
{
    [Theory]
    [InlineData(PedestrianFigure.Trousers)]
    [InlineData(PedestrianFigure.Skirt)]
    public void A_copy_is_a_wired_person_whose_clips_move_only_its_body(PedestrianFigure figure)
    {
        var host = new HeadlessHost(1);
        var holder = new GameObject("Templates");
        // With the holder off, nothing built under it is active in the scene. The copy gets no
        // parent, so it can be switched on while the template stays dormant.
        holder.SetActive(false);
        var template = PedestrianTemplate.Build(holder.Transform, figure);
        var person = EngineObject.Instantiate(template, null);
        person.GameObject.SetActive(true);

        Assert.Equal(CollectableType.Human, person.Type);
        Assert.Equal("Collectable", person.GameObject.Tag);
        Assert.Equal(LayerMask.NameToLayer("Collectables"), person.GameObject.Layer);
        Assert.True(person.dontPullChild);
        // The copy drives its own body and animator, not the template's.
        Assert.Same(person.Transform.Find(PedestrianAnimations.ModelPath), person.model!.Transform);
        Assert.Same(person.GetComponent<Animator>(), person.animator);
        var volume = person.GetComponent<BoxCollider>()!;
        var body = ((MeshRenderer)person.model).Mesh!.Bounds;
        // The box must enclose the mesh on all three axes. The detector's radius is then compared
        // with the full box width, not half of it, so the detector meets things well before the
        // body does.
        Assert.True(volume.Size.X >= body.Size.X && volume.Size.Y >= body.Size.Y && volume.Size.Z >= body.Size.Z);
        var detector = person.GetComponentsInChildren<SphereCollider>().Single();
        Assert.Equal("CollectableDetector", detector.GameObject.Tag);
        Assert.True(detector.IsTrigger);
        Assert.True(detector.Radius > volume.Size.X);

        // "Run" is what a switched-on animator plays; the four dances are named as the walk asks for them.
        Assert.True(person.animator!.IsInState(NPCHumans.RunState));
        var controller = person.animator.Controller!;
        var names = new[] { "Run", "Dance 1", "Dance 2", "Dance 3", "Dance 4" };
        Assert.Equal(names, controller.States.Select(s => s.Name));
        foreach (var state in controller.States)
        {
            Assert.True(state.Clip.Loop, $"{state.Name} stops");
            // A track on any other path, such as the root, would compete with the walk, which
            // moves the root itself.
            foreach (var track in state.Clip.Tracks) Assert.Equal(PedestrianAnimations.ModelPath, track.Path);
        }
        GC.KeepAlive(host);
    }

    [Fact]
    public void Every_look_dresses_every_part_in_a_palette_of_its_own()
    {
        var looks = PedestrianLooks.Materials;
        Assert.Equal(PedestrianTuning.LookCount, looks.Length);
        var palettes = new HashSet<string>();
        foreach (var look in looks)
        {
            var palette = look.MainTexture!;
            Assert.Equal(FilterMode.Point, palette.FilterMode);
            // The pixels go in as hex text because a set compares byte arrays by reference, which
            // would let two identical palettes count as different.
            palettes.Add(Convert.ToHexString(palette.Pixels));
        }
        Assert.Equal(looks.Length, palettes.Count);
        // Skin, hair and shirt each take several colours across the looks.
        foreach (var slot in new[] { PedestrianLooks.Slot.Skin, PedestrianLooks.Slot.Hair, PedestrianLooks.Slot.Shirt })
        {
            // A slot's number is its x position in row 0 of the palette.
            Assert.True(looks.Select(l => l.MainTexture!.GetPixel((int)slot, 0)).Distinct().Count() >= 4, $"{slot} hardly varies");
        }

        foreach (var figure in Enum.GetValues<PedestrianFigure>())
        {
            var mesh = PedestrianLooks.Figure(figure);
            // Every corner samples the middle of one texel, and every slot the body has is used.
            var texels = Enum.GetValues<PedestrianLooks.Slot>().Select(PedestrianLooks.TexelOf).ToHashSet();
            Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
            Assert.All(mesh.Uv, uv => Assert.Contains(uv, texels));
            Assert.True(mesh.Uv.Distinct().Count() >= 7, $"{figure} wears only {mesh.Uv.Distinct().Count()} colours");
            Assert.InRange(mesh.Bounds.Size.Y, 1.5f, 2f);
        }
    }
}
