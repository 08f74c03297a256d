using System.Numerics;
using Engine;

/// <summary>
/// What people in town look like. A person is one low-poly mesh whose every part samples one texel
/// of a small palette picture (skin, hair, shirt, sleeves, legwear, shoes, belt, eyes); a look is
/// a material carrying one such palette, so swapping the material re-dresses the whole person —
/// skin tone, hair, clothes and all — and people of one look still draw in one batch.
/// </summary>
public static class PedestrianLooks
{
    /// <summary>The palette's texels, one per part of the body.</summary>
    public enum Slot
    {
        /// <summary>Face, neck, hands (and bare arms and legs).</summary>
        Skin = 0,
        /// <summary>Hair.</summary>
        Hair = 1,
        /// <summary>The shirt's body.</summary>
        Shirt = 2,
        /// <summary>The arms: the shirt's colour for long sleeves, skin for short ones.</summary>
        Sleeves = 3,
        /// <summary>Trousers or skirt.</summary>
        Legwear = 4,
        /// <summary>Shoes.</summary>
        Shoes = 5,
        /// <summary>The belt.</summary>
        Belt = 6,
        /// <summary>The eyes.</summary>
        Eyes = 7,
    }

    /// <summary>Texels in a palette.</summary>
    public const int PaletteSize = 8;

    private static readonly Lazy<Material[]> materials = new(buildMaterials);

    /// <summary>
    /// Every look, in catalogue order: the materials the catalogue's <c>humanMats</c> should hold.
    /// Made once and shared by every scene.
    /// </summary>
    public static Material[] Materials => materials.Value;

    /// <summary>The texture coordinate of a palette slot (the middle of its texel).</summary>
    public static Vector2 TexelOf(Slot slot) => new(((int)slot + 0.5f) / PaletteSize, 0.5f);

    /// <summary>The colour a look gives a slot: the palette of look k (0 to <see cref="PedestrianTuning.LookCount"/> − 1).</summary>
    public static Color ColourOf(int look, Slot slot)
    {
        var k = look;
        var skin = PropPalette.Skin[k % PropPalette.Skin.Length];
        // Hair runs through its colours at a different pace from skin, so no two looks share both.
        var hair = PropPalette.Hair[(k / PropPalette.Skin.Length + k) % PropPalette.Hair.Length];
        var shirt = PropPalette.Shirts[k % PropPalette.Shirts.Length];
        var legwear = PropPalette.Shade(PropPalette.Trousers[k / 2 % PropPalette.Trousers.Length], k % 2 == 0 ? 1f : 1.6f);
        return slot switch
        {
            Slot.Skin => skin,
            Slot.Hair => hair,
            Slot.Shirt => shirt,
            // Every third look wears short sleeves.
            Slot.Sleeves => k % 3 == 0 ? skin : PropPalette.Shade(shirt, 0.9f),
            Slot.Legwear => legwear,
            Slot.Shoes => (k / 3 % 3) switch { 0 => PropPalette.Rubber, 1 => PropPalette.White, _ => PropPalette.DarkTrim },
            Slot.Belt => PropPalette.Shade(legwear, 0.55f),
            _ => PropPalette.Rubber,
        };
    }

