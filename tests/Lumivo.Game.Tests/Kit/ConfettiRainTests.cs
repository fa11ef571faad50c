/*
 * Tests ConfettiRain in a scene built in code: which pictures its pieces get, how they move and
 * what happens when it lacks something it needs. The Rain helper puts the component on an object
 * below a canvas panel, sets its count and sprites before the scene goes live, and steps two
 * frames so that the pieces exist. The tests then read rain.Pieces and the log.
 */
using System.Numerics;
using Lumivo.Engine;
using Lumivo.Game.Kit;
using Lumivo.Game.Tests.Toolkit;
using Xunit;

namespace Lumivo.Game.Tests.Kit;

/// <summary>Confetti over a UI area: pieces made from the given pictures that fall, sway and come back at the top.</summary>
public sealed class ConfettiRainTests
{
    static readonly Vector2 Area = new(400, 600);

    /// <summary>
    /// A null size leaves the RectTransform out altogether, which gives the case without an area.
    /// Passing no pictures gives an empty sprite list.
    /// </summary>
    static ConfettiRain Rain(GameTestHost host, Vector2? size, int count, params string[] pictures)
    {
        ConfettiRain rain = null!;
        host.Load("Confetti", () =>
        {
            var (canvas, panel) = SceneKit.Canvas();
            var obj = SceneKit.Node("Confetti", panel);
            if (size is { } s) obj.Add<RectTransform>(r => r.size = s);
            rain = obj.Add<ConfettiRain>(c =>
            {
                c.count = count;
                c.sprites = pictures.Select(p => Resources.Load<Sprite>(p)).ToList();
            });
            return new[] { canvas };
        });
        host.Step(2);
        return rain;
    }

    [Fact]
    public void Pieces_take_the_pictures_in_turn_and_never_take_taps()
    {
        using var host = new GameTestHost();
        var rain = Rain(host, Area, 5, "Sprites/FrontEnd/confetti_star", "Sprites/FrontEnd/confetti_heart_pink");

        var images = rain.Pieces.Select(p => p.GetComponent<Image>()!).ToList();
        Assert.Equal(5, images.Count);
        // Five pieces share two pictures by turns, so the first picture is used three times and
        // the second twice.
        Assert.Equal(new[] { "confetti_star", "confetti_heart_pink", "confetti_star", "confetti_heart_pink", "confetti_star" },
            images.Select(i => Art.NameOf(i.sprite)));
        Assert.All(images, i => Assert.False(i.raycastTarget));
    }

    [Fact]
    public void Pieces_fall_and_come_back_in_at_the_top_without_end()
    {
        using var host = new GameTestHost();
        var rain = Rain(host, Area, 12, "Sprites/FrontEnd/confetti_star");
        // ToList reads the heights now. A lazy query would be evaluated after the run and compare
        // each piece with itself.
        var before = rain.Pieces.Select(p => p.LocalPosition.Y).ToList();

        // The run is kept short because a piece that came back in at the top during it would end
        // up higher and fail the check.
        host.Run(0.25f);
        var after = rain.Pieces.Select(p => p.LocalPosition.Y).ToList();
        Assert.All(before.Zip(after), pair => Assert.True(pair.Second < pair.First, $"{pair.First} -> {pair.Second}"));

        // Many times the height of the area later every piece is still over it (or just beside its edge).
        host.Run(20f);
        // Heights are measured from the middle of the area, so half of 600 is 300, and a piece may
        // pass the edge by up to its own size before it comes back.
        float reach = Area.Y / 2 + rain.pieceSize;
        Assert.All(rain.Pieces, p => Assert.InRange(p.LocalPosition.Y, -reach, reach));
        Assert.Equal(12, rain.Pieces.Count);
    }

    /// <summary>
    /// Each row leaves out one of the two needs, so the expected warning names the one that is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(true, false, "ConfettiRain has no pictures to drop")]
    [InlineData(false, true, "ConfettiRain needs a RectTransform with a size to fall over")]
    public void Without_pictures_or_an_area_it_says_so_and_drops_nothing(bool sized, bool withPictures, string warning)
    {
        using var host = new GameTestHost();
        var rain = Rain(host, sized ? Area : null, 6, withPictures ? new[] { "Sprites/FrontEnd/confetti_star" } : Array.Empty<string>());

        Assert.Empty(rain.Pieces);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith(warning));
        // Runs on for a second to show that updating without pieces logs no errors either.
        host.Run(1f);
        Assert.Empty(host.Log.Errors);
    }
}
