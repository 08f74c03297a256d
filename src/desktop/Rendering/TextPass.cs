/*
 * Turns each visible text into textured quads through raylib's immediate-mode batch. The
 * constructor settles on one font for the pass's whole life. Draw sets the blend and depth state,
 * skips texts out of view and hands the rest to DrawText, which measures a text first and then
 * places its glyphs, sending each corner through Corner into world space. Camera matrices and
 * depth testing must already be set by the caller.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Rendering;

/// <summary>Draws 3D texts as quads cut from a font atlas, laid out in their object's xy plane.</summary>
internal sealed unsafe class TextPass : IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int AtlasSize = 96;

    private readonly Font font;
    /// <summary>
    /// True only for an atlas uploaded here; raylib's default font belongs to raylib and must not
    /// be unloaded by this pass.
    /// </summary>
    private readonly bool ownsFont;

    public TextPass()
        : this(Ui.FontPrefetch.World())
    {
    }

    /// <summary>The pass drawing with a prepared atlas (null: raylib's own font).</summary>
    internal TextPass(Ui.FontBake? atlas)
    {
        if (atlas is not null)
        {
            font = atlas.Upload();
            ownsFont = true;
        }
        else
        {
            font = GetFontDefault();
        }
    }

    /// <summary>The atlas the texts in the world are cut from; needs no graphics context.</summary>
    internal static Ui.FontBake? PrepareAtlas()
    {
        // ASCII, Latin-1 and Latin Extended-A: enough for Turkish names and prices.
        var codepoints = new List<int>(400);
        // 95 characters from this range and 224 from the next make 319, which fits the list's
        // starting capacity.
        for (var c = 32; c <= 126; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) codepoints.Add(c);
        var face = File.Exists(FontPath) ? Ui.UiFonts.ReadFace(FontPath) : null;
        return face is null ? null : Ui.FontBake.Make(face, AtlasSize, codepoints.ToArray());
    }

    public void Draw(GameRuntime runtime, in Frustum frustum)
    {
        var texts = runtime.Rendering.TextMeshes;
        if (texts.Length == 0) return;
        var alpha = runtime.Clock.FixedInterpolation;
        // Unculled quads can be read from both sides. With depth writes off, the transparent
        // margins of a glyph do not hide what is drawn later, while depth testing still applies.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var text in texts)
        {
            if (!text.IsVisible || text.Color.A <= 0f) continue;
            var model = text.Transform.LocalToWorldMatrix;
            // A name riding on a saucer moves with the saucer as drawn, between physics steps.
            var body = text.GameObject.GetComponentInParent<Rigidbody>(includeInactive: true);
            // Vectors are rows here, so multiplying on the right applies the body's shift after
            // the text's own transform, in world space.
            if (body is not null && body.GameObject.ActiveInHierarchy) model *= BodyInterpolation.Delta(body, alpha);
            // The radius is generous because the anchor may put the text on any side of its
            // origin: 10 characters at line height 0.5 and scale 2 give 10 units.
            if (!frustum.Intersects(model.Translation, text.LineHeight * MathF.Max(1f, text.Text.Length) * model.GetScaleBound())) continue;
            DrawText(text, model);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Queued quads are drawn with the state in force at the flush, so this must come before
        // depth writes and culling are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawText(TextMesh text, in Matrix4x4 model)
    {
        var s = text.Text.AsSpan();
        var lineHeight = text.LineHeight;
        // Converts atlas pixels to object units; a base size of 96 and a line height of 0.48 give
        // 0.005 per pixel.
        var k = lineHeight / font.BaseSize;
        var step = lineHeight * text.LineSpacing;

        var lines = 1;
        var widest = 0f;
        var width = 0f;
        foreach (var c in s)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }
            width += Advance(c) * k;
        }
        widest = MathF.Max(widest, width);
        var height = lineHeight + step * (lines - 1);

        // Anchors count row by row, three to a row: value 5 is column 2, row 1, so the text ends
        // at the origin and is centred vertically.
        var column = (int)text.Anchor % 3;
        var row = (int)text.Anchor / 3;
        var left = column switch { 0 => 0f, 1 => -widest * 0.5f, _ => -widest };
        var top = row switch { 0 => 0f, 1 => height * 0.5f, _ => height };

        var (r, g, b, a) = text.Color.ToBytes();
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            // The line stops at its newline, which start then steps over; a trailing newline
            // yields an empty last line, matching the count above.
            var end = start;
            while (end < s.Length && s[end] != '\n') end++;
            var lineWidth = 0f;
            for (var i = start; i < end; i++) lineWidth += Advance(s[i]) * k;
            var pen = text.Alignment switch
            {
                TextAlignment.Center => left + (widest - lineWidth) * 0.5f,
                TextAlignment.Right => left + widest - lineWidth,
                _ => left,
            };
            var lineTop = top - step * line;
            for (var i = start; i < end; i++)
            {
                var index = GetGlyphIndex(font, s[i]);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (s[i] != ' ' && rec.Width > 0f)
                {
                    // Position and texture rectangle both grow by the padding, so the glyph keeps
                    // its scale and its soft edge. Offsets run down the atlas but y runs up, hence
                    // the subtraction.
                    var x0 = pen + (glyph.OffsetX - font.GlyphPadding) * k;
                    var y0 = lineTop - (glyph.OffsetY - font.GlyphPadding) * k;
                    var x1 = x0 + (rec.Width + 2f * font.GlyphPadding) * k;
                    var y1 = y0 - (rec.Height + 2f * font.GlyphPadding) * k;
                    var u0 = (rec.X - font.GlyphPadding) / texW;
                    var v0 = (rec.Y - font.GlyphPadding) / texH;
                    var u1 = (rec.X + rec.Width + font.GlyphPadding) / texW;
                    var v1 = (rec.Y + rec.Height + font.GlyphPadding) / texH;
                    // Flushes first if four more vertices would not fit, so a quad is never split
                    // between batches.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Color4ub(r, g, b, a);
                    Corner(model, x0, y0, u0, v0);
                    Corner(model, x0, y1, u0, v1);
                    Corner(model, x1, y1, u1, v1);
                    Corner(model, x1, y0, u1, v0);
                }
                pen += Advance(s[i]) * k;
            }
            start = end + 1;
        }
    }

    /// <summary>
    /// Width in atlas pixels, falling back to the glyph's rectangle when the font gives no advance.
    /// Measuring and drawing both use it, which keeps alignment exact.
    /// </summary>
    private float Advance(char c)
    {
        var index = GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private static void Corner(in Matrix4x4 model, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), model);
        // The texture coordinate must be set first, since Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (ownsFont) UnloadFont(font);
    }
}