    /// <summary>
    /// The body of a figure: standing on y = 0, facing +z (the way it walks), its corners white
    /// and mapped onto the palette, so the look's texture gives every colour. Shared by every copy.
    /// </summary>
    public static Mesh Figure(PedestrianFigure figure) => MeshCache.Get($"Pedestrian {figure}", () =>
    {
        var parts = new Dictionary<Slot, MeshBuilder>();
        MeshBuilder In(Slot slot)
        {
            if (!parts.TryGetValue(slot, out var b)) parts.Add(slot, b = new MeshBuilder());
            return b;
        }

        var white = Color.White;
        for (var side = -1; side <= 1; side += 2)
        {
            In(Slot.Shoes).Block(new Vector3(0.17f, 0.1f, 0.27f), white, x: side * 0.1f, z: 0.03f);
            In(Slot.Sleeves).Block(new Vector3(0.12f, 0.44f, 0.14f), white, x: side * 0.29f, y: 0.84f);
            In(Slot.Skin).Block(new Vector3(0.1f, 0.1f, 0.11f), white, x: side * 0.29f, y: 0.74f);
            In(Slot.Eyes).Box(new Vector3(0.05f, 0.06f, 0.02f), white, Matrix4x4.CreateTranslation(side * 0.075f, 1.52f, 0.155f));
        }
        // A blocky head to match the body: a cap of hair on top and down the back of it.
        In(Slot.Skin).Block(new Vector3(0.12f, 0.06f, 0.12f), white, y: 1.3f);
        In(Slot.Skin).Block(new Vector3(0.3f, 0.3f, 0.29f), white, y: 1.35f);
        In(Slot.Hair).Block(new Vector3(0.32f, 0.09f, 0.31f), white, y: 1.64f);
        In(Slot.Hair).Block(new Vector3(0.32f, 0.2f, 0.06f), white, y: 1.45f, z: -0.14f);
        if (figure == PedestrianFigure.Skirt)
        {
            for (var side = -1; side <= 1; side += 2) In(Slot.Skin).Block(new Vector3(0.12f, 0.5f, 0.14f), white, x: side * 0.09f, y: 0.08f);
            In(Slot.Legwear).Frustum(0.3f, 0.22f, 0.42f, 8, white, Matrix4x4.CreateTranslation(0f, 0.66f, 0f));
            In(Slot.Shirt).Block(new Vector3(0.4f, 0.46f, 0.24f), white, y: 0.84f);
            In(Slot.Hair).Block(new Vector3(0.34f, 0.46f, 0.08f), white, y: 1.14f, z: -0.16f);
            for (var side = -1; side <= 1; side += 2) In(Slot.Hair).Block(new Vector3(0.04f, 0.26f, 0.2f), white, x: side * 0.165f, y: 1.42f, z: -0.04f);
        }
        else
        {
            for (var side = -1; side <= 1; side += 2) In(Slot.Legwear).Block(new Vector3(0.16f, 0.56f, 0.18f), white, x: side * 0.1f, y: 0.08f);
            In(Slot.Legwear).Block(new Vector3(0.42f, 0.14f, 0.22f), white, y: 0.62f);
            In(Slot.Belt).Block(new Vector3(0.43f, 0.05f, 0.23f), white, y: 0.74f);
            In(Slot.Shirt).Block(new Vector3(0.44f, 0.51f, 0.25f), white, y: 0.79f);
        }
        return merge(parts, $"Pedestrian {figure}");
    });

    // One mesh of every part, each part's corners pointing at its slot's texel.
    private static Mesh merge(Dictionary<Slot, MeshBuilder> parts, string name)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        var uv = new List<Vector2>();
        var indices = new List<int>();
        foreach (var slot in Enum.GetValues<Slot>())
        {
            if (!parts.TryGetValue(slot, out var builder)) continue;
            var part = builder.ToMesh();
            var start = positions.Count;
            var texel = TexelOf(slot);
            positions.AddRange(part.Vertices);
            normals.AddRange(part.Normals);
            colours.AddRange(part.Colors);
            for (var i = 0; i < part.VertexCount; i++) uv.Add(texel);
            foreach (var index in part.Triangles) indices.Add(start + index);
        }
        var mesh = new Mesh(name);
        mesh.Set(positions.ToArray(), indices.ToArray(), normals.ToArray(), colours.ToArray(), uv.ToArray());
        return mesh;
    }

    private static Material[] buildMaterials()
    {
        var looks = new Material[PedestrianTuning.LookCount];
        for (var k = 0; k < looks.Length; k++)
        {
            var palette = new Texture2D(PaletteSize, 1, $"Pedestrian look {k}") { FilterMode = FilterMode.Point, Repeat = false };
            foreach (var slot in Enum.GetValues<Slot>()) palette.SetPixel((int)slot, 0, ColourOf(k, slot));
            palette.Apply();
            looks[k] = new Material($"Pedestrian look {k}", Color.White) { MainTexture = palette };
        }
        return looks;
    }
}
