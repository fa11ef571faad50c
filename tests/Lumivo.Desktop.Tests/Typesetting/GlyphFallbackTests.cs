/*
 * Checks which typeface each character is drawn with when the real font assets are loaded as
 * chains, and how TextLayout uses such a chain. Chain loads a FontAsset through the ResourceStore
 * and has the FontLibrary turn it into an ordered list of faces; the tests then ask for the face
 * of single characters or lay out whole strings. The expected results depend on the glyphs in the
 * shipped fonts, so replacing a font can break them.
 */
using Lumivo.Desktop.Typesetting;
using Lumivo.Engine;
using SkiaSharp;
using Xunit;

namespace Lumivo.Desktop.Tests.Typesetting;

/// <summary>The shipped font chains: M+ 2 for Japanese and Latin, Droid Sans Fallback for the hanzi M+ lacks.</summary>
public class GlyphFallbackTests : IDisposable
{
    readonly FontLibrary library = new();
    readonly ResourceStore resources = new(TestPaths.Assets);

    public void Dispose() => library.Dispose();

    FontChain Chain(string path)
    {
        var font = resources.Load<FontAsset>(path);
        Assert.NotNull(font);
        return library.ChainFor(font);
    }

    static string FaceName(FontChain chain, char c) => chain.FaceFor(c).FamilyName;

    [Theory]
    [InlineData("Fonts/rounded-mplus-2p-regular")]
    [InlineData("Fonts/rounded-mplus-2p-bold")]
    [InlineData("Fonts/default")]
    public void Each_character_comes_from_the_first_face_that_has_it(string path)
    {
        var chain = Chain(path);
        Assert.Equal(2, chain.Faces.Count);
        var mplus = chain.Faces[0].FamilyName;
        var droid = chain.Faces[1].FamilyName;
        // The family name may be spelt in several ways, so the variants are brought to "M+" before
        // the check.
        Assert.Contains("M+", mplus.Replace("M PLUS", "M+").Replace("Mplus", "M+"), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("Droid", droid);

        foreach (var c in "Find the heart!?")
            Assert.Equal(mplus, FaceName(chain, c));
        foreach (var c in "ハートを探そう")
            Assert.Equal(mplus, FaceName(chain, c));
        // Simplified-only hanzi are not in M+ 2.
        Assert.Equal(droid, FaceName(chain, '找'));
        Assert.Equal(droid, FaceName(chain, '爱'));
        // Characters shared with Japanese stay in the first face, so a line does not switch styles needlessly.
        Assert.Equal(mplus, FaceName(chain, '心'));
        Assert.Equal(mplus, FaceName(chain, '愛'));
    }

    [Fact]
    public void The_four_languages_draw_without_missing_glyphs()
    {
        var chain = Chain("Fonts/rounded-mplus-2p-regular");
        foreach (var c in "ハートを探そう Find the heart 找到爱心 找到愛心")
        {
            using var font = new SKFont(chain.FaceFor(c));
            // Being given a face does not prove that the face has the glyph, so the chosen face is
            // asked directly.
            Assert.True(font.ContainsGlyph(c), $"no face has '{c}'");
        }
    }

    [Fact]
    public void A_layout_mixes_faces_within_one_line()
    {
        var chain = Chain("Fonts/rounded-mplus-2p-regular");
        var layout = TextLayout.Create("找到爱心 Find", chain, 48, 0, 1);
        // One face index per character: 找 and 爱 come from the second face, while 到, 心, the space
        // and "Find" come from the first.
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 0, 0, 0, 0 }, layout.FaceOf);
        Assert.Single(layout.Lines);
        Assert.All(layout.Advances, a => Assert.True(a > 0));
        Assert.True(layout.Height > 48 * 0.9f);
    }

    [Fact]
    public void A_narrow_layout_wraps_cjk_and_keeps_latin_words_whole()
    {
        var chain = Chain("Fonts/rounded-mplus-2p-regular");
        // The width is 180 units at size 40. Four characters one em wide take 160 and a fifth
        // would need 200, hence "ハートを" on the first line.
        var layout = TextLayout.Create("ハートを探そう Find the heart", chain, 40, 40 * 4.5f, 1);
        var lines = layout.Lines.Select(l => layout.Text[l.Start..l.End]).ToArray();
        Assert.Equal(new[] { "ハートを", "探そう", "Find the", "heart" }, lines);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 40 * 4.5f));
    }
}
