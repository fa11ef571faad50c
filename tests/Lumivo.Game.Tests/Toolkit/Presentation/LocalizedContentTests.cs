/*
 * Checks that localized components swap texts, sprites, fonts and visible objects to suit the
 * device language. The nested Scene lays out one canvas with Japanese content and a variant for
 * English and both Chinese scripts, attaches it and runs two frames, so a test can assert as soon
 * as the constructor returns. The tests vary the language, the platform and the assets folder. One
 * test builds a smaller canvas by hand to leave entries out. A Scene owns its host and must be
 * disposed.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Presentation;

public class LocalizedContentTests
{
    const string RoundedFont = "Fonts/rounded-mplus-2p-regular";
    /// <summary>
    /// A font that differs from the rounded one, so an assertion can tell whether a component
    /// replaced the font or left it alone.
    /// </summary>
    static readonly FontAsset SceneFont = new("Fonts/scene", "", new[] { "scene.otf" });

    /// <summary>One little scene with every localized component, started under a device language.</summary>
    sealed class Scene : IDisposable
    {
        public readonly GameTestHost Host;
        public readonly Text Title;
        public readonly Image Banner;
        public readonly SceneObject EnglishOnly;
        public readonly SceneObject Translated;
        public readonly SceneObject[] JapaneseLines;
        public readonly Text Teller;

        public Scene(SystemLanguage language, RuntimePlatform platform = RuntimePlatform.DesktopPlayer,
            string? assetsFolder = null)
        {
            // configureGame is switched on only when no assets folder is given, so a scene with
            // its own folder runs without that configuration.
            Host = new GameTestHost(frameTime: 0.1f, language: language, platform: platform,
                assetsFolder: assetsFolder, configureGame: assetsFolder == null);
            // The whole tree is built detached. No component goes live before its fields are set,
            // because Attach comes last.
            var root = SceneObject.CreateDetached("Canvas");

            var title = SceneObject.CreateDetached("Title", root);
            Title = title.AddComponent<Text>();
            Title.text = "ステージ";
            Title.font = SceneFont;
            var localizeText = title.AddComponent<LocalizeText>();
            (localizeText.txt_en, localizeText.txt_cn, localizeText.txt_tw) = ("Stage", "关卡", "關卡");

            var banner = SceneObject.CreateDetached("Banner", root);
            Banner = banner.AddComponent<Image>();
            Banner.sprite = Art.Sprite("banner_jp");
            // The order of the array matters: English, simplified Chinese, traditional Chinese.
            // Japanese has no entry, since the banner's own sprite already serves it.
            banner.AddComponent<LocalizeSprite>().sps =
                new[] { Art.Sprite("banner_en"), Art.Sprite("banner_cn"), Art.Sprite("banner_tw") };

            // The object starts active and its component gets no settings. Under Japanese it must
            // be switched off, under other languages it stays.
            EnglishOnly = SceneObject.CreateDetached("Note", root);
            EnglishOnly.AddComponent<LocalizeEvent>();
            SceneObject.CreateDetached("NoteText", EnglishOnly);

            var group = SceneObject.CreateDetached("Story", root);
            JapaneseLines = new[] { SceneObject.CreateDetached("Line1", group), SceneObject.CreateDetached("Line2", group) };
            Translated = SceneObject.CreateDetached("Translated", group);
            Translated.AddComponent<Text>().font = SceneFont;
            // Starts hidden, so finding it active later proves that the swap component on the
            // group showed it.
            Translated.SetActive(false);
            var swap = group.AddComponent<LocalizeText02>();
            swap.textObjs_jp = JapaneseLines;
            swap.txt = Translated;
            (swap.txt_en, swap.txt_cn, swap.txt_tw) = ("Once upon a time", "从前", "從前");

            var teller = SceneObject.CreateDetached("Teller", root);
            Teller = teller.AddComponent<Text>();
            Teller.text = "むかし";
            Teller.font = SceneFont;
            var typewriter = teller.AddComponent<LocalizeFaderFonts>();
            (typewriter.txt_en, typewriter.txt_cn, typewriter.txt_tw) = ("Long ago", "很久", "很久以前");
            // At 0.01 s a character, one frame of 0.1 s has time for ten. The longest variant,
            // "Long ago", has eight, so the typewriter needs very few frames.
            typewriter.atTime = 0.01f;

            // Attaching the root brings all children live together, with their settings in place.
            // The two frames then give the components time to apply the language and the
            // typewriter time to reveal its text.
            Host.World.Attach(root);
            Host.Step(2);
        }

        public string? TranslatedText => Translated.GetComponent<Text>()!.text;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Under_Japanese_everything_stays_as_laid_out_and_the_language_only_object_goes()
    {
        using var scene = new Scene(SystemLanguage.Japanese);
        Assert.Equal(("ステージ", SceneFont), (scene.Title.text, scene.Title.font));
        Assert.Equal("banner_jp", Art.NameOf(scene.Banner.sprite));
        Assert.False(scene.EnglishOnly.ActiveSelf);
        Assert.False(scene.Translated.ActiveSelf);
        Assert.All(scene.JapaneseLines, line => Assert.True(line.ActiveSelf));
        Assert.Equal(("むかし", SceneFont), (scene.Teller.text, scene.Teller.font));
    }

    /// <summary>
    /// Korean and Other have no variant of their own and fall back to English. The two Chinese
    /// scripts must stay apart, which the tale shows best: "很久" against "很久以前".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Stage", "banner_en", "Once upon a time", "Long ago")]
    [InlineData(SystemLanguage.Korean, "Stage", "banner_en", "Once upon a time", "Long ago")]
    [InlineData(SystemLanguage.Other, "Stage", "banner_en", "Once upon a time", "Long ago")]
    [InlineData(SystemLanguage.ChineseSimplified, "关卡", "banner_cn", "从前", "很久")]
    [InlineData(SystemLanguage.ChineseTraditional, "關卡", "banner_tw", "從前", "很久以前")]
    public void Other_languages_get_their_variant_in_the_rounded_font(
        SystemLanguage language, string title, string banner, string story, string tale)
    {
        using var scene = new Scene(language);
        var rounded = Resources.Load<FontAsset>(RoundedFont);
        // Without this check a failed load would give null, and the font comparisons below would
        // pass if the components had also set null.
        Assert.NotNull(rounded);

        Assert.Equal((title, rounded), (scene.Title.text, scene.Title.font));
        Assert.Equal(banner, Art.NameOf(scene.Banner.sprite));
        Assert.True(scene.EnglishOnly.ActiveSelf);
        Assert.True(scene.Translated.ActiveSelf);
        Assert.Equal(story, scene.TranslatedText);
        // The swapped-in object keeps its own font.
        Assert.Equal(SceneFont, scene.Translated.GetComponent<Text>()!.font);
        Assert.All(scene.JapaneseLines, line => Assert.False(line.ActiveSelf));
        Assert.Equal(rounded, scene.Teller.font);
        // The font is checked before these frames and the text after them, because the typewriter
        // reveals its text over time. One more second is far more than the longest tale needs.
        scene.Host.Step(10);
        Assert.Equal(tale, scene.Teller.text);
    }

    [Fact]
    public void On_the_authoring_host_the_preview_shows_English_whatever_the_device_says()
    {
        // The device says Japanese, yet the authoring host platform takes precedence and selects
        // English. Sprite, text and language-only object must all follow that choice.
        using var scene = new Scene(SystemLanguage.Japanese, RuntimePlatform.DesktopAuthoringHost);
        Assert.Equal(LocalizeUtil.LANG_EN, GlobalManager.localizeUtil.current_Language);
        Assert.True(scene.EnglishOnly.ActiveSelf);
        Assert.Equal("banner_en", Art.NameOf(scene.Banner.sprite));
        Assert.Equal("Stage", scene.Title.text);
    }

    [Fact]
    public void A_missing_sprite_entry_keeps_the_scene_sprite_and_an_empty_group_only_shows_the_translation()
    {
        using var host = new GameTestHost(language: SystemLanguage.ChineseTraditional);
        var root = SceneObject.CreateDetached("Canvas");
        var banner = SceneObject.CreateDetached("Banner", root);
        var image = banner.AddComponent<Image>();
        image.sprite = Art.Sprite("banner_jp");
        // Traditional Chinese uses the third entry, but this array has one. The component must
        // keep banner_jp, neither failing nor falling back to the English sprite.
        banner.AddComponent<LocalizeSprite>().sps = new[] { Art.Sprite("banner_en") };

        var translated = SceneObject.CreateDetached("Translated", root);
        translated.AddComponent<Text>();
        translated.SetActive(false);
        // textObjs_jp is left unset, so there are no Japanese lines to hide. The translation must
        // still be shown and filled in.
        var swap = root.AddComponent<LocalizeText02>();
        swap.txt = translated;
        swap.txt_tw = "從前";

        host.World.Attach(root);
        host.Step();
        Assert.Equal("banner_jp", Art.NameOf(image.sprite));
        Assert.True(translated.ActiveSelf);
        Assert.Equal("從前", translated.GetComponent<Text>()!.text);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Without_the_rounded_font_the_text_is_still_replaced_in_the_scene_font()
    {
        // A new, empty folder ensures that the rounded font cannot be found, while the scene's own
        // content is built in code and does not depend on it.
        var emptyAssets = Directory.CreateTempSubdirectory("lumivo-assets-").FullName;
        try
        {
            // Declared inside the try so that the scene and its host are disposed before the
            // finally block deletes the folder they use.
            using var scene = new Scene(SystemLanguage.Korean, assetsFolder: emptyAssets);
            Assert.Equal(("Stage", SceneFont), (scene.Title.text, scene.Title.font));
            Assert.Equal(("Long ago", SceneFont), (scene.Teller.text, scene.Teller.font));
            // The log entry must name both the path of the object and the font that was missing,
            // so that the cause can be found from the log alone.
            Assert.Contains(scene.Host.Log.Messages, m => m.StartsWith("Canvas/Title:") && m.Contains(RoundedFont));
        }
        finally
        {
            Directory.Delete(emptyAssets, recursive: true);
        }
    }
}
