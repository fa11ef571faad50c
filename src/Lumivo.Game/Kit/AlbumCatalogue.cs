using System.Globalization;
using Lumivo.Engine;
using Velnar;

namespace Lumivo.Game.Kit;

/// <summary>
/// Fills the album's tiles from the stage catalogue as the album opens: a stage's tile shows its photo and, in each
/// language, how to earn it and the caption of its catalogue line; a tile whose stage is not out yet shows the
/// "coming" picture and says so. A new stage needs only its catalogue line. The bonus tile keeps what the scene says.
/// Texts are written with "{0}" for the stage number.
/// </summary>
public class AlbumCatalogue : Component
{
    /// <summary>The catalogue cell with the photo's caption.</summary>
    public const int CaptionCell = 3;

    public SceneObject? hintPanel;
    public Sprite? comingImage;
    public string title = "";
    public string title_en = "";
    public string title_cn = "";
    public string title_tw = "";
    public string coming = "";
    public string coming_en = "";
    public string coming_cn = "";
    public string coming_tw = "";

    static readonly string[] Suffixes = { "", "_en", "_cn", "_tw" };

    protected override void OnCreate()
    {
        var captions = Suffixes.Select(Captions).ToArray();
        var stages = StageEntry.All().ToDictionary(s => s.Number);
        var tiles = new List<Photo>();
        World.ForEachLiveComponent(c => { if (c is Photo photo) tiles.Add(photo); });
        foreach (var tile in tiles)
            if (PhotoNumber(tile) is { } photo && photo < Director.BonusPhoto)
                Fill(tile, photo, stages.GetValueOrDefault(photo + 1), captions);
    }

    void Fill(Photo tile, int photo, StageEntry? stage, Dictionary<int, string>[] captions)
    {
        int number = photo + 1;
        var hint = tile.Owner.FindChild("Lock")?.GetComponent<AlbHint>();
        var image = tile.Owner.FindChild("Image")?.GetComponent<Image>();
        if (hint == null || image == null)
        {
            Log.Error($"{tile.Owner.Path}: an album tile needs an \"Image\" and a \"Lock\" with an AlbHint");
            return;
        }
        hint.id = number;
        hint.hintPanel = hintPanel;
        (hint.titleText, hint.titleText_en, hint.titleText_cn, hint.titleText_tw) =
            (With(title, number), With(title_en, number), With(title_cn, number), With(title_tw, number));
        var sprite = stage == null ? null : Resources.Load<Sprite>(StageEntry.PhotoSpriteOf(photo));
        if (stage != null && sprite == null) Log.Warning($"{tile.Owner.Path}: no photo at {StageEntry.PhotoSpriteOf(photo)}");
        if (sprite != null)
        {
            image.sprite = sprite;
            (hint.text, hint.text_en, hint.text_cn, hint.text_tw) = (Caption(captions[0], number), Caption(captions[1], number),
                Caption(captions[2], number), Caption(captions[3], number));
            return;
        }
        image.sprite = comingImage;
        tile.lockImage = comingImage;
        (hint.text, hint.text_en, hint.text_cn, hint.text_tw) =
            (With(coming, number), With(coming_en, number), With(coming_cn, number), With(coming_tw, number));
    }

    static string With(string text, int number) => text.Replace("{0}", number.ToString(CultureInfo.InvariantCulture));

    static string Caption(Dictionary<int, string> captions, int number) => captions.GetValueOrDefault(number, "");

    /// <summary>Stage number to caption, from one language's catalogue (empty when it cannot be read).</summary>
    static Dictionary<int, string> Captions(string suffix)
    {
        var result = new Dictionary<int, string>();
        var asset = Resources.Load<TextAsset>(StageCatalog.DefaultPath + suffix);
        if (asset == null) return result;
        var lines = StageCatalog.Split(asset.text);
        for (int i = 1; i < lines.Count; i++)
            if (lines[i].Length > CaptionCell &&
                int.TryParse(lines[i][0], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                result[number] = lines[i][CaptionCell];
        return result;
    }

    /// <summary>The number a tile's name ends in ("Photo 7"), or null.</summary>
    static int? PhotoNumber(Photo tile)
    {
        var name = tile.Owner.Name;
        var digits = name[(name.IndexOf(' ') + 1)..];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
