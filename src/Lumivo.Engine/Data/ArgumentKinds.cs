using System.Numerics;

namespace Lumivo.Engine.Data;

/// <summary>The types a bound operation may take as its one fixed argument.</summary>
internal static class ArgumentKinds
{
    // When an argument could be read as several of these (a path is also text), the earlier kind wins.
    static readonly Type[] preferred =
    {
        typeof(bool), typeof(int), typeof(float), typeof(Vector2), typeof(Vector3), typeof(Color),
        typeof(Sprite), typeof(AudioClip), typeof(FontAsset), typeof(TextAsset), typeof(SceneObject),
    };

    public static bool IsSupported(Type type) =>
        Array.IndexOf(preferred, type) >= 0 || type == typeof(string) || type.IsEnum ||
        (typeof(Component).IsAssignableFrom(type) && ComponentRegistry.IsRegistered(type));

    /// <summary>Order in which overloads are tried against one written argument.</summary>
    public static int Rank(Type type)
    {
        int index = Array.IndexOf(preferred, type);
        if (index >= 0) return index;
        if (type.IsEnum) return preferred.Length;
        if (typeof(Component).IsAssignableFrom(type)) return preferred.Length + 1;
        return preferred.Length + 2; // text reads anything, so it comes last
    }

    public static string Describe(Type type) => type switch
    {
        _ when type == typeof(int) => "int",
        _ when type == typeof(float) => "float",
        _ when type == typeof(bool) => "bool",
        _ when type == typeof(string) => "string",
        _ when typeof(Component).IsAssignableFrom(type) => ComponentRegistry.DataName(type),
        _ => type.Name,
    };
}
