/*
 * Feeds damaged scene text to the checker and the builder and requires reported problems instead
 * of exceptions. Two generated theories cut or alter the valid Kinds scene, while the inline cases
 * pair small broken texts with the exact message expected. They all go through CheckAndBuild,
 * which runs SceneData's check and build on the same text and requires both to agree. An exception
 * from either call fails the test, so cases without further assertions still prove something.
 */
using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class GarbledYamlTests
{
    /// <summary>
    /// Kept as one string because the generated cases only carry positions in it; the text for each
    /// case is cut from it inside the test.
    /// </summary>
    static readonly string Good = File.ReadAllText(Path.Combine(DataFixtures.AssetsRoot, "Scenes", "Kinds.yaml"));

    /// <summary>The good scene cut short at every 7th byte.</summary>
    public static IEnumerable<object[]> Truncations()
    {
        // Starts at length 0, so the empty text is covered too, and stops short of the full
        // length, which would be the undamaged scene.
        for (int length = 0; length < Good.Length; length += 7) yield return new object[] { length };
    }

    static readonly string[] Garbage = { ":", "-", "[", "{", "}", "\t", "\"", "'", "&", "*", "!", "#", "\0", "|", ">", "%", "@", "\u00ff", "\n", " " };

    /// <summary>The good scene with one character replaced, at every 5th position, by a cycle of troublesome ones.</summary>
    public static IEnumerable<object[]> Flips()
    {
        // The position moves by 5 while n moves by 1 through the 20 entries: position 0 gets ':',
        // position 5 gets '-', and position 100 starts the cycle again with ':'.
        for (int at = 0, n = 0; at < Good.Length; at += 5, n++) yield return new object[] { at, Garbage[n % Garbage.Length] };
    }

    [Theory]
    [MemberData(nameof(Truncations))]
    public void ATruncatedSceneGivesClearProblemsAndNeverThrows(int length)
    {
        var problems = CheckAndBuild(Good[..length]);
        // The first object refers to the last one's child, so a cut between the two leaves a path unresolved.
        int reference = Good.IndexOf("other: Last/Inner", StringComparison.Ordinal);
        // The lower bound keeps at least "other: La", and the upper bound keeps at most "name: "
        // of the child's entry. In that window the path is present but the object it needs is not.
        // Outside it a cut may leave a valid scene, so nothing is demanded of the problem list.
        if (length > reference + "other: L".Length && length < Good.IndexOf("name: Inner", StringComparison.Ordinal) + "name: I".Length)
            Assert.NotEmpty(problems);
    }

    /// <summary>
    /// Some replacements are harmless, for example inside a title, so no problem is required here;
    /// the checks in CheckAndBuild carry the test. Since at is below Good.Length, the slice from at
    /// + 1 is valid even for the last character.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flips))]
    public void AGarbledSceneGivesClearProblemsAndNeverThrows(int at, string replacement) =>
        CheckAndBuild(Good[..at] + replacement + Good[(at + 1)..]);

    [Theory]
    [InlineData("", "Scenes/Garbled.yaml:1: the file is empty")]
    [InlineData("# nothing but a comment\n", "Scenes/Garbled.yaml:1: the file is empty")]
    [InlineData("objects: &a [ *a ]\n", "Scenes/Garbled.yaml:1: aliases (*a) are not supported: write the value out")]
    [InlineData("objects: []\n---\nobjects: []\n", "Scenes/Garbled.yaml:2: only one YAML document per file ('---' starts a second one)")]
    [InlineData("objects:\n\t- name: Tab\n", "Scenes/Garbled.yaml:1: malformed YAML: While scanning a mapping, found invalid tab as indentation.")]
    [InlineData("objects: []\nobjects: []\n", "Scenes/Garbled.yaml:2: malformed YAML: Duplicate key objects")]
    [InlineData("- just\n- a list\n", "Scenes/Garbled.yaml:1: a scene file is 'objects:' followed by a list of objects")]
    [InlineData("objects: 12\n", "Scenes/Garbled.yaml:1: objects: expected a list, got '12'")]
    [InlineData("objects:\n  - template: ../../etc/passwd\n", "Scenes/Garbled.yaml:2: templates are files under Prefabs/, not '../../etc/passwd'")]
    [InlineData("objects:\n  - template: Prefabs/../Scenes/Kinds\n", "Scenes/Garbled.yaml:2: templates are files under Prefabs/, not 'Prefabs/../Scenes/Kinds'")]
    [InlineData("objects:\n  - name: A\n    components: [ { DataKinds: { picture: ../../../etc/passwd } } ]\n",
        "Scenes/Garbled.yaml:3: DataKinds.picture: no sprite at '../../../etc/passwd'")]
    [InlineData("objects:\n  - name: A\n    components: [ { DataKinds: { other: ../Holder } } ]\n",
        "Scenes/Garbled.yaml:3: DataKinds.other: no object at path '../Holder'")]
    [InlineData("objects:\n  - name: A\n    components: [ { DataKinds: { other: ../../A } } ]\n",
        "Scenes/Garbled.yaml:3: DataKinds.other: '../../A' climbs above the scene's root objects")]
    [InlineData("objects:\n  - name: A\n    components: [ { DataKinds: { other: ./B/../C } } ]\n",
        "Scenes/Garbled.yaml:3: DataKinds.other: malformed object path './B/../C'")]
    [InlineData("objects:\n  - name: A/B\n", "Scenes/Garbled.yaml:2: name: 'A/B' contains '/', which separates names in paths")]
    public void HostileOrBrokenFilesAreRefusedWithAClearReason(string text, string expected)
    {
        var problems = CheckAndBuild(text);
        // Single also fails on a second problem, so one mistake must not set off follow-up
        // reports.
        Assert.Equal(expected, Assert.Single(problems).ToString());
    }

    [Fact]
    public void DeepNestingIsRefusedBeforeItIsWalked()
    {
        // The brackets balance, so depth is the only thing wrong with the text. Recursing through
        // 5000 levels risks a stack overflow, which .NET cannot catch and which would end the
        // whole test run; the limit of 48 has to apply first.
        var text = "objects: " + new string('[', 5000) + new string(']', 5000) + "\n";
        var problem = Assert.Single(CheckAndBuild(text));
        Assert.Equal($"Scenes/Garbled.yaml:1: nested deeper than {48} levels", problem.ToString());
    }

    /// <summary>Checks the text; if it has no problem, builds it too. Every problem names a file and a line.</summary>
    static IReadOnlyList<DataProblem> CheckAndBuild(string text)
    {
        // The check needs only a store, while the build needs a world. Both get the name
        // "Garbled", which is where "Scenes/Garbled.yaml" in the expected messages comes from.
        var problems = SceneData.CheckSceneText(DataFixtures.NewStore(), "Garbled", text);
        foreach (var p in problems)
        {
            Assert.False(string.IsNullOrWhiteSpace(p.File));
            Assert.True(p.Line >= 1, p.ToString());
            Assert.False(string.IsNullOrWhiteSpace(p.Message), p.ToString());
        }
        using var host = DataFixtures.NewHost();
        bool built = SceneData.BuildSceneText(host.World, "Garbled", text);
        // Check and build must give the same verdict: a text with no problems has to build, and
        // one with a problem has to be refused.
        Assert.Equal(problems.Count == 0, built);
        if (!built) Assert.Contains(host.LogSink.Errors, e => e.Message.StartsWith("Scene 'Garbled' was not loaded: "));
        return problems;
    }
}
