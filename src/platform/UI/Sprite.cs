using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A picture an image widget shows: a region of a texture. Our sprites are generated in code
/// (flags, icons, badges), so the helpers here draw into the region; call <see cref="Apply"/> when
/// done so hosts upload the pixels again. Pixel rows count from the bottom, like the texture's.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite showing region (in pixels, origin bottom-left) of texture, or all of it.</summary>
    public Sprite(Texture2D texture, Rect? region = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    /// <summary>A blank (transparent) sprite on a texture of its own.</summary>
    public static Sprite Create(string name, int width, int height)
    {
        // Interface pictures are drawn whole; repeating would bleed the far edge into this one.
        var texture = new Texture2D(width, height, name) { Repeat = false };
        return new Sprite(texture, null, name);
    }

    /// <summary>
    /// A sprite on a texture of its own that paint fills (from transparent; paint calls
    /// <see cref="Apply"/> or not, as it likes) only when a host first draws it or anything
    /// reads its pixels.
    /// </summary>
    public static Sprite CreatePainted(string name, int width, int height, Action<Sprite> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Sprite? sprite = null;
        var texture = new Texture2D(width, height, name, _ => paint(sprite!)) { Repeat = false };
        sprite = new Sprite(texture, null, name);
        return sprite;
    }

    /// <summary>A sprite of its own texture with every pixel from paint(x, y) (y from the bottom); applied.</summary>
    public static Sprite Create(string name, int width, int height, Func<int, int, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var sprite = Create(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) sprite.Texture.SetPixel(x, y, paint(x, y));
        }
        sprite.Apply();
        return sprite;
    }

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>The texture holding the pixels.</summary>
    public Texture2D Texture { get; }

    /// <summary>The sprite's part of the texture, in pixels.</summary>
    public Rect Region { get; }

    /// <summary>Width in pixels.</summary>
    public int Width => (int)Region.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => (int)Region.Height;

    /// <summary>Width over height.</summary>
    public float Aspect => Region.Height <= 0f ? 1f : Region.Width / Region.Height;

    /// <summary>The pixel at (x, y) of the sprite, y from the bottom.</summary>
    public Color GetPixel(int x, int y) => Texture.GetPixel((int)Region.X + x, (int)Region.Y + y);

    /// <summary>Writes one pixel of the sprite; pixels outside are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Texture.SetPixel((int)Region.X + x, (int)Region.Y + y, color);
    }

    /// <summary>Fills the whole sprite.</summary>
    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Fills a block of pixels (clipped to the sprite).</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++) SetPixel(px, py, color);
        }
    }

    /// <summary>Paints a disc with a softened edge over what is there (alpha blended).</summary>
    public void FillCircle(Vector2 center, float radius, Color color)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(center.X - radius - 1f));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(center.X + radius + 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(center.Y - radius - 1f));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(center.Y + radius + 1f));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center);
                var coverage = Mathf.Clamp01(radius - d + 0.5f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        }
    }

    /// <summary>Blends colour over the pixel at (x, y) with the given coverage 0..1.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var under = GetPixel(x, y);
        var a = Mathf.Clamp01(color.A * coverage);
        var outA = a + under.A * (1f - a);
        if (outA <= 0f)
        {
            SetPixel(x, y, Color.Clear);
            return;
        }
        var r = (color.R * a + under.R * under.A * (1f - a)) / outA;
        var g = (color.G * a + under.G * under.A * (1f - a)) / outA;
        var b = (color.B * a + under.B * under.A * (1f - a)) / outA;
        SetPixel(x, y, new Color(r, g, b, outA));
    }

    /// <summary>Marks the pixels changed so hosts upload them again.</summary>
    public void Apply() => Texture.Apply();

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Width}x{Height})";
}
