using Abducity.Desktop.Ui;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Tests;

/// <summary>The interface's typeface: a TTF with every Turkish letter, or raylib's own font when there is none.</summary>
[Collection(WindowFixture.Collection)]
public sealed class UiFontTests(WindowFixture window)
{
    // Turkish, then more of Latin Extended, Greek and Cyrillic: names players type.
    private const string Turkish = "çğıİöşüÇĞÖŞÜ";
    private const string Letters = Turkish + "ąęłńśźżŁđřůǎș" + "ΑαΒβΓγΔδΩωάέήίόύώ" + "ЖжЯяЁёЩщЫыЭэЇїҐґ";

    [SkippableFact]
    public void The_face_fontconfig_finds_has_a_glyph_of_its_own_for_every_Latin_Greek_and_Cyrillic_letter_at_every_size()
    {
        using var turn = window.Use(1280, 720);
        using var fonts = new UiFonts();
        Skip.If(fonts.IsDefault, "no TTF face on this machine (fontconfig and DejaVu Sans both missing)");
        Assert.EndsWith(".ttf", fonts.Source, StringComparison.OrdinalIgnoreCase);
        foreach (var size in new[] { 14f, 24f, 40f, 90f })
        {
            var font = fonts.For(size);
            foreach (var letter in Letters)
            {
                Assert.True(fonts.CanDraw(letter), $"'{letter}' would be refused");
                // A missing letter comes back as the face's '?' (or nothing at all).
                var i = GetGlyphIndex(font, letter);
                Assert.True(i >= 0 && i < font.GlyphCount, $"'{letter}' has no glyph at {size} px");
                unsafe
                {
                    Assert.True(font.Glyphs[i].Value == letter, $"'{letter}' is drawn as U+{font.Glyphs[i].Value:X4} at {size} px");
                    Assert.True(font.Recs[i].Width > 0f && font.Recs[i].Height > 0f, $"'{letter}' has an empty image at {size} px");
                }
            }
        }
        // Letters no face here has (CJK, emoji halves) are refused rather than drawn as '?'.
        Assert.False(fonts.CanDraw('中'));
        Assert.False(fonts.CanDraw('\uD83D'));
        // Such a letter in a name that came from a file shows as a stand-in glyph that takes room
        // (the face's replacement mark), never as nothing; an emoji is one stand-in, not two.
        var standIn = fonts.Shown('中');
        Assert.True(standIn is UiFonts.ReplacementMark or '?', $"'中' is drawn as U+{standIn:X4}");
        unsafe
        {
            var glyph = GetGlyphIndex(fonts.For(24f), standIn);
            Assert.Equal(standIn, fonts.For(24f).Glyphs[glyph].Value);
            Assert.True(fonts.For(24f).Recs[glyph].Width > 0f);
        }
        Assert.True(fonts.MeasureWidth("a中b", 24f) > fonts.MeasureWidth("ab", 24f) + 5f);
        Assert.Equal(fonts.MeasureWidth("中", 24f), fonts.MeasureWidth("\U0001F47D", 24f), 3);
        Assert.Equal(-1, fonts.Shown("\U0001F47D"[1]));
        // Dotted and dotless i are different letters, and so are their widths' owners.
        Assert.NotEqual(GetGlyphIndex(fonts.For(24f), 'ı'), GetGlyphIndex(fonts.For(24f), 'i'));
        Assert.True(fonts.MeasureWidth("Şoför İğne", 24f) > fonts.MeasureWidth("Sofor", 24f));
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("/nonexistent/no-such-face.ttf")]
    public void Without_a_loadable_face_raylibs_own_font_draws_and_measures(string? path)
    {
        using var turn = window.Use(1280, 720);
        using var fonts = new UiFonts(path);
        Assert.True(fonts.IsDefault);
        Assert.Equal("raylib default font", fonts.Source);
        Assert.Equal(GetFontDefault().Texture.Id, fonts.For(24f).Texture.Id);
        // It has ASCII only: a name field refuses the rest instead of saving what shows as '?'.
        Assert.True(fonts.CanDraw('A'));
        Assert.False(fonts.CanDraw('ş'));
        Assert.False(fonts.CanDraw('Ж'));
        // Text still takes room, growing with its length and its size, so layouts stay sane.
        var short24 = fonts.MeasureWidth("Play", 24f);
        Assert.True(short24 > 0f);
        Assert.True(fonts.MeasureWidth("Play again", 24f) > short24);
        Assert.Equal(short24 * 2f, fonts.MeasureWidth("Play", 48f), 3);
        // A letter it lacks draws as its '?', at the '?''s width.
        Assert.Equal('?', fonts.Shown('ş'));
        Assert.Equal(fonts.MeasureWidth("?", 24f), fonts.MeasureWidth("ş", 24f), 3);
        // A Turkish name the fallback cannot show still measures (as its stand-in glyphs).
        Assert.True(fonts.MeasureWidth("Işık", 24f) > 0f);
    }
}
