using System.Numerics;
using Lumivo.Engine;
using Lumivo.Game.Sdk;

namespace Lumivo.Game.Notices;

/// <summary>
/// A strip across the top of the window, over every scene, saying that this session's progress will not be saved.
/// It lets touches through: the game stays playable.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    /// <summary>Above the ad banners and full-screen ads: the player must be able to read it at any time.</summary>
    public const int SortingOrder = 32100;
    static readonly Vector2 Size = new(1080, 150);

    SceneObject? strip;
    Text? label;
    int screenWidth = -1, screenHeight = -1;

    /// <summary>The notice text shown, for tests and logs.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Shows the notice (once per world); <paramref name="anotherCopy"/> says why the save is left alone.</summary>
    public static SaveNotice Show(World world, bool anotherCopy)
    {
        var existing = world.Find(ObjectName)?.GetComponent<SaveNotice>();
        var notice = existing ?? Create();
        var words = NoticeTexts.For(world.Platform.SystemLanguage);
        notice.SetMessage(anotherCopy ? words.AnotherCopy : words.NotSaved);
        return notice;
    }

    static SaveNotice Create()
    {
        var root = new SceneObject(ObjectName);
        root.MarkPersistent();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        return root.AddComponent<SaveNotice>();
    }

    void SetMessage(string message)
    {
        Message = message;
        if (strip == null)
        {
            strip = UiParts.Box("Strip", Owner, Size, Vector2.Zero);
            UiParts.Picture(strip, null, new Color(0.22f, 0.18f, 0.24f, 0.82f), blocksTouches: false);
            label = UiParts.Label(UiParts.Box("Message", strip, Size - new Vector2(40, 10), Vector2.Zero), message, 40, Color.White);
            Place();
        }
        else label!.text = message;
    }

    protected override void OnUpdate()
    {
        if (screenWidth != World.Screen.Width || screenHeight != World.Screen.Height) Place();
    }

    void Place()
    {
        if (strip == null) return;
        screenWidth = World.Screen.Width;
        screenHeight = World.Screen.Height;
        var k = UiParts.ScreenScale(World.Screen);
        strip.LocalScale = new Vector3(k, k, 1);
        strip.LocalPosition = new Vector3(0, screenHeight / 2f - Size.Y * k / 2f, 0);
    }
}
