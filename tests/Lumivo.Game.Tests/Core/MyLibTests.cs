/*
 * Checks the search for a scene object by name and the small debug helper. Build makes a tree with
 * three objects named Target at different places, so the object returned shows both the order of
 * the search and how inactive objects are treated. The tests pass the tree to
 * MyLib.FindSceneObject with the last argument false or true, which leaves out or includes
 * inactive objects.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class MyLibTests
{
    // Root
    //   A
    //     Target (inactive, tagged "deep")
    //   Hidden (inactive)
    //     Target (tagged "hidden")
    //   Target (tagged "shallow")
    static (SceneObject root, SceneObject deep, SceneObject hidden, SceneObject shallow) Build()
    {
        var root = new SceneObject("Root");
        var a = SceneObject.CreateChild("A", root);
        var deep = SceneObject.CreateChild("Target", a);
        deep.SetActive(false);
        var hiddenParent = SceneObject.CreateChild("Hidden", root);
        var hidden = SceneObject.CreateChild("Target", hiddenParent);
        // Only the parent is switched off; the Target below it keeps its own active flag, so it is
        // hidden through its parent alone.
        hiddenParent.SetActive(false);
        var shallow = SceneObject.CreateChild("Target", root);
        return (root, deep, hidden, shallow);
    }

    [Fact]
    public void Finds_depth_first_and_sees_inactive_objects_only_when_asked()
    {
        using var game = new GameTestHost();
        var (root, deep, _, shallow) = Build();

        // The Target under A comes first but is inactive, so the search passes over it and goes on
        // to the one directly under Root. With true, the deeper one wins because A's branch is
        // finished before Root's later children.
        Assert.Same(shallow, MyLib.FindSceneObject(root, "Target", false));
        Assert.Same(deep, MyLib.FindSceneObject(root, "Target", true));
    }

    [Fact]
    public void Returns_self_when_it_has_the_name_and_none_when_nothing_matches()
    {
        using var game = new GameTestHost();
        var (root, _, _, _) = Build();

        Assert.Same(root, MyLib.FindSceneObject(root, "Root", false));
        // Names are compared with case, so the lower-case name finds nothing.
        Assert.Null(MyLib.FindSceneObject(root, "target", true));
        Assert.Null(MyLib.FindSceneObject(root, "Nothing", true));
        // A null starting object gives null instead of an exception.
        Assert.Null(MyLib.FindSceneObject(null, "Root", true));
    }

    [Fact]
    public void An_inactive_parent_hides_its_subtree()
    {
        using var game = new GameTestHost();
        var (root, _, hidden, _) = Build();
        var hiddenParent = root.FindChild("Hidden")!;

        // The starting object is itself inactive, so its branch yields nothing even though the
        // Target inside has its own flag on.
        Assert.Null(MyLib.FindSceneObject(hiddenParent, "Target", false));
        Assert.Same(hidden, MyLib.FindSceneObject(hiddenParent, "Target", true));
    }

    [Fact]
    public void MyDebug_logs_information_and_asks_to_quit()
    {
        using var game = new GameTestHost();
        MyDebug.Log("hello");
        MyDebug.Exit();

        Assert.Contains(game.Log.Entries, e => e.Message == "hello" && e.Level == LogLevel.Info);
        Assert.True(game.Platform.QuitCalled);
        Assert.True(game.World.QuitRequested);
    }
}
