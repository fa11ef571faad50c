using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

/// <summary>Builders for small stages made in code: detached trees that go live together, as a loaded scene does.</summary>
internal static class GimmickKit
{
    public static SceneObject Node(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = SceneObject.CreateDetached(name, parent);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public static T Add<T>(this SceneObject obj, Action<T>? setup = null) where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>Writes a designer setting by name, public or not, the way scene data does.</summary>
    public static T Set<T>(this T component, string field, object? value) where T : class
    {
        Field(component.GetType(), field).SetValue(component, value);
        return component;
    }

    /// <summary>Reads any field by name (settings and run-time state).</summary>
    public static TValue Read<TValue>(this object component, string field)
    {
        for (var t = component.GetType(); t != null; t = t.BaseType)
        {
            var f = t.GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            if (f != null) return (TValue)f.GetValue(component)!;
        }
        throw new ArgumentException($"{component.GetType().Name} has no field {field}");
    }

    static System.Reflection.FieldInfo Field(Type type, string name) =>
        SettingFields.Of(type).FirstOrDefault(f => f.Name == name)
        ?? throw new ArgumentException($"{type.Name} has no setting {name}");

    public static void Live(params SceneObject[] roots) => World.Current.AttachAll(roots);

    /// <summary>"Canvas" with its first child "Panel" at the screen centre.</summary>
    public static (SceneObject canvas, SceneObject panel) Canvas()
    {
        var canvas = Node("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Node("Panel", canvas);
        panel.AddComponent<RectTransform>();
        return (canvas, panel);
    }

    /// <summary>A touchable UI picture under the canvas panel, centred on a screen point.</summary>
    public static SceneObject UiBox(string name, SceneObject panel, Vector2 screenCentre, float size = 100f, bool active = true)
    {
        var obj = Node(name, panel, active);
        var screen = World.Current.Screen;
        obj.LocalPosition = new Vector3(screenCentre.X - screen.Width / 2f, screenCentre.Y - screen.Height / 2f, 0);
        obj.Add<RectTransform>(r => r.size = new Vector2(size, size));
        obj.AddComponent<Image>();
        return obj;
    }

    public static PointerEventData At(float x, float y) => new() { position = new Vector2(x, y), dragging = true };

    public static Vector2 Xy(this SceneObject obj) => new(obj.Position.X, obj.Position.Y);
}
