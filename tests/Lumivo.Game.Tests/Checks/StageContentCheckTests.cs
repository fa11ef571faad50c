/*
 * Sets up one sound stage in a temporary folder, made of a scene, its catalogues, a solution and a
 * wrong path, and checks that StageContentCheck.Run finds nothing. Each fault case then changes
 * that stage in one respect and must yield exactly one problem. The helpers write the files from
 * the constants below, so a change to those constants affects each test.
 */
using Lumivo.Game.Checks;
using Xunit;

namespace Lumivo.Game.Tests.Checks;

/// <summary>check-data on the stages themselves: each refusal is one file:line problem, and a sound stage passes.</summary>
public sealed class StageContentCheckTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("lumivo-content-").FullName;
    string Assets => Path.Combine(root, "assets");
    string Solutions => Path.Combine(root, "solutions");

    const string Header = "no,name,scene,album,m2,m3,m4,hint1,hint2,answer\n";
    const string Line1 = "1,Bedroom,Stage1,caption,,,,a,b,c\n";

    /// <summary>
    /// WriteScene fills in {scale}, {other} and {cn} by plain replacement; the other braces are
    /// YAML and stay. The expected messages name lines of this text, Heart on 4 and RemarkA on 12,
    /// so adding or removing a line above them means changing those numbers.
    /// </summary>
    const string Scene = """
        objects:
          - name: Room
            children:
              - name: Heart
                scale: {scale}
                components:
                  - BoxCollider2D: { size: [1, 1] }
                  - TouchTrigger
              - name: {other}
          - name: Remarks
            children:
              - name: RemarkA
                active: false
                components: [ Lumivo.Game.Kit.Remark ]
                children:
                  - name: Text
                    components:
                      - Text: { text: "ただのラグ" }
                      - LocalizeText: { txt_en: "Just a rug.", txt_cn: "{cn}", txt_tw: "只是一塊地毯。" }
        """;

    public StageContentCheckTests()
    {
        // Comes before any check reads the scene, which names the game component Remark.
        GameSetup.RegisterComponents();
        Directory.CreateDirectory(Path.Combine(Assets, "Scenes"));
        Directory.CreateDirectory(Path.Combine(Assets, "Stages"));
        Directory.CreateDirectory(Solutions);
        WriteScene("Stage1");
        foreach (var suffix in CatalogueCheck.Suffixes) WriteCatalogue(suffix, Header + Line1);
        File.WriteAllText(Path.Combine(Solutions, "Stage1.txt"), "tap Heart\nexpect ClearPanel\n");
        // The wrong path taps Lamp, the default name WriteScene gives the second object.
        File.WriteAllText(Path.Combine(Solutions, "Stage1.wrong.txt"), "tap Lamp\nexpect-not ClearPanel\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The defaults produce a sound scene, so a test passes only the value it wants to spoil.
    /// </summary>
    void WriteScene(string name, string scale = "1", string other = "Lamp", string cn = "只是一块地毯。") =>
        File.WriteAllText(Path.Combine(Assets, "Scenes", name + ".yaml"),
            Scene.Replace("{scale}", scale).Replace("{other}", other).Replace("{cn}", cn));

    void WriteCatalogue(string suffix, string text) =>
        File.WriteAllText(Path.Combine(Assets, "Stages", "StageInfo" + suffix + ".txt"), text);

    string[] Problems() => StageContentCheck.Run(Assets, Solutions).Select(p => p.ToString()).ToArray();

    [Fact]
    public void ASoundStagePasses() => Assert.Empty(Problems());

    [Theory]
    [InlineData("solution", "Stages/StageInfo.txt:2: stage 1 has no solution (Stage1.txt)")]
    [InlineData("wrong path", "Stages/StageInfo.txt:2: stage 1 has no wrong path (Stage1.wrong.txt)")]
    [InlineData("hint", "Stages/StageInfo_en.txt:2: stage 1 has no text in cell 8 (a hint)")]
    [InlineData("remark line", "Scenes/Stage1.yaml:12: Remarks/RemarkA: the remark has no cn line")]
    [InlineData("hit box", "Scenes/Stage1.yaml:4: Room/Heart: its hit box is 0.5 units on its short side, under 0.88")]
    [InlineData("twin name", "solutions/Stage1.txt:1: 'Heart' names 2 objects in Stage1; a solution names each thing it taps once")]
    [InlineData("number", "Stages/StageInfo.txt:2: scene 'Stage2' is stage 2 by its name, but this line is stage 1")]
    [InlineData("unlisted", "Scenes/Stage3.yaml:1: a stage scene the stage catalogue does not list")]
    public void EachFaultIsRefusedWhereItIs(string fault, string expected)
    {
        switch (fault)
        {
            case "solution": File.Delete(Path.Combine(Solutions, "Stage1.txt")); break;
            case "wrong path": File.Delete(Path.Combine(Solutions, "Stage1.wrong.txt")); break;
            // Cells are counted from zero: a is cell 7 (hint1), and the empty one after it is cell
            // 8 (hint2).
            case "hint": WriteCatalogue("_en", Header + "1,Bedroom,Stage1,caption,,,,a,,c\n"); break;
            case "remark line": WriteScene("Stage1", cn: ""); break;
            // The box is 1 by 1, so a scale of 0.5 brings its short side to 0.5, under the 0.88
            // limit.
            case "hit box": WriteScene("Stage1", scale: "0.5"); break;
            // Renames the second object to Heart, so the solution's "tap Heart" now fits two
            // objects.
            case "twin name": WriteScene("Stage1", other: "Heart"); break;
            case "number":
                // Scene, catalogues and both scripts all move to Stage2, leaving the line's stage
                // number 1 as the only mismatch. If Stage1.yaml stayed behind, it would be
                // reported as an unlisted scene as well.
                WriteScene("Stage2");
                File.Delete(Path.Combine(Assets, "Scenes", "Stage1.yaml"));
                foreach (var suffix in CatalogueCheck.Suffixes) WriteCatalogue(suffix, Header + Line1.Replace("Stage1", "Stage2"));
                File.Move(Path.Combine(Solutions, "Stage1.txt"), Path.Combine(Solutions, "Stage2.txt"));
                File.Move(Path.Combine(Solutions, "Stage1.wrong.txt"), Path.Combine(Solutions, "Stage2.wrong.txt"));
                break;
            case "unlisted": WriteScene("Stage3"); break;
        }
        // Compares the whole list, so a fault that also sets off a second problem fails the test.
        Assert.Equal(new[] { expected }, Problems());
    }

    [Fact]
    public void WithoutRecordedSolutionsOnlyTheDataIsChecked()
    {
        File.Delete(Path.Combine(Solutions, "Stage1.txt"));
        // With a null folder the solution checks are skipped; given the folder, the deleted
        // Stage1.txt would be reported as a missing solution.
        Assert.Empty(StageContentCheck.Run(Assets, solutionsFolder: null));
    }
}
