/*
 * Checks how a material's named properties combine into the look that is drawn, and who owns that
 * material when renderers share it. Resolve merges the material with an optional property block,
 * and a renderer's Look shows the merged result. SharedMaterial gives the common instance, while
 * reading Material gives the renderer one of its own. The version number tells whether a setter
 * changed anything.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Tint_and_alpha_properties_shape_the_drawn_colour_and_a_fade_makes_it_blend()
    {
        var material = new Material("building", new Color(0.8f, 0.6f, 0.4f));
        // Passing null resolves the material without a property block. This first check shows that
        // the later blending comes from the alpha value and not from the material's starting
        // state.
        Assert.False(material.Resolve(null).Transparent);

        material.SetColor(Material.TintColorProperty, new Color(0.5f, 1f, 1f, 1f));
        material.SetFloat(Material.AlphaValueProperty, 0.35f);
        var look = material.Resolve(null);

        // The tint multiplies the base colour per channel: 0.8 × 0.5 = 0.4, while green and blue
        // are multiplied by 1. The alpha is 1 × 0.35.
        Assert.Equal(new Color(0.4f, 0.6f, 0.4f, 0.35f), look.Color);
        Assert.True(look.Transparent, "a faded opaque surface must be blended");
    }

    [Fact]
    public void A_property_block_overrides_the_material_for_one_renderer_only()
    {
        using var world = new TestWorld();
        var shared = new Material("shared", Color.White);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var block = new MaterialPropertyBlock();
        block.SetFloat(Material.AlphaValueProperty, 0.5f);
        block.SetColor(Material.ColorProperty, Color.Red);
        a.SetPropertyBlock(block);
        // The renderer keeps a copy: changing the block afterwards changes nothing.
        block.SetFloat(Material.AlphaValueProperty, 0.1f);

        // The block's red replaces the white base colour, and its alpha value of 0.5 is the one
        // set before the block was handed over.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), a.Look.Color);
        Assert.Equal(Color.White, b.Look.Color);
        Assert.Same(shared, a.SharedMaterial);

        // Passing null removes the override, and the look falls back to the shared material.
        a.SetPropertyBlock(null);
        Assert.Equal(Color.White, a.Look.Color);
    }

    [Fact]
    public void Asking_for_a_renderers_material_copies_the_shared_one_once()
    {
        using var world = new TestWorld();
        var shared = new Material("car paint", Color.Blue);
        shared.SetFloat("_Amount", 0.25f);
        var template = new GameObject("car").AddComponent<MeshRenderer>();
        template.SharedMaterial = shared;

        // This first read makes the copy and puts it in the renderer; the second read below must
        // return the same instance, or each access would lose earlier changes.
        var own = template.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, template.Material);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(0.25f, own.GetFloat("_Amount"));

        // A copy of the car shares the painted material until it asks for its own.
        var copy = EngineObject.Instantiate(template);
        Assert.Same(own, copy.SharedMaterial);
        // Reading Material on the clone splits it off first, so the green does not reach the
        // template's red.
        copy.Material.Color = Color.Green;
        Assert.Equal(Color.Red, template.Material.Color);
    }

    [Fact]
    public void Named_properties_reach_the_typed_members_and_setting_the_same_value_is_no_change()
    {
        var material = new Material();
        var texture = new Texture2D(2, 2);
        material.SetColor("_Color", Color.Yellow);
        material.SetColor("_EmissionColor", new Color(0.1f, 0.2f, 0.3f));
        material.SetTexture("_MainTex", texture);
        material.SetTextureOffset("_MainTex", new Vector2(0.1f, 0f));
        material.SetTextureOffset("_BlendTex", new Vector2(0.5f, 0.25f));

        Assert.Equal(Color.Yellow, material.Color);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), material.EmissionColor);
        Assert.Same(texture, material.MainTexture);
        Assert.Equal(new Vector2(0.1f, 0f), material.MainTextureOffset);
        Assert.Equal(new Vector2(0.5f, 0.25f), material.GetTextureOffset("_BlendTex"));
        // The first two numbers are the scale, left at 1, and the last two are the offset of the
        // main texture. The blend texture's offset does not appear here.
        Assert.Equal(new Vector4(1f, 1f, 0.1f, 0f), material.Resolve(null).TextureScaleOffset);

        var version = material.Version;
        material.SetFloat(Material.AlphaValueProperty, 0.35f);
        Assert.NotEqual(version, material.Version);
        version = material.Version;
        // Repeating the stored alpha and the stored yellow must leave the version alone, so that
        // code watching the version sees real changes only.
        material.SetFloat(Material.AlphaValueProperty, 0.35f);
        material.Color = Color.Yellow;
        Assert.Equal(version, material.Version);
    }
}
