using Lumivo.Engine;

namespace Lumivo.Soak.Tests;

/// <summary>The saves the monkey starts from: nothing at all, or a player who has done everything.</summary>
public static class SaveStates
{
    public const int Photos = 51;          // photo0000 .. photo0050 (the last is the bonus)
    public const int AlbumHints = 52;      // albHintFlag0 .. albHintFlag51
    public const int HintsPerStage = 3;    // two hints and the answer

    /// <summary>Writes a full save into <paramref name="folder"/>: every stage cleared, every photo and hint open.</summary>
    public static void WriteFull(string folder)
    {
        var store = PrefStore.Open(folder);
        int stages = ShippedGame.StageCount();
        store.SetInt("clearMaxLevel", stages);
        store.SetString("firstBoot", "false");
        for (int i = 0; i < Photos; i++) store.SetString($"photo{i:D4}.lockFlag", "false");
        for (int stage = 1; stage <= stages; stage++)
            for (int k = 0; k < HintsPerStage; k++) store.SetString($"stage{stage}.hint{k}Flag", "true");
        for (int i = 0; i < AlbumHints; i++) store.SetString($"albHintFlag{i}", "true");
        store.Flush();
    }
}
