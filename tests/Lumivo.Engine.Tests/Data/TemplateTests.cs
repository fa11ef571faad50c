using System.Numerics;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class TemplateTests
{
    [Fact]
    public void NestedInstancesTakeOverridesAddedChildrenAndKeepTheirOwnReferences()
    {
        using var host = DataFixtures.NewHost();
        Assert.True(host.Load("Shelves"));
        Assert.Empty(host.LogSink.Errors);

        var shelf = host.Find("MyShelf")!;
        Assert.Equal(new Vector3(0, 3, 0), shelf.LocalPosition);
        Assert.Equal(90f, shelf.LocalEulerAngles.Z, 3);
        var left = shelf.FindByPath("Left")!;
        var right = shelf.FindByPath("Right")!;
        Assert.Equal(new Vector3(3, 3, 3), left.LocalScale);
        Assert.Equal(new Vector3(1, 0, 0), right.LocalPosition);
        Assert.Equal(new[] { "Left", "Right", "Extra" }, shelf.Children.Select(c => c.Name));
        Assert.Equal(new[] { "TopLid", "Note" }, right.Children.Select(c => c.Name));

        // Each box's spawner points at its own lid, even after the scene renamed one of them.
        var leftLid = left.FindChild("Lid")!;
        var rightLid = right.FindChild("TopLid")!;
        Assert.Same(leftLid, left.GetComponent<DataSpawner>()!.part);
        Assert.Same(rightLid, right.GetComponent<DataSpawner>()!.part);
        Assert.Same(rightLid.GetComponent<DataKinds>(), right.GetComponent<DataSpawner>()!.kinds);
        // The shelf's own reference, written in its template, survives the rename.
        Assert.Same(rightLid, shelf.GetComponent<DataSpawner>()!.part);

        var leftKinds = leftLid.GetComponent<DataKinds>()!;
        Assert.Equal(("lid", -1), (leftKinds.title, leftKinds.count));
        Assert.Same(left, leftKinds.other); // "." is the instance root
        var rightKinds = rightLid.GetComponent<DataKinds>()!;
        Assert.Equal(("right lid", 5), (rightKinds.title, rightKinds.count)); // the shelf's title, the scene's count
        Assert.False(rightLid.ActiveSelf);
        Assert.Same(host.Find("Marker"), rightKinds.other); // written in the scene: relative to the scene
        Assert.Same(right.FindChild("Note")!.GetComponent<DataProbe>(), rightKinds.probe);
        Assert.Same(leftLid, shelf.FindChild("Extra")!.GetComponent<DataSpawner>()!.part);

        // An event inside an instance targets that instance's own objects.
        leftKinds.Fire();
        Assert.False(leftLid.ActiveSelf);
        Assert.True(right.ActiveSelf);
    }

    [Fact]
    public void TemplateResourcesAreDetachedTreesThatInstantiateCopies()
    {
        using var host = DataFixtures.NewHost();
        var template = host.World.Resources.Load<SceneObject>("Prefabs/Box")!;
        Assert.NotNull(template);
        Assert.False(template.IsLive);
        Assert.Same(template, host.World.Resources.Load<SceneObject>("Prefabs/Box"));
        var spawner = template.GetComponent<DataSpawner>()!;
        Assert.Same(template, spawner.pref); // a template may hold itself
        Assert.Same(template.FindChild("Lid"), spawner.part);

        var copy = host.World.Instantiate(template);
        Assert.True(copy.IsLive);
        var copied = copy.GetComponent<DataSpawner>()!;
        Assert.Same(copy.FindChild("Lid"), copied.part);
        Assert.Same(copy, copied.pref); // a reference into the copied tree follows the copy, its own root included
        Assert.NotSame(template, copy);
        Assert.Null(host.World.Resources.Load<SceneObject>("Prefabs/Missing"));
        Assert.Empty(host.LogSink.Errors);
    }

    [Fact]
    public void ATemplateWithProblemsIsNotLoadedAndSaysWhy()
    {
        using var host = DataFixtures.NewHost();
        Assert.Null(host.World.Resources.Load<SceneObject>("Prefabs/BadCycleA"));
        Assert.Contains("Prefabs/BadCycleB.yaml:4: template cycle: Prefabs/BadCycleA -> Prefabs/BadCycleB -> Prefabs/BadCycleA",
            host.LogSink.Messages);
        Assert.Contains("Template 'Prefabs/BadCycleA' was not loaded: 1 problem", host.LogSink.Messages);
    }
}
