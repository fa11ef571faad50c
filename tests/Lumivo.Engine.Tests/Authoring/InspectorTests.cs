/*
 * Checks what Inspector reports and draws for a screen position in a small scene. The constructor
 * builds that scene: a shelf with a book on it in the world, and a canvas with a button and a
 * poster, of which only the shelf and the button have a TouchTrigger. It attaches both trees and
 * runs one frame before a test starts. One test reads the description from Inspector.At, the other
 * searches the draw commands left by Inspector.Compose for box corners and the label.
 */
using System.Numerics;
using Lumivo.Engine.Authoring;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Authoring;

public class InspectorTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;
    readonly SceneObject book, button, poster;

    public InspectorTests()
    {
        camera = UiFixture.MainCamera();
        var room = new SceneObject("Room");
        var shelf = UiFixture.WorldSprite("Shelf", new Vector2(-2, 0), parent: room);
        shelf.AddComponent<TouchTrigger>();
        // The book has no trigger of its own, so a touch on it has to be answered by its parent,
        // the shelf.
        book = UiFixture.WorldSprite("Book", new Vector2(0, 0.2f), sortingOrder: 1, parent: shelf);
        book.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var canvas = UiFixture.Canvas("Canvas");
        button = UiFixture.Element(canvas, "Button", new Vector2(800, 1600), new Vector2(200, 100));
        button.AddComponent<TouchTrigger>();
        poster = UiFixture.Element(canvas, "Poster", new Vector2(300, 1600), new Vector2(200, 100));   // art only
        host.World.Attach(room);
        host.World.Attach(canvas);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_object_under_the_pointer_is_named_with_its_path_and_what_answers_a_touch_there()
    {
        var onBook = camera.WorldToScreenPoint(book.Position);
        var seen = Inspector.At(host.World, onBook)!;
        Assert.Same(book, seen.Hit);
        Assert.Equal(2, seen.HitCount);                         // the book, then the shelf behind it
        Assert.Contains("Room/Shelf/Book", seen.Describe());
        Assert.Contains("answers: Room/Shelf (TouchTrigger)", seen.Describe());

        // The poster is hit but nothing takes the touch, so there is still a result. The empty
        // spot in the next assertion gives null instead.
        Assert.Contains("answers: nothing", Inspector.At(host.World, new Vector2(300, 1600))!.Describe());
        Assert.Null(Inspector.At(host.World, new Vector2(540, 200)));
    }

    [Fact]
    public void Hit_boxes_are_outlined_where_they_take_touches()
    {
        var list = new DrawList();
        // Below, only rectangles less than 20 high count as outline segments, which leaves larger
        // fills out. A segment starts at the middle of its left edge, moved by its transform.
        Inspector.Compose(host.World, camera.WorldToScreenPoint(book.Position), list, font: null);

        // Each outline is drawn as segments; where each one starts is a corner of a hit box.
        var starts = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.FillRect && c.Size.Y < 20)
            .Select(c => Vector2.Transform(new Vector2(0, c.Size.Y / 2), c.Transform)).ToList();
        bool Drawn(Vector2 corner) => starts.Any(s => Vector2.Distance(s, corner) < 0.5f);

        foreach (var obj in new[] { book, host.Find("Shelf")! })
            Assert.All(Inspector.ColliderCorners(obj.GetComponent<BoxCollider2D>()!, camera), c => Assert.True(Drawn(c), $"{obj.Name} corner {c}"));
        // The button is centred on (800, 1600) and measures 200 by 100, so these are two opposite
        // corners of its box.
        Assert.True(Drawn(new Vector2(700, 1550)) && Drawn(new Vector2(900, 1650)), "the button's box");
        // This would be a corner of the poster: 300 - 100 and 1600 - 50.
        Assert.False(Drawn(new Vector2(200, 1550)), "art that takes no touch is not outlined");
        Assert.Contains(list.Commands.ToArray(), c => c.Text?.Text.Contains("Room/Shelf/Book") == true);
    }
}
