/*
 * Checks how Require looks for a partner component on the same object. Two small components wrap
 * it in Ask and store the returned flag and the found partner; the tests attach them with or
 * without that partner, call Ask and then read the fields or the host's log.
 */
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

/// <summary>A component that cannot work without another on its object says so once, in one form.</summary>
public class RequireTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class NeedsImage : Component
    {
        public Image? found;
        public bool answer;
        /// <summary>
        /// The type of the out field decides which component is looked for, here an Image.
        /// </summary>
        public void Ask() => answer = Require(out found);
    }

    sealed class NeedsText : Component
    {
        public Text? found;
        public bool answer;
        public void Ask() => answer = Require(out found);
    }

    [Fact]
    public void A_present_partner_is_found_without_a_log_line()
    {
        var obj = new SceneObject("Panel");
        var image = obj.AddComponent<Image>();
        var needs = obj.AddComponent<NeedsImage>();

        needs.Ask();

        Assert.True(needs.answer);
        Assert.Same(image, needs.found);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Message.Contains("needs"));
    }

    /// <summary>
    /// Each row attaches a component and returns its Ask as a delegate, so the private types stay
    /// out of the public signature. The two rows cover both articles in the message, "an Image" and
    /// "a Text".
    /// </summary>
    public static TheoryData<Func<SceneObject, Action>, string> Missing => new()
    {
        { o => o.AddComponent<NeedsImage>().Ask, "Box/Lid: NeedsImage needs an Image on its object" },
        { o => o.AddComponent<NeedsText>().Ask, "Box/Lid: NeedsText needs a Text on its object" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_partner_is_logged_once_as_an_error_naming_the_object(Func<SceneObject, Action> attach, string message)
    {
        var box = new SceneObject("Box");
        var lid = SceneObject.CreateChild("Lid", box);
        var ask = attach(lid);

        ask();
        // The second call finds the partner missing again but must add no second error.
        ask();

        var error = Assert.Single(host.LogSink.Errors);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_partner_destroyed_since_counts_as_missing()
    {
        var obj = new SceneObject("Panel");
        var image = obj.AddComponent<Image>();
        var needs = obj.AddComponent<NeedsImage>();
        // No frame is stepped after this, so Require has to ignore the destroyed image at once.
        host.World.Destroy(image);

        needs.Ask();

        Assert.False(needs.answer);
        Assert.Null(needs.found);
    }
}
