using Lumivo.Engine;

/// <summary>
/// The stage catalogue: one comma-separated line per stage (line 0 is a header), an "@" in a cell stands for a
/// line break. Shared by the stage list and the stage hint panel.
/// </summary>
public static class StageCatalog
{
    public const string DefaultPath = "Stages/StageInfo";
    public const string LoadFailed = "ファイルの読み込みに失敗";

    /// <summary>Cells of the first hint, the second hint and the answer.</summary>
    public const int FirstHintCell = 7;
    public const int HintCellCount = 3;

    /// <summary>The resource path for the active language: no suffix for Japanese, "_cn", "_tw", else "_en".</summary>
    public static string PathFor(string stageFilePath)
    {
        var lang = GlobalManager.localizeUtil;
        if (lang.isJapanese()) return stageFilePath;
        if (lang.isChineseCH()) return stageFilePath + "_cn";
        if (lang.isChineseTW()) return stageFilePath + "_tw";
        return stageFilePath + "_en";
    }

    /// <summary>
    /// Loads the catalogue of the active language into lines of cells, or null (with the failure logged)
    /// when the resource is missing or is not a text.
    /// </summary>
    public static List<string[]>? Load(string stageFilePath, out string path)
    {
        path = PathFor(stageFilePath);
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            Log.Error(LoadFailed);
            Log.Info("StageCatalog: no text resource at " + path);
            return null;
        }
        return Split(asset.text);
    }

    /// <summary>
    /// Lines end at LF, CR or CRLF, and a final line break does not start another line. Every "@" becomes a
    /// line feed before the line is cut at each comma; there is no quoting, and empty cells count.
    /// </summary>
    public static List<string[]> Split(string text)
    {
        var lines = new List<string[]>();
        using var reader = new StringReader(text);
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
            lines.Add(line.Replace('@', '\n').Split(','));
        return lines;
    }
}
