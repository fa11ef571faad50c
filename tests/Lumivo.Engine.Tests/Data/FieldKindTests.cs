/*
 * Loads scene data into a test host and compares the objects it creates with literal values. Two
 * tests read the same Kinds scene, one for component fields and references, the other for
 * placement, active flags and root order. The third builds a small inline scene to pin down when
 * creation moments run. The literals mirror Scenes/Kinds.yaml, so a change to that file must be
 * matched here; GarbledYamlTests cuts up the same file.
 */
using System.Numerics;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class FieldKindTests
{
    [Fact]
    public void EveryFieldKindReadsBackFromTheSceneFile()
    {
        using var host = DataFixtures.NewHost();
        Assert.True(host.Load("Kinds"));
        Assert.Empty(host.LogSink.Errors);

        var holder = host.Find("Holder")!;
        var last = host.Find("Last")!;
        var k = holder.GetComponent<DataKinds>()!;
        Assert.Equal(42, k.count);
        Assert.Equal(9_000_000_000L, k.big);
        Assert.Equal(2.5f, k.speed);
        Assert.Equal(0.125, k.precise);
        Assert.True(k.flag);
        Assert.Equal("Stage 1: the pot", k.title);
        Assert.Equal("first line\nsecond line\n", k.notes);
        Assert.Equal(DataKinds.Mood.Cheerful, k.mood);
        Assert.Equal(new Vector2(3, 4), k.offset);
        Assert.Equal(new Vector3(1, 2, 3), k.target);
        // Byte channels are divided by 255, so 128 gives about 0.502, not the exact 0.5 that shade
        // holds on the next line.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), k.tint);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), k.shade);
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), k.area);
        Assert.Equal((10f, 20f), (k.picture!.Width, k.picture.Height));
        Assert.Equal("beep", k.sound!.name);
        Assert.Single(k.font!.Faces);
        Assert.Equal("stage table\n", k.table!.text);
        // Last follows Holder among the roots, so this is a forward reference: it can only be
        // resolved once the later objects exist.
        Assert.Same(last.FindChild("Inner"), k.other);
        Assert.Same(host.World.Resources.Load<SceneObject>("Prefabs/Box"), k.pref);
        Assert.Same(last.GetComponent<DataProbe>(), k.probe);
        Assert.Same(last.GetComponent<DataProbe>(), k.anyComponent);
        Assert.Equal(new[] { 1, 2, 3 }, k.numbers);
        Assert.Equal(new[] { "alpha", "beta" }, k.words);
        Assert.Equal(("one", 5), (k.single.label, k.single.weight));
        Assert.Same(holder, k.single.obj);
        Assert.Equal(2, k.entries.Count);
        Assert.Equal(("first", 1), (k.entries[0].label, k.entries[0].weight));
        Assert.Same(last, k.entries[0].obj);
        Assert.Equal(("none", 9), (k.entries[1].label, k.entries[1].weight));
        Assert.Equal((-1f, 1f), (k.pair.left, k.pair.right));
        Assert.Equal(6.5f, k.Hidden);
        Assert.Equal(6.5f, k.Secret); // the [Setting] value was there when the creation moment ran
        Assert.Equal(1, k.onFire.Count);
        Assert.False(holder.GetComponent<BoxCollider2D>()!.enabled);
    }

    [Fact]
    public void PlacementAndActiveFlagsAreRead()
    {
        using var host = DataFixtures.NewHost();
        host.Load("Kinds");
        var holder = host.Find("Holder")!;
        Assert.Equal(new Vector3(1.5f, -2f, 0f), holder.LocalPosition);
        Assert.Equal(30f, holder.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 2), holder.LocalScale);

        // Find does not return the inactive Quiet, so the test has to pick it out of the world's
        // root list by name.
        Assert.Null(host.Find("Quiet"));
        var quiet = host.World.Roots.Single(r => r.Name == "Quiet");
        Assert.False(quiet.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 5), quiet.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 1), quiet.LocalScale);
        // The angles come back with float error, and tuples compare exactly, so each one is
        // rounded to three decimals before the comparison.
        var euler = quiet.LocalEulerAngles;
        Assert.Equal((10f, 20f, 30f), ((float)Math.Round(euler.X, 3), (float)Math.Round(euler.Y, 3), (float)Math.Round(euler.Z, 3)));
        Assert.Equal(new[] { "Holder", "Quiet", "Last" }, host.World.Roots.Select(r => r.Name));
    }

    /// <summary>
    /// Both orders in the text are deliberate. First looks for Second, which is listed after it,
    /// and DataFinder sits before the DataKinds whose title it records. Running creation moments
    /// while the text is still being read would leave foundAtCreation false or titleAtCreation
    /// without "set early".
    /// </summary>
    [Fact]
    public void EveryObjectExistsAndEveryFieldIsSetBeforeTheFirstCreationMoment()
    {
        using var host = DataFixtures.NewHost();
        const string scene = """
            objects:
              - name: First
                components:
                  - DataFinder: { lookFor: Second }
                  - DataKinds: { title: set early }
              - name: Second
            """;
        Assert.True(Lumivo.Engine.Data.SceneData.BuildSceneText(host.World, "Early", scene));
        var finder = host.Find("First")!.GetComponent<DataFinder>()!;
        Assert.True(finder.foundAtCreation);
        Assert.Equal("set early", finder.titleAtCreation);
    }
}
