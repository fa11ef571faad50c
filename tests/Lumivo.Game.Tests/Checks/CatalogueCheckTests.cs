/*
 * Builds a temporary folder with two scenes and a valid catalogue for each language suffix, spoils
 * one catalogue and looks for the expected line in what CatalogueCheck.Run returns. xUnit creates
 * a new instance for each case, so the constructor and Dispose give each its own folder.
 */
using Lumivo.Game.Checks;
using Xunit;

namespace Lumivo.Game.Tests.Checks;

/// <summary>check-data on the stage catalogue: each fault is one file:line problem.</summary>
public sealed class CatalogueCheckTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("lumivo-catalogue-").FullName;

    public CatalogueCheckTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "Stages"));
        foreach (var scene in new[] { "Stage1", "Stage2" }) File.WriteAllText(Path.Combine(root, "Scenes", scene + ".yaml"), "objects: []\n");
        // Takes the suffixes from the check itself, so a language added there gets a valid file
        // here too.
        foreach (var suffix in CatalogueCheck.Suffixes) Write(suffix, Good);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    const string Header = "no,name,scene,m1,m2,m3,m4,hint1,hint2,answer\n";
    /// <summary>
    /// The five commas after the scene name leave m1 to m4 empty, which makes ten cells in a line.
    /// </summary>
    const string Good = Header + "1,Bedroom,Stage1,,,,,a,b,c\n2,Kitchen,Stage2,,,,,a,b,c\n";

    void Write(string suffix, string text) => File.WriteAllText(Path.Combine(root, "Stages", "StageInfo" + suffix + ".txt"), text);

    public static TheoryData<string, string?, string> Faults => new()
    {
        { "_en", null, "Stages/StageInfo_en.txt:1: the stage catalogue for this language is missing" },
        { "", Header, "Stages/StageInfo.txt:1: a catalogue needs its header line and at least one stage line" },
        { "_cn", Header + "1,Bedroom,Stage1,,,,,a,b,c\n", "Stages/StageInfo_cn.txt:3: 2 lines where Stages/StageInfo.txt has 3" },
        { "_tw", Header + "1,Bed,room,Stage1,,,,,a,b,c\n2,Kitchen,Stage2,,,,,a,b,c\n", "Stages/StageInfo_tw.txt:2: 11 cells where a stage line has 10 (a comma inside a text?)" },
        { "_en", Header + "1,Bedroom,Stage1,,,,,a,b,c\n3,Kitchen,Stage2,,,,,a,b,c\n", "Stages/StageInfo_en.txt:3: stage number '3' where line 3 is stage 2" },
        { "_en", Header + "1,Bedroom,Stage1,,,,,a,b,c\n2,Kitchen,Stage9,,,,,a,b,c\n", "Stages/StageInfo_en.txt:3: no scene named 'Stage9'" },
        { "_en", Header + "1,Bedroom,../Stage1,,,,,a,b,c\n2,Kitchen,Stage2,,,,,a,b,c\n", "Stages/StageInfo_en.txt:2: no scene named '../Stage1'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyCatalogueIsReportedWhereItIs(string suffix, string? text, string expected)
    {
        if (text == null) File.Delete(Path.Combine(root, "Stages", "StageInfo" + suffix + ".txt"));
        else Write(suffix, text);
        // Looks for the expected problem among those reported and does not demand that it be the
        // only one.
        Assert.Contains(expected, CatalogueCheck.Run(root).Select(p => p.ToString()));
    }

    [Fact]
    public void AWholeCatalogueInEveryLanguagePasses() => Assert.Empty(CatalogueCheck.Run(root));
}
