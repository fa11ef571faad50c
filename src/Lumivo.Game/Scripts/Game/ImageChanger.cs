using System.Diagnostics.CodeAnalysis;
using Lumivo.Engine;

/// <summary>Swaps its UI image's sprite by index, or sets its colour from an HTML colour string.</summary>
public class ImageChanger : Component
{
    public Image? image;
    public List<Sprite> spriteList = new();

    // A few CSS names for hand-written scene data, beside the hexadecimal forms.
    static readonly Dictionary<string, string> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000", ["white"] = "#ffffff", ["gray"] = "#808080", ["grey"] = "#808080",
        ["silver"] = "#c0c0c0", ["red"] = "#ff0000", ["maroon"] = "#800000", ["orange"] = "#ffa500",
        ["yellow"] = "#ffff00", ["olive"] = "#808000", ["lime"] = "#00ff00", ["green"] = "#008000",
        ["cyan"] = "#00ffff", ["aqua"] = "#00ffff", ["teal"] = "#008080", ["blue"] = "#0000ff",
        ["navy"] = "#000080", ["magenta"] = "#ff00ff", ["fuchsia"] = "#ff00ff", ["purple"] = "#800080",
        ["pink"] = "#ffc0cb", ["brown"] = "#a52a2a", ["transparent"] = "#00000000",
    };

    protected override void OnCreate()
    {
        Require(out image);
    }

    public void Change(int index)
    {
        if (!Find() || index < 0 || index >= spriteList.Count) return;
        image.sprite = spriteList[index];
    }

    /// <summary>A string that is not a colour changes nothing.</summary>
    public void SetColor(string html)
    {
        if (!Find() || html == null) return;
        var text = html.Trim();
        if (ColorNames.TryGetValue(text, out var hex)) text = hex;
        if (Color.TryParseHtml(text, out var color)) image.color = color;
    }

    // Scene events may call in before the object was first active (and so before creation).
    [MemberNotNullWhen(true, nameof(image))]
    bool Find() => image != null || Require(out image);
}
