using System.Diagnostics;
using Engine;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Ui;

/// <summary>
/// The interface's font: a bold sans face found through fontconfig (one that has the Turkish
/// letters, Greek and Cyrillic), else DejaVu Sans, else raylib's own font. Atlases are made at a few sizes
/// before the first frame (<see cref="Prepare()"/>, on a worker) and the nearest one at or above the asked
/// pixel size draws, so text stays crisp. Widths
/// come from one table of advances, so what the layout measured is exactly where glyphs land.
/// </summary>
internal sealed unsafe class UiFonts : ITextMeasurer, IDisposable
{
    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu/";
    // Advances are kept in a table up to the end of Cyrillic; the rest are looked up.
    private const int TableSize = 0x500;
    private const float LineFactor = 1.15f;
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 72, 96];

    private readonly string? path;
    private readonly Font[] atlases = new Font[AtlasSizes.Length];
    private readonly bool[] tried = new bool[AtlasSizes.Length];
    private readonly float[] advances = new float[TableSize];
    private readonly Font metrics;
    private readonly float spacing;
    private readonly int[] codepoints;
    private readonly bool[] drawable = new bool[TableSize];
    // What stands in for a character the face lacks: the face's own replacement mark when it has one.
    private readonly int replacement = '?';

    public UiFonts()
        : this(Prepare())
    {
    }

    /// <summary>The face in the given TTF or OTF file; null (or a file that will not load) gives raylib's own font.</summary>
    internal UiFonts(string? path)
        : this(Prepare(path))
    {
    }

    /// <summary>
    /// The font from what <see cref="Prepare()"/> made: every atlas goes on the card now, so no
    /// frame later waits for a size first shown then. On the thread of the graphics context.
    /// </summary>
    internal UiFonts(Prepared prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        path = prepared.Path;
        codepoints = prepared.Codepoints;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            atlases[i] = prepared.Atlases[i]?.Upload() ?? GetFontDefault();
            tried[i] = true;
        }
        var biggest = AtlasSizes.Length - 1;
        metrics = Atlas(biggest);
        IsDefault = atlases[biggest].Texture.Id == GetFontDefault().Texture.Id;
        // Raylib's own font is drawn with a gap between letters; the TTF faces carry theirs.
        spacing = IsDefault ? 0.1f : 0f;
        for (var c = 0; c < TableSize; c++) advances[c] = AdvanceOf(metrics, c) + spacing;
        if (IsDefault)
        {
            // Raylib's own font has ASCII and no more.
            for (var c = 32; c <= 126; c++) drawable[c] = true;
        }
        else
        {
            foreach (var c in codepoints)
            {
                if (c < TableSize) drawable[c] = true;
                else if (c == ReplacementMark) replacement = ReplacementMark;
            }
        }
        for (var c = 0; c < TableSize; c++)
        {
            if (!drawable[c]) advances[c] = AdvanceOf(metrics, replacement) + spacing;
        }
    }

    /// <summary>The replacement character, drawn for one the face lacks when the face has it.</summary>
    public const int ReplacementMark = 0xFFFD;

    /// <summary>
    /// The glyph drawn for a character of a text: the character itself when the face has it; for
    /// one it lacks (a name typed elsewhere and loaded from a file), a visible stand-in (the
    /// replacement mark, else '?'), never nothing. The second half of a surrogate pair draws
    /// nothing (-1): its first half already stands for the whole character.
    /// </summary>
    public int Shown(char c)
    {
        if (c < TableSize && drawable[c]) return c;
        return char.IsLowSurrogate(c) ? -1 : replacement;
    }

    /// <inheritdoc />
    public bool CanDraw(char c) => c < TableSize && drawable[c];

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
    public float Advance(int codepoint, float size)
    {
        if (codepoint >= 0 && codepoint < TableSize) return advances[codepoint] * size;
        var shown = codepoint <= char.MaxValue ? Shown((char)codepoint) : replacement;
        return shown < 0 ? 0f : (AdvanceOf(metrics, shown) + spacing) * size;
    }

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

    private Font Atlas(int index) => tried[index] ? atlases[index] : GetFontDefault();

    /// <summary>The face, its characters and its atlases, made ready without the window.</summary>
    internal sealed record Prepared(string? Path, int[] Codepoints, FontBake?[] Atlases);

    /// <summary>
    /// Finds the face through fontconfig and rasterises its atlases at every size. Needs no
    /// graphics context, so the window starts it on a worker while it opens.
    /// </summary>
    internal static Prepared Prepare() => Prepare(FindFont());

    /// <summary>The same for the face in the given file (null: raylib's own font).</summary>
    internal static Prepared Prepare(string? path)
    {
        var codepoints = BuildCodepoints(path is null ? null : AskCharset(path));
        var face = path is null ? null : ReadFace(path);
        var atlases = new FontBake?[AtlasSizes.Length];
        if (face is not null)
        {
            // Each size on a core of its own where there are cores to spare.
            Parallel.For(0, AtlasSizes.Length, i => atlases[i] = FontBake.Make(face, AtlasSizes[i], codepoints));
        }
        return new Prepared(path, codepoints, atlases);
    }

    /// <summary>A face file's bytes, or null (with a log line) when it cannot be read.</summary>
    internal static byte[]? ReadFace(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Debug.LogInfo($"font {path} cannot be read ({ex.Message}); using a built-in font");
            return null;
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

    // The letters of the names we expect: Latin with its extensions (ş ğ ı İ ç ö ü and the rest),
    // Greek and Cyrillic, less whatever the face itself lacks (when fontconfig can tell).
    internal static int[] BuildCodepoints(List<(int From, int To)>? charset)
    {
        (int From, int To)[] ranges = [(32, 126), (0xA0, 0x24F), (0x370, 0x3FF), (0x400, 0x4FF), (ReplacementMark, ReplacementMark)];
        var list = new List<int>(1200);
        foreach (var (from, to) in ranges)
        {
            for (var c = from; c <= to; c++)
            {
                if (charset is null || InRanges(charset, c)) list.Add(c);
            }
        }
        return list.ToArray();
    }

    private static bool InRanges(List<(int From, int To)> ranges, int c)
    {
        foreach (var (from, to) in ranges)
        {
            if (c >= from && c <= to) return true;
        }
        return false;
    }

    /// <summary>The ranges fontconfig lists for a face ("20-7e a0-17f 2c7 …"); null when it cannot say.</summary>
    internal static List<(int From, int To)>? ParseCharset(string text)
    {
        var ranges = new List<(int, int)>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            var first = dash < 0 ? part : part[..dash];
            var last = dash < 0 ? part : part[(dash + 1)..];
            if (!int.TryParse(first, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(last, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var to)
                || to < from)
            {
                return null;
            }
            ranges.Add((from, to));
        }
        return ranges.Count > 0 ? ranges : null;
    }

    private static List<(int From, int To)>? AskCharset(string path)
    {
        var listed = RunFontconfig("fc-query", "-f", "%{charset}", path);
        return listed is null ? null : ParseCharset(listed);
    }

    private static string? FindFont()
    {
        // A bold sans with the Turkish letters, Greek and Cyrillic if there is one.
        var found = AskFontconfig("sans:bold:charset=15f 11f 131 130 3a9 416") ?? AskFontconfig("sans:bold:charset=15f 11f 131 130") ?? AskFontconfig("sans:bold");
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
        var output = RunFontconfig("fc-match", "-f", "%{file}", pattern);
        if (output is null) return null;
        var ext = Path.GetExtension(output).ToLowerInvariant();
        return ext is ".ttf" or ".otf" && File.Exists(output) ? output : null;
    }

    // One fontconfig tool's answer, or null when the tool is missing or fails.
    private static string? RunFontconfig(string tool, params string[] arguments)
    {
        try
        {
            using var process = new Process();
            process.StartInfo = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in arguments) process.StartInfo.ArgumentList.Add(a);
            if (!process.Start()) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Engine.Debug.LogInfo($"fontconfig not available ({ex.Message}); using a built-in font");
            return null;
        }
    }
}
