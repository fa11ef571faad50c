/*
 * Checks loading from a throwaway folder that the constructor fills with one text file and one
 * SVG. Resources are named by their path below that root, without the extension. Load returns null
 * instead of throwing when the path is absent, leaves the root or leads to another kind of
 * resource.
 */
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class ResourceStoreTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "lumivo-assets-" + Guid.NewGuid().ToString("N"));

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Stages"));
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        File.WriteAllText(Path.Combine(root, "Stages", "StageInfo.txt"), "header\n1,One,Stage1");
        // One size is a bare number and the other carries "px", and both must be read, giving 120
        // by 80.
        File.WriteAllText(Path.Combine(root, "Sprites", "heart.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"80px\" viewBox=\"0 0 120 80\"></svg>");
    }

    /// <summary>
    /// No check for existence is needed, because the constructor has created the folder before any
    /// test runs.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_same_path_gives_the_same_object_and_sprites_know_their_name_and_size()
    {
        var store = new ResourceStore(root);
        var heart = store.Load<Sprite>("Sprites/heart");
        Assert.NotNull(heart);
        Assert.Same(heart, store.Load<Sprite>("Sprites/heart"));
        Assert.Equal("heart", heart!.name);
        Assert.Equal((120f, 80f), (heart.Width, heart.Height));
        Assert.Equal("header\n1,One,Stage1", store.Load<TextAsset>("Stages/StageInfo")!.text);
    }

    /// <summary>
    /// The last row would resolve to a file that exists inside the root. It still gives null, so a
    /// path with ".." is refused for its form and not for where it ends.
    /// </summary>
    [Theory]
    [InlineData("Stages/Missing")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Stages/../Stages/StageInfo")]
    public void Missing_or_escaping_paths_give_none(string path)
    {
        var store = new ResourceStore(root);
        Assert.Null(store.Load<TextAsset>(path));
    }

    [Fact]
    public void A_resource_of_another_kind_gives_none()
    {
        var store = new ResourceStore(root);
        Assert.Null(store.Load<AudioClip>("Stages/StageInfo"));
        Assert.Null(store.Load<TextAsset>("Sprites/heart"));
    }

    [Fact]
    public void A_missing_path_gives_none()
    {
        var store = new ResourceStore(root);
        // The "!" only quiets the compiler; a real null reaches Load.
        Assert.Null(store.Load<Sprite>(null!));
        Assert.Null(store.Load<Sprite>(""));
    }

    [Fact]
    public void A_png_that_is_not_one_gives_none_with_a_log_line()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The extension promises a PNG while the content is text, so decoding must fail. The
            // logged error starts with the resource path, without ".png".
            File.WriteAllText(Path.Combine(root, "Sprites", "fake.png"), "<svg>this is not a PNG at all, only text</svg>");
            var store = new ResourceStore(root);
            Assert.Null(store.Load<Sprite>("Sprites/fake"));
            Assert.Contains(log.Errors, e => e.Message.StartsWith("Sprites/fake"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
