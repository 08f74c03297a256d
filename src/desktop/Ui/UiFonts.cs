using System.Diagnostics;
using Engine;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Ui;

/// <summary>
/// The interface's font: a bold sans face found through fontconfig (one that has the Turkish
/// letters), else DejaVu Sans, else raylib's own font. Atlases are made at a few sizes on first
/// use and the nearest one at or above the asked pixel size draws, so text stays crisp. Widths
/// come from one table of advances, so what the layout measured is exactly where glyphs land.
/// </summary>
internal sealed unsafe class UiFonts : ITextMeasurer, IDisposable
{
    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu/";
    private const int TableSize = 0x180;
    private const float LineFactor = 1.15f;
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 72, 96];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? path;
    private readonly Font[] atlases = new Font[AtlasSizes.Length];
    private readonly bool[] tried = new bool[AtlasSizes.Length];
    private readonly float[] advances = new float[TableSize];
    private readonly Font metrics;
    private readonly float spacing;

    public UiFonts()
        : this(FindFont())
    {
    }

    /// <summary>The face in the given TTF or OTF file; null (or a file that will not load) gives raylib's own font.</summary>
    internal UiFonts(string? path)
    {
        this.path = path;
        var biggest = AtlasSizes.Length - 1;
        metrics = Atlas(biggest);
        IsDefault = atlases[biggest].Texture.Id == GetFontDefault().Texture.Id;
        // Raylib's own font is drawn with a gap between letters; the TTF faces carry theirs.
        spacing = IsDefault ? 0.1f : 0f;
        for (var c = 0; c < TableSize; c++) advances[c] = AdvanceOf(metrics, c) + spacing;
    }

    /// <summary>Where the face came from, for the log.</summary>
    public string Source => IsDefault ? "raylib default font" : path!;

    /// <summary>True when no TTF could be loaded.</summary>
    public bool IsDefault { get; }

    /// <summary>The atlas to draw at px pixels.</summary>
    public Font For(float px)
    {
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= px * 0.95f) return Atlas(i);
        }
        return Atlas(AtlasSizes.Length - 1);
    }

    /// <summary>The advance of one character at size, in the same units.</summary>
    public float Advance(int codepoint, float size) =>
        (codepoint >= 0 && codepoint < TableSize ? advances[codepoint] : AdvanceOf(metrics, codepoint) + spacing) * size;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++) w += Advance(text[i], fontSize);
        return w;
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>How far below a line's top the glyph box starts, so glyphs sit in the middle of the line.</summary>
    public static float GlyphOffset(float fontSize) => fontSize * (LineFactor - 1f) * 0.5f;

    public void Dispose()
    {
        var fallback = GetFontDefault().Texture.Id;
        for (var i = 0; i < atlases.Length; i++)
        {
            if (tried[i] && atlases[i].Texture.Id != fallback && atlases[i].Texture.Id != 0) UnloadFont(atlases[i]);
            tried[i] = false;
        }
    }

    private Font Atlas(int index)
    {
        if (tried[index]) return atlases[index];
        tried[index] = true;
        var font = path is null ? default : LoadAtlas(path, AtlasSizes[index], Codepoints);
        if (!IsFontValid(font))
        {
            atlases[index] = GetFontDefault();
            return atlases[index];
        }
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        font.Texture = texture;
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        atlases[index] = font;
        return font;
    }

    /// <summary>
    /// Loads a TTF atlas. Raylib warns for every glyph taller than the atlas size (capitals with
    /// marks above, such as Ĵ) although it packs them whole, so its log is held to errors meanwhile.
    /// </summary>
    internal static Font LoadAtlas(string path, int size, int[] codepoints)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return LoadFontEx(path, size, codepoints, codepoints.Length);
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // Advance of a glyph as a share of the font size.
    private static float AdvanceOf(Font font, int codepoint)
    {
        var i = GetGlyphIndex(font, codepoint);
        if (i < 0 || i >= font.GlyphCount || font.BaseSize <= 0) return 0.5f;
        var advance = font.Glyphs[i].AdvanceX;
        return (advance != 0 ? advance : font.Recs[i].Width) / font.BaseSize;
    }

    private static int[] BuildCodepoints()
    {
        // ASCII, Latin-1 and Latin Extended-A: ş ğ ı İ ç ö ü and the rest of the player names we expect.
        var list = new List<int>(400);
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        return list.ToArray();
    }

    private static string? FindFont()
    {
        var found = AskFontconfig("sans:bold:charset=15f 11f 131 130") ?? AskFontconfig("sans:bold");
        if (found is not null) return found;
        foreach (var name in new[] { "DejaVuSans-Bold.ttf", "DejaVuSans.ttf" })
        {
            var candidate = Path.Combine(DejaVuFolder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            using var process = new Process();
            process.StartInfo = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            process.StartInfo.ArgumentList.Add("-f");
            process.StartInfo.ArgumentList.Add("%{file}");
            process.StartInfo.ArgumentList.Add(pattern);
            if (!process.Start()) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return process.ExitCode == 0 && ext is ".ttf" or ".otf" && File.Exists(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Engine.Debug.LogInfo($"fontconfig not available ({ex.Message}); using a built-in font");
            return null;
        }
    }
}
