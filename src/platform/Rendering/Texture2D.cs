namespace Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: crisp, blocky.</summary>
    Point = 0,
    /// <summary>Blend of the nearest pixels.</summary>
    Bilinear = 1,
}

/// <summary>
/// A picture in memory, RGBA with one byte per channel, row 0 at the bottom. Content generates
/// its pictures in code; a host uploads the pixels when <see cref="Version"/> changes.
/// </summary>
/// <remarks>
/// A picture made with a painter has no pixels until something first reads or writes them (a
/// host drawing it, a test looking at it): a catalogue of pictures can then be handed out whole
/// at start-up while only the ones shown are ever painted.
/// </remarks>
public sealed class Texture2D
{
    private byte[]? pixels;
    private Action<Texture2D>? painter;
    private readonly object? paintLock;
    private volatile bool ready;
    private int version;

    /// <summary>A transparent picture of width × height pixels.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
        ready = true;
    }

    /// <summary>
    /// A picture of width × height pixels that paint fills (starting from transparent) the first
    /// time its pixels or <see cref="Version"/> are asked for.
    /// </summary>
    public Texture2D(int width, int height, string name, Action<Texture2D> paint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(paint);
        Width = width;
        Height = height;
        Name = name;
        painter = paint;
        paintLock = new object();
    }

    /// <summary>False while a painted-on-demand picture has not been painted yet.</summary>
    public bool IsPainted => ready;

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Sampling between pixels.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether coordinates outside 0..1 repeat the picture (true) or clamp to its edge.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Raised by <see cref="Apply"/>; hosts re-upload when it differs from what they hold.</summary>
    public int Version
    {
        get
        {
            if (!ready) Realise();
            return version;
        }
    }

    /// <summary>The raw RGBA bytes, row 0 first (the bottom row).</summary>
    public ReadOnlySpan<byte> Pixels => Data;

    private byte[] Data => ready ? pixels! : Realise();

    /// <summary>The pixel at (x, y), y counted from the bottom.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var pixels = Data;
        return new Color(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes one pixel; call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var pixels = Data;
        var (r, g, b, a) = color.ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>Fills every pixel with one colour; call <see cref="Apply"/> when done.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = Data;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels as changed so hosts upload them again.</summary>
    public void Apply() => version++;

    // Tests look at shared catalogue pictures from several threads: one paints, the others wait.
    // The lock is taken again by the painter's own writes on the same thread, which then see the
    // buffer being painted.
    private byte[] Realise()
    {
        lock (paintLock!)
        {
            if (ready || pixels is not null) return pixels!;
            pixels = new byte[Width * Height * 4];
            try
            {
                painter!(this);
            }
            finally
            {
                painter = null;
                version++;
                ready = true;
            }
            return pixels;
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        }
        return (y * Width + x) * 4;
    }
}
