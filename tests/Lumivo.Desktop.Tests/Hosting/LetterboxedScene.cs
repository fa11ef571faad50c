/*
 * Builds a scene in three layers: world sprites around the origin, a canvas whose Root is 1080 by
 * 1920 reference units, and on it a message, a heart and a button with its label. Build runs top
 * to bottom against the world's resources and ends by adding the two components that fit the
 * camera and Root to the window. Tests then find the objects by name, so names such as "Main
 * Camera", "Root" and "Label" are part of the contract.
 */
using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>
/// A small scene made in code with the game's screen adaptation: world sprites, a UI root with texts in the four
/// languages and a button that counts taps, enough to see where letterboxing puts each layer.
/// </summary>
static class LetterboxedScene
{
    public const string Name = "Letterboxed";
    public const string Message = "ハートを探そう\nFind the heart\n找到爱心\n找到愛心";

    public static void Build(World world)
    {
        var res = world.Resources;

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.99f, 0.94f, 0.95f, 1f);

        AddSprite("Background", res.Load<Sprite>("Sprites/Title/title_bg"), Vector2.Zero, 0);
        AddSprite("Mascot", res.Load<Sprite>("Sprites/Title/title_mascot"), new Vector2(0, -0.6f), 2);
        AddSprite("Logo", res.Load<Sprite>("Sprites/Title/title_logo"), new Vector2(0, 5.6f), 3);

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var root = SceneObject.CreateChild("Root", canvasObject);
        var rootRect = root.AddComponent<RectTransform>();
        // Children are placed in these reference units from Root's centre, so x runs from -540 to
        // 540 and y from -960 to 960. In a 540x960 window Root is scaled by 0.5 and this size
        // stays as it is.
        rootRect.size = new Vector2(1080, 1920);

        var message = AddText(root, "Message", Message, new Vector2(0, -420), new Vector2(960, 420), 60);
        message.font = res.Load<FontAsset>("Fonts/rounded-mplus-2p-bold");
        message.color = new Color(0.42f, 0.3f, 0.45f, 1f);
        message.outlineWidth = 5;
        message.outlineColor = Color.White;
        message.lineSpacing = 1.05f;

        var buttonObject = SceneObject.CreateChild("Button", root);
        // The centre lies 180 units above Root's bottom edge (960 - 780), and half the height is
        // 88, so the button fits. At half scale it sits 390 pixels below the window's middle,
        // where the tap test aims; moving it breaks that test.
        buttonObject.LocalPosition = new Vector3(0, -780, 0);
        buttonObject.AddComponent<RectTransform>().size = new Vector2(560, 176);
        buttonObject.AddComponent<Image>().sprite = res.Load<Sprite>("Sprites/UI/button_pink");
        var button = buttonObject.AddComponent<Button>();
        var label = AddText(buttonObject, "Label", "タップ / Tap", Vector2.Zero, new Vector2(520, 150), 54);
        label.color = Color.White;
        label.outlineWidth = 3;
        label.outlineColor = new Color(0.8f, 0.36f, 0.5f, 1f);

        var heartObject = SceneObject.CreateChild("Heart", root);
        heartObject.LocalPosition = new Vector3(400, 830, 0);
        heartObject.AddComponent<RectTransform>().size = new Vector2(120, 120);
        heartObject.AddComponent<Image>().sprite = res.Load<Sprite>("Sprites/UI/icon_heart");

        var tap = res.Load<AudioClip>("Audios/SE/s_tap");
        var sound = buttonObject.AddComponent<AudioSource>();
        // The listener captures this local, so each built scene counts from zero and its first tap
        // writes "タップ × 1".
        int taps = 0;
        button.onClick.AddListener(() =>
        {
            taps++;
            label.text = $"タップ × {taps}";
            // Without a clip the tap still counts and the label still changes.
            if (tap != null) sound.PlayOneShot(tap);
        });

        cameraObject.AddComponent<CameraStableAspect>();
        root.AddComponent<RectScalerWithViewport>();

        SceneObject AddSprite(string name, Sprite? sprite, Vector2 position, int order)
        {
            var o = new SceneObject(name);
            o.LocalPosition = new Vector3(position, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            return o;
        }
    }

    /// <summary>
    /// Position is relative to the parent's centre, as the label's zero offset inside the button
    /// shows; the caller styles the returned text.
    /// </summary>
    static Text AddText(SceneObject parent, string name, string content, Vector2 position, Vector2 size, int fontSize)
    {
        var o = SceneObject.CreateChild(name, parent);
        o.LocalPosition = new Vector3(position, 0);
        o.AddComponent<RectTransform>().size = size;
        var text = o.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        return text;
    }
}
