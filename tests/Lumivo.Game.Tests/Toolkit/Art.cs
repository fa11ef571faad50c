using Lumivo.Engine;

namespace Lumivo.Game.Tests.Toolkit;

/// <summary>Sprites and clips made in code, named so a test can read back what is shown and heard.</summary>
static class Art
{
    public static Sprite Sprite(string name) => new("Sprites/Test/" + name, "", 100, 100);

    public static AudioClip Clip(string name) => new("Audios/SE/" + name, "", 0.05f);

    public static string? NameOf(Sprite? sprite) => sprite?.name;
}
