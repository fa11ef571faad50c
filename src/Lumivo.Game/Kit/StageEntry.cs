using System.Globalization;
using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// A stage as the catalogue lists it: its number, its scene and the scene of the stage after it. The catalogue is
/// the one list of stages: the clear panel, the album and the stage list all read it.
/// </summary>
public sealed record StageEntry(int Number, string Scene, string? NextScene)
{
    /// <summary>Cells of a catalogue line: number, name, scene.</summary>
    public const int NumberCell = 0;
    public const int SceneCell = 2;

    /// <summary>The stages of catalogue lines (the header skipped); lines without a number or a scene are left out.</summary>
    public static List<StageEntry> FromLines(IReadOnlyList<string[]> lines)
    {
        var stages = new List<(int Number, string Scene)>();
        for (int i = 1; i < lines.Count; i++)
        {
            var cells = lines[i];
            if (cells.Length <= SceneCell || string.IsNullOrWhiteSpace(cells[SceneCell])) continue;
            if (!int.TryParse(cells[NumberCell], NumberStyles.None, CultureInfo.InvariantCulture, out var number)) continue;
            stages.Add((number, cells[SceneCell].Trim()));
        }
        var entries = new List<StageEntry>(stages.Count);
        for (int i = 0; i < stages.Count; i++)
            entries.Add(new StageEntry(stages[i].Number, stages[i].Scene, i + 1 < stages.Count ? stages[i + 1].Scene : null));
        return entries;
    }

    /// <summary>Every stage of the catalogue, or an empty list (logged by the catalogue) when it cannot be read.</summary>
    public static List<StageEntry> All() =>
        StageCatalog.Load(StageCatalog.DefaultPath, out _) is { } lines ? FromLines(lines) : new List<StageEntry>();

    /// <summary>The stage whose scene is <paramref name="sceneName"/>, or null.</summary>
    public static StageEntry? Of(string sceneName) => All().Find(e => e.Scene == sceneName);

    /// <summary>The stage of the active scene, or null (with a warning naming <paramref name="who"/>).</summary>
    public static StageEntry? OfActiveScene(Component who)
    {
        var scene = World.Current.Scenes.ActiveSceneName;
        var entry = Of(scene);
        if (entry == null) Log.Warning($"{who.Owner.Path}: scene '{scene}' is not a stage of the catalogue");
        return entry;
    }

    /// <summary>The album photo a clear of this stage unlocks (stage 1 unlocks photo 0).</summary>
    public int Photo => Number - 1;

    /// <summary>The picture of that photo ("Sprites/Album/photo_01" for stage 1).</summary>
    public string PhotoSprite => PhotoSpriteOf(Photo);

    public static string PhotoSpriteOf(int photo) =>
        "Sprites/Album/photo_" + (photo + 1).ToString("00", CultureInfo.InvariantCulture);
}
