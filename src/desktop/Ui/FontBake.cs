using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Ui;

/// <summary>
/// One font atlas made ready away from the graphics context: the glyphs rasterised and packed
/// into one picture, with its smaller sizes for drawing text small. None of that needs the
/// window, so it runs on a worker while the window opens; <see cref="Upload"/> then puts the
/// picture on the card, on the thread that owns the context.
/// </summary>
internal sealed unsafe class FontBake
{
    // Raylib's own padding around each glyph of a TTF atlas.
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontBake(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The atlas of a TTF or OTF face at size pixels for these characters; null when the face will not load.</summary>
    public static FontBake? Make(byte[] face, int size, int[] codepoints)
    {
        if (face.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = face)
        fixed (int* chars = codepoints)
        {
            glyphs = LoadFontData(data, face.Length, size, chars, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null || recs is null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            if (atlas.Data is not null) UnloadImage(atlas);
            return null;
        }
        // The smaller sizes on this side too: making them on the card would stall the first frame.
        ImageMipmaps(&atlas);
        return new FontBake(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>
    /// The font on the card, sampled smoothly at every size; the font then owns the glyphs (free
    /// it with UnloadFont). Once only, on the thread of the graphics context.
    /// </summary>
    public Font Upload()
    {
        if (glyphs is null) throw new InvalidOperationException("this atlas is already on the card");
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }
}
