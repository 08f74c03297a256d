/*
 * Checks which components the runtime's rendering lists hold as objects are added, copied,
 * destroyed or dropped by a scene load, and which light it reports as the sun. Each test builds
 * its own disposable TestWorld, creates objects against it and reads counts from its Rendering.
 * Additions are read at once, while destruction is read after a frame has run.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_join_the_render_world_when_added_or_copied_and_leave_when_destroyed()
    {
        using var world = new TestWorld();
        var rendering = world.Runtime.Rendering;
        var mesh = Primitives.Box(Vector3.One, Color.White);
        var objects = new List<GameObject>();
        for (var i = 0; i < 5; i++)
        {
            var go = new GameObject($"box {i}");
            go.AddComponent<MeshRenderer>().Mesh = mesh;
            objects.Add(go);
        }
        var template = objects[0];
        template.AddComponent<ParticleSystem>();
        template.AddComponent<TextMesh>().Text = "hi";

        var copy = EngineObject.Instantiate(template);
        // Five boxes plus the copy make six. The template's particle system and text mesh were
        // copied with it, so those lists hold two each, and neither kind is counted among the mesh
        // renderers.
        Assert.Equal(6, rendering.MeshRenderers.Length);
        Assert.Equal(2, rendering.ParticleSystems.Length);
        Assert.Equal(2, rendering.TextMeshes.Length);

        EngineObject.Destroy(objects[1]);
        EngineObject.Destroy(template);
        world.Frames(1);

        // Six less the two destroyed leaves four; the copy outlives its template.
        Assert.Equal(4, rendering.MeshRenderers.Length);
        foreach (var r in rendering.MeshRenderers) Assert.False(r.IsDestroyed);
        Assert.Contains(copy.GetComponent<MeshRenderer>()!, rendering.MeshRenderers.ToArray());
        Assert.Equal(1, rendering.ParticleSystems.Length);
    }

    [Fact]
    public void A_scene_load_empties_the_render_world_but_keeps_what_is_kept_across_loads()
    {
        using var world = new TestWorld();
        var rendering = world.Runtime.Rendering;
        new GameObject("lamp").AddComponent<Light>();
        var kept = new GameObject("camera").AddComponent<Camera>();
        EngineObject.DontDestroyOnLoad(kept);
        new GameObject("box").AddComponent<MeshRenderer>();

        // The next scene builds nothing, so whatever is still listed after the load must have
        // survived it.
        SceneManager.Register(101, "Next", static _ => { });
        world.Runtime.Scenes.LoadNow(101);

        Assert.Equal(0, rendering.MeshRenderers.Length);
        Assert.Equal(0, rendering.Lights.Length);
        Assert.Same(kept, Assert.Single(rendering.Cameras.ToArray()));
    }

    [Fact]
    public void The_sun_is_the_chosen_light_or_else_the_first_directional_light_that_is_on()
    {
        using var world = new TestWorld();
        var first = new GameObject("first").AddComponent<Light>();
        var second = new GameObject("second").AddComponent<Light>();
        Assert.Same(first, world.Runtime.Rendering.Sun);

        RenderSettings.Sun = second;
        Assert.Same(second, world.Runtime.Rendering.Sun);

        // Switching off the chosen light doesn't clear RenderSettings.Sun; the lookup passes over
        // it and falls back to the first light still on.
        second.Enabled = false;
        Assert.Same(first, world.Runtime.Rendering.Sun);

        // An inactive object counts as off too, even though its Light stays enabled, so no
        // candidate is left.
        first.GameObject.SetActive(false);
        Assert.Null(world.Runtime.Rendering.Sun);
    }
}
