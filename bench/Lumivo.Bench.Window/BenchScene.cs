/*
 * Builds the repeatable load that the frame benchmark measures: a camera, turning sprites in the
 * world, then texts under one canvas. Build takes its random values from one seeded generator in a
 * fixed order, so an added or moved draw shifts all that follow. Spinner then turns each sprite at
 * the speed Build gave it.
 */
using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Bench.Window;

/// <summary>Turns its object a little every frame, so sprites move as in play without changing size.</summary>
sealed class Spinner : Component
{
    public float degreesPerSecond;
    public float angle;

    protected override void OnUpdate()
    {
        // Scaled by the frame's time: 45 degrees per second over 1/60 s adds 0.75 degrees.
        angle += degreesPerSecond * Time.deltaTime;
        // Rotates about Z, so the sprite stays flat to the view; the angle is converted from
        // degrees to radians.
        Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
    }
}

/// <summary>500 world sprites (UI art, turning) and 100 texts in the four languages on one canvas.</summary>
static class BenchScene
{
    public const int SpriteCount = 500;
    public const int TextCount = 100;

    public static readonly string[] SpritePaths =
    {
        "Sprites/UI/icon_heart", "Sprites/UI/icon_hint", "Sprites/UI/icon_lock", "Sprites/UI/icon_home",
        "Sprites/UI/icon_album", "Sprites/UI/icon_close", "Sprites/UI/icon_next", "Sprites/UI/icon_option",
        "Sprites/UI/icon_retry", "Sprites/UI/button_pink", "Sprites/UI/button_mint", "Sprites/Title/title_mascot",
    };

    public static readonly string[] Strings =
    {
        "ハートを探そう", "Find the heart", "找到爱心", "找到愛心", "ステージ 12", "Stage 12", "ヒント", "Hint",
        "クリア！", "Clear!", "设置", "設定", "もう一度", "Try again",
    };

    public static void Build(World world, int seed = 7)
    {
        var random = new Random(seed);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.99f, 0.94f, 0.95f, 1f);

        for (int i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject("Sprite" + i);
            // Spreads x over -5 to 5 and y over -9 to 9 world units.
            o.LocalPosition = new Vector3((float)(random.NextDouble() * 10 - 5), (float)(random.NextDouble() * 18 - 9), 0);
            float scale = 0.4f + (float)random.NextDouble() * 0.6f;
            o.LocalScale = new Vector3(scale, scale, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = world.Resources.Load<Sprite>(SpritePaths[i % SpritePaths.Length]);
            // Seven orders against twelve pictures share no factor, so each order holds a mix of
            // textures.
            r.sortingOrder = i % 7;
            var spin = o.AddComponent<Spinner>();
            // Between -45 and 45 degrees per second, so sprites turn both ways.
            spin.degreesPerSecond = (float)(random.NextDouble() * 90 - 45);
        }

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var font = world.Resources.Load<FontAsset>("Fonts/rounded-mplus-2p-regular");
        for (int i = 0; i < TextCount; i++)
        {
            var o = SceneObject.CreateChild("Text" + i, canvas);
            o.LocalPosition = new Vector3((float)(random.NextDouble() * 440 - 220), (float)(random.NextDouble() * 880 - 440), 0);
            // FrameBench.BareItems repeats this width of 260 in its texture key; change both
            // together.
            o.AddComponent<RectTransform>().size = new Vector2(260, 60);
            var t = o.AddComponent<Text>();
            // The first 14 texts are the plain strings; later ones add their index to stay
            // distinct, so i = 15 gives "Find the heart 15".
            t.text = Strings[i % Strings.Length] + (i >= Strings.Length ? $" {i}" : "");
            t.font = font;
            // Cycles through sizes 22, 26, 30 and 34.
            t.fontSize = 22 + i % 4 * 4;
            t.color = new Color(0.42f, 0.3f, 0.45f, 1f);
            t.outlineWidth = i % 2 == 0 ? 2 : 0;
            t.outlineColor = Color.White;
        }
    }
}
