using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Renders the saucer's own meshes into a sprite, seen from the front and a little above: the hull
/// and its collar in a skin's material (texture, colour and glow), the pilot, the rim lamps in the
/// skin's light colour and the glass dome over them. A small software rasteriser with a depth
/// buffer, flat shading from one sun and four samples a pixel, so an icon shows the saucer a player
/// flies, not a drawing of it, and needs no window to be made.
/// </summary>
internal static class SaucerPortrait
{
    private const int Samples = 2;
    private const float Pitch = 26f * MathF.PI / 180f;

    // Camera axes: looking towards +z and down by the pitch.
    private static readonly Vector3 right = Vector3.UnitX;
    private static readonly Vector3 up = new(0f, MathF.Cos(Pitch), MathF.Sin(Pitch));
    private static readonly Vector3 forward = new(0f, -MathF.Sin(Pitch), MathF.Cos(Pitch));
    private static readonly Vector3 sun = Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.5f));

    /// <summary>Draws the saucer in a skin over what the sprite holds, centred at centre (pixels, y up), scale pixels per saucer unit.</summary>
    public static void Draw(Sprite target, Material skin, Color light, Vector2 centre, float scale)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(skin);
        var w = target.Width * Samples;
        var h = target.Height * Samples;
        // One set of buffers per thread, cleared for each picture: a few megabytes a picture made
        // anew would each be a large-object allocation, and a shop full of icons a string of
        // full collections.
        var frame = scratch is { } f && f.Width == w && f.Height == h ? f : scratch = new Frame(w, h);
        frame.Begin(new Vector2(centre.X * Samples, centre.Y * Samples), scale * Samples);

        frame.Draw(SaucerMeshes.Hull, Shading.Lit, skin, Color.White);
        frame.Draw(SaucerMeshes.Upgrade(0).Body, Shading.Lit, skin, Color.White);
        frame.Draw(SaucerMeshes.Pilot, Shading.Lit, PropMaterials.Paint, Color.White);
        frame.Draw(SaucerMeshes.RimLights, Shading.Glowing, null, Color.Lerp(light, Color.White, 0.35f));
        frame.Draw(SaucerMeshes.Dome, Shading.Glass, null, SaucerTuning.DomeGlass);

        // Four samples make a pixel: their average colour over the share of them the saucer covers.
        for (var y = 0; y < target.Height; y++)
        {
            for (var x = 0; x < target.Width; x++)
            {
                var sum = Vector4.Zero;
                var covered = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var i = (y * Samples + sy) * w + x * Samples + sx;
                        if (!frame.Covered[i]) continue;
                        sum += frame.Colour[i];
                        covered++;
                    }
                }
                if (covered == 0) continue;
                var c = sum / covered;
                target.Blend(x, y, new Color(c.X, c.Y, c.Z, 1f), covered / (float)(Samples * Samples));
            }
        }
    }

    [ThreadStatic]
    private static Frame? scratch;

    private enum Shading { Lit, Glowing, Glass }

    private sealed class Frame(int width, int height)
    {
        public readonly Vector4[] Colour = new Vector4[width * height];
        public readonly bool[] Covered = new bool[width * height];
        private readonly float[] depth = new float[width * height];
        private readonly float[] glassDepth = new float[width * height];
        private readonly Vector4[] glass = new Vector4[width * height];
        private Vector2 centre;
        private float scale;

        public int Width => width;

        public int Height => height;

        /// <summary>An empty picture: nothing covered, every depth far away.</summary>
        public void Begin(Vector2 centre, float scale)
        {
            this.centre = centre;
            this.scale = scale;
            Array.Clear(Colour);
            Array.Clear(Covered);
            Array.Fill(depth, float.PositiveInfinity);
        }

        public void Draw(Mesh mesh, Shading shading, Material? material, Color tint)
        {
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            var uv = mesh.Uv;
            var colours = mesh.Colors;
            var normals = mesh.Normals;
            var texture = material?.MainTexture;
            var baseColour = (material?.Color ?? Color.White) * tint;
            var emission = material?.EmissionColor ?? Color.Black;
            // Glass shows only its nearest surface, blended once over what is behind it.
            var isGlass = shading == Shading.Glass;
            if (isGlass)
            {
                Array.Fill(glassDepth, float.PositiveInfinity);
                Array.Clear(glass);
            }

            for (var k = 0; k + 2 < t.Length; k += 3)
            {
                int i0 = t[k], i1 = t[k + 1], i2 = t[k + 2];
                var n = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                if (normals.Length == v.Length)
                {
                    // The mesh's own normals tell its outside: faces turned away are hidden behind
                    // the near ones, so they are left out.
                    if (Vector3.Dot(n, normals[i0] + normals[i1] + normals[i2]) < 0f) n = -n;
                    if (Vector3.Dot(n, forward) > 0f) continue;
                }
                else if (Vector3.Dot(n, forward) > 0f)
                {
                    n = -n;
                }
                var lightness = shading == Shading.Glowing ? 1f : 0.5f + 0.55f * MathF.Max(0f, Vector3.Dot(n, sun));
                var p0 = Project(v[i0]);
                var p1 = Project(v[i1]);
                var p2 = Project(v[i2]);
                var area = Edge(p0, p1, p2);
                if (MathF.Abs(area) < 1e-6f) continue;
                var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
                var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
                var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
                var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                        var b0 = Edge(p1, p2, p) / area;
                        var b1 = Edge(p2, p0, p) / area;
                        var b2 = 1f - b0 - b1;
                        if (b0 < 0f || b1 < 0f || b2 < 0f) continue;
                        var z = b0 * p0.Z + b1 * p1.Z + b2 * p2.Z;
                        var i = y * width + x;
                        if (z >= depth[i]) continue;
                        var c = baseColour;
                        if (colours.Length == v.Length) c *= colours[i0] * b0 + colours[i1] * b1 + colours[i2] * b2;
                        if (texture is not null && uv.Length == v.Length) c *= Sample(texture, uv[i0] * b0 + uv[i1] * b1 + uv[i2] * b2);
                        var lit = new Vector4(c.R * lightness + emission.R, c.G * lightness + emission.G, c.B * lightness + emission.B, c.A);
                        if (isGlass)
                        {
                            if (z >= glassDepth[i]) continue;
                            glassDepth[i] = z;
                            // A glint where the glass turns towards the sun.
                            var glint = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(sun - forward))), 24f);
                            glass[i] = new Vector4(lit.X + glint, lit.Y + glint, lit.Z + glint, MathF.Min(1f, tint.A + glint));
                            continue;
                        }
                        depth[i] = z;
                        Colour[i] = Vector4.Clamp(lit, Vector4.Zero, Vector4.One);
                        Covered[i] = true;
                    }
                }
            }

            if (!isGlass) return;
            for (var i = 0; i < glass.Length; i++)
            {
                if (float.IsPositiveInfinity(glassDepth[i])) continue;
                var g = Vector4.Clamp(glass[i], Vector4.Zero, Vector4.One);
                var behind = Covered[i] ? Colour[i] : Vector4.Zero;
                Colour[i] = Covered[i] ? Vector4.Lerp(behind, g, g.W) with { W = 1f } : g with { W = 1f };
                Covered[i] = true;
            }
        }

        // Pixels (y up) and depth along the view.
        private Vector3 Project(Vector3 p) =>
            new(centre.X + Vector3.Dot(p, right) * scale, centre.Y + Vector3.Dot(p, up) * scale, Vector3.Dot(p, forward));

        private static float Edge(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

        private static Color Sample(Texture2D texture, Vector2 uv)
        {
            var x = (int)MathF.Floor(uv.X * texture.Width);
            var y = (int)MathF.Floor(uv.Y * texture.Height);
            x = ((x % texture.Width) + texture.Width) % texture.Width;
            y = ((y % texture.Height) + texture.Height) % texture.Height;
            return texture.GetPixel(x, y);
        }
    }
}
