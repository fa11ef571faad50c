/*
 * Loads one scene fixture and checks that its components work together when wired by scene data
 * instead of by test code. Each test calls Load first, which creates the FixtureScene; the helpers
 * host, Get and Heard work only after that. The first test follows a chain: the note types itself
 * out, and its end sets off fades, sprite changes, colours and a greeting. The second loads the
 * same scene under three languages and checks title, font and the object meant for foreign
 * languages.
 */
using Lumivo.Engine;
using Velnar;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Presentation;

/// <summary>Plays Fixtures/PresentationNote.yaml through the real scene loader, in two languages.</summary>
public class PresentationFixtureTests : IDisposable
{
    const string Scene = "PresentationNote";
    /// <summary>
    /// Null until Load has run. Dispose allows for that, so a test that fails while loading still
    /// ends cleanly.
    /// </summary>
    FixtureScene? scene;

    public void Dispose() => scene?.Dispose();

    GameTestHost host => scene!.Host;

    void Load(SystemLanguage language) => scene = new FixtureScene(Scene, frameTime: 0.1f, language);

    /// <summary>
    /// An object that Find does not return causes a NullReferenceException here, while a missing
    /// component comes back as null and fails at the caller.
    /// </summary>
    T Get<T>(string name) where T : class => host.Host.Find(name)!.GetComponent<T>()!;

    int Heard(string clip) => host.Audio.Played.Count(n => n == clip);

    [Fact]
    public void The_note_types_itself_out_then_sets_off_every_effect()
    {
        Load(SystemLanguage.Korean);
        // The first frame already shows the first slide and two of the note's six characters.
        host.Step();
        Assert.Equal(("opening_1", 1), (Art.NameOf(Get<Image>("Slides").sprite), Heard("s_OK")));
        Assert.Equal("ハー", Get<Text>("Note").text);

        host.Step(2);
        // Six characters at two a frame: one sound per frame, the third completes the text.
        Assert.Equal(("ハートみっけ", 3), (Get<Text>("Note").text, Heard("s_type")));
        // The typewriter disables itself once the text is complete. The effects checked next have
        // already happened by the end of this same frame.
        Assert.False(Get<FaderFonts>("Note").enabled);
        // The fade out has just begun: opaque at once.
        Assert.Equal(1f, Get<Text>("Note").color.a);
        Assert.Equal("curtain_open", Art.NameOf(Get<SpriteRenderer>("Curtain").sprite));
        Assert.True(Color.TryParseHtml("#ff6680", out var rose));
        Assert.Equal(("Found it!", rose), (Get<Text>("Greeting").text, Get<Text>("Greeting").color));

        host.Run(1f);
        Assert.Equal(0f, Get<Text>("Note").color.a);
        var heart = Get<SpriteRenderer>("Heart");
        // The heart's colour is back to opaque white while its tint is blush: fading and tinting
        // use separate properties and must not overwrite each other.
        Assert.Equal(Color.White, heart.color);
        Assert.True(Color.TryParseHtml("#ff99aa", out var blush));
        Assert.Equal(blush, heart.tint);
        Assert.Equal(SpriteFade.Mode.Default, Get<SpriteFade>("Heart").mode);
        Assert.Equal(1f, Get<Image>("Cover").color.a);
        Assert.True(Color.TryParseHtml("#ffc0cb", out var pink));
        Assert.Equal(pink, Get<Image>("Badge").color);
        // The test does not fix which of the three lamp pictures is showing, so any of them
        // passes.
        Assert.Contains(Art.NameOf(Get<SpriteRenderer>("Lamp").sprite), new[] { "lamp_off", "lamp_on", "lamp_glow" });

        // The slide show ended on its second picture and removed itself.
        Assert.Equal(1, Heard("s_heart"));
        Assert.Equal("opening_2", Art.NameOf(Get<Image>("Slides").sprite));
        Assert.Null(host.Host.Find("Slides")!.GetComponent<AnimationPanel>());
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "ステージ", false)]
    [InlineData(SystemLanguage.Korean, "Stage", true)]
    [InlineData(SystemLanguage.ChineseTraditional, "關卡", true)]
    public void The_localized_pieces_follow_the_device_language(SystemLanguage language, string title, bool foreignLine)
    {
        Load(language);
        host.Step();
        Assert.Equal(title, Get<Text>("Title").text);
        // The language-only object is judged by whether Find returns it: it must be null under
        // Japanese and found otherwise.
        Assert.Equal(foreignLine, host.Host.Find("ForeignOnly") != null);
        var rounded = Resources.Load<FontAsset>("Fonts/rounded-mplus-2p-regular");
        // Comparing two booleans covers both directions: the rounded font is required for other
        // languages and ruled out for Japanese.
        Assert.Equal(language != SystemLanguage.Japanese, Get<Text>("Title").font == rounded);
    }
}
