/*
 * Checks how StageCatalog cuts catalogue text into lines of cells and which file it picks for the
 * device language. Split is given literal text, while PathFor and Load run under a GameTestHost
 * because their result depends on the language set there. The last test reads the shipped
 * catalogues and holds them to a fixed layout of cells.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

public class StageCatalogTests
{
    /// <summary>
    /// A carriage return followed by a line feed counts as one break, and kinds of break may be
    /// mixed in one text. An empty line in the middle still takes a place, so "2,b" stays at index
    /// 2, and empty text gives no lines at all.
    /// </summary>
    [Theory]
    [InlineData("h\n1,a\n2,b", 3)]
    [InlineData("h\r1,a\r2,b", 3)]
    [InlineData("h\r\n1,a\r\n2,b", 3)]
    [InlineData("h\r\n1,a\r\n2,b\r\n", 3)]
    [InlineData("h\n1,a\n2,b\n", 3)]
    [InlineData("h\n1,a\r2,b\r\n", 3)]
    [InlineData("h\n\n2,b", 3)]
    [InlineData("", 0)]
    public void Lines_end_at_any_break_and_a_final_break_adds_none(string text, int lines)
    {
        var split = StageCatalog.Split(text);
        Assert.Equal(lines, split.Count);
        if (lines == 3) Assert.Equal(new[] { "2", "b" }, split[2]);
    }

    [Fact]
    public void Cells_keep_empty_ones_and_turn_at_signs_into_line_breaks()
    {
        // Nine commas make ten cells, the last of them empty because the text ends in a comma. An
        // at sign alone in cell 7 becomes a lone line break.
        var cells = StageCatalog.Split("1,Line one@Line two,Stage1,,,,,@,x,")[0];
        Assert.Equal(10, cells.Length);
        Assert.Equal("Line one\nLine two", cells[1]);
        Assert.Equal("", cells[3]);
        Assert.Equal("\n", cells[7]);
        Assert.Equal("", cells[9]);
    }

    /// <summary>
    /// Only Japanese uses the path without a suffix. Simplified and Traditional Chinese have their
    /// own files, and the other languages listed, plain Chinese included, fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "Stages/StageInfo")]
    [InlineData(SystemLanguage.English, "Stages/StageInfo_en")]
    [InlineData(SystemLanguage.Korean, "Stages/StageInfo_en")]
    [InlineData(SystemLanguage.Chinese, "Stages/StageInfo_en")]
    [InlineData(SystemLanguage.ChineseSimplified, "Stages/StageInfo_cn")]
    [InlineData(SystemLanguage.ChineseTraditional, "Stages/StageInfo_tw")]
    public void The_path_follows_the_language(SystemLanguage language, string path)
    {
        using var host = new GameTestHost(language: language);
        Assert.Equal(path, StageCatalog.PathFor(StageCatalog.DefaultPath));
    }

    [Fact]
    public void A_missing_catalogue_logs_and_gives_nothing()
    {
        using var host = new GameTestHost();
        // The default host is English, so "_en" is added before the lookup, and the resulting path
        // is handed out even though the load fails.
        Assert.Null(StageCatalog.Load("Stages/Nothing", out var path));
        Assert.Equal("Stages/Nothing_en", path);
        Assert.True(host.Log.Contains("ファイルの読み込みに失敗"));
    }

    [Theory]
    [InlineData("Stages/StageInfo")]
    [InlineData("Stages/StageInfo_en")]
    [InlineData("Stages/StageInfo_cn")]
    [InlineData("Stages/StageInfo_tw")]
    public void Every_shipped_catalogue_has_ten_cells_per_line_and_names_its_stage_scene(string path)
    {
        using var host = new GameTestHost();
        var asset = host.World.Resources.Load<TextAsset>(path);
        Assert.NotNull(asset);
        var lines = StageCatalog.Split(asset!.text);
        Assert.True(lines.Count >= 7);
        for (int n = 1; n < lines.Count; n++)
        {
            Assert.Equal(10, lines[n].Length);
            Assert.Equal(n.ToString(), lines[n][(int)CSVData.StageNo]);
            Assert.Equal("Stage" + n, lines[n][(int)CSVData.SceneName]);
            for (int c = 7; c < 10; c++) Assert.False(string.IsNullOrWhiteSpace(lines[n][c]), $"{path} line {n} cell {c}");
        }
    }
}
