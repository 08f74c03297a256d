/*
 * Compares the skin, icon and badge pictures as pixel arrays, so that no two of a set can be
 * mistaken for each other. TopView and Pixels turn a texture or sprite into colours in a fixed
 * order, and Difference reduces two such arrays to one number, which each pair must exceed. A
 * separate test paints the saucer in one plain colour and reads single pixels of the icon to show
 * that it is drawn from the given material.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Content;

public sealed class SkinTests
{
    [Fact]
    public void The_shop_has_twenty_seven_skins_that_all_look_clearly_different()
    {
        var materials = SkinCatalogue.Materials;
        Assert.Equal(27, materials.Length);
        var looks = materials.Select(m => TopView(m.MainTexture!)).ToArray();
        for (var a = 0; a < looks.Length; a++)
        {
            // Starts at a + 1 so that each pair is compared once and no skin with itself: 27 skins
            // make 351 pairs.
            for (var b = a + 1; b < looks.Length; b++)
            {
                var difference = Difference(looks[a], looks[b]);
                Assert.True(difference > 0.08f, $"skins {a} ({SkinCatalogue.Designs[a].Name}) and {b} ({SkinCatalogue.Designs[b].Name}) differ by only {difference:0.000}");
            }
        }
        Assert.All(materials, m => Assert.True(m.HasProperty(SkinCatalogue.LightColorProperty)));
    }

    [Fact]
    public void Every_skin_has_an_icon_of_its_own_with_the_saucer_in_the_middle()
    {
        var icons = SkinCatalogue.Icons;
        Assert.Equal(SkinCatalogue.Materials.Length, icons.Length);
        foreach (var icon in icons)
        {
            // One pixel in from a corner the icon must be fully transparent, while its centre must
            // be opaque.
            Assert.Equal(0f, icon.GetPixel(1, icon.Height - 2).A);
            Assert.Equal(1f, icon.GetPixel(icon.Width / 2, icon.Height / 2).A, 2);
        }
        var looks = icons.Select(Pixels).ToArray();
        for (var a = 0; a < looks.Length; a++)
        {
            for (var b = a + 1; b < looks.Length; b++) Assert.True(Difference(looks[a], looks[b]) > 0.02f, $"icons {a} and {b} look alike");
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void An_icon_is_rendered_from_the_saucer_in_the_material_it_is_given(float r, float g, float b)
    {
        // One skin's design with a plainly painted material: the hull in the icon takes the paint.
        var texture = new Texture2D(8, 8);
        texture.Fill(new Color(r, g, b));
        var paint = new Material("plain", Color.White) { MainTexture = texture };
        var icon = SkinIcons.Paint(SkinCatalogue.Designs[0], paint);

        // The near slope of the hull, below the dome, lit by the sun from the upper left.
        var hull = icon.GetPixel(SkinIcons.Size / 2, SkinIcons.Size * 3 / 8);
        Assert.Equal(1f, hull.A, 2);
        // The paint's channel must exceed 0.3 and be over three times the opposite one, which
        // leaves room for shading: red 0.45 with blue 0.1 passes.
        Assert.True(r > 0f ? hull.R > 0.3f && hull.R > 3f * hull.B : hull.B > 0.3f && hull.B > 3f * hull.R, $"hull pixel {hull}");
        Assert.True(hull.G < 0.1f, $"hull pixel {hull}");
        // Lit from one side, shaded on the other: a picture of a solid, not a flat disc.
        var left = icon.GetPixel(SkinIcons.Size / 4, SkinIcons.Size / 2);
        var rightSide = icon.GetPixel(SkinIcons.Size * 3 / 4, SkinIcons.Size / 2);
        Assert.NotEqual(left, rightSide);
    }

    [Fact]
    public void The_level_badges_are_six_different_pictures()
    {
        var badges = CatalogueIcons.LevelBadges;
        Assert.Equal(6, badges.Length);
        var looks = badges.Select(Pixels).ToArray();
        for (var a = 0; a < looks.Length; a++)
        {
            for (var b = a + 1; b < looks.Length; b++) Assert.True(Difference(looks[a], looks[b]) > 0.02f, $"badges {a} and {b} look alike");
        }
    }

    // The hull as the camera sees it: the texture's inscribed circle, the rest left out.
    private static Color[] TopView(Texture2D t)
    {
        var result = new List<Color>();
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                // Pixel centres are mapped to -1..1. In a texture 8 wide and 8 high, x = 0 gives
                // -0.875, so the corner pixel has a squared distance of about 1.53 and is left
                // out.
                var u = (x + 0.5f) / t.Width * 2f - 1f;
                var v = (y + 0.5f) / t.Height * 2f - 1f;
                if (u * u + v * v <= 1f) result.Add(t.GetPixel(x, y));
            }
        }
        return result.ToArray();
    }

    private static Color[] Pixels(Sprite s)
    {
        var result = new Color[s.Width * s.Height];
        for (var y = 0; y < s.Height; y++)
        {
            for (var x = 0; x < s.Width; x++) result[y * s.Width + x] = s.GetPixel(x, y);
        }
        return result;
    }

    // Mean per-channel difference of two pictures of the same size (alpha-weighted colour).
    private static float Difference(Color[] a, Color[] b)
    {
        var sum = 0f;
        // Walks a's length, so b must have at least as many pixels.
        for (var i = 0; i < a.Length; i++)
        {
            // Weighting by alpha makes two fully transparent pixels equal whatever colour they
            // hold. Such pixels still count in the mean: opaque red against opaque blue scores 2/3
            // for a pixel, and 1/3 overall if the other half of both pictures is transparent.
            var p = a[i] * a[i].A;
            var q = b[i] * b[i].A;
            sum += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3f;
        }
        return sum / a.Length;
    }
}
