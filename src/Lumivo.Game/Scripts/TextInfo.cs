using System.Diagnostics.CodeAnalysis;
using Lumivo.Engine;

/// <summary>Lets scene events set the text, font and colour of its UI text.</summary>
public class TextInfo : Component
{
    public Text? text;

    protected override void OnCreate()
    {
        Require(out text);
    }

    public void SetText(string text)
    {
        if (Find()) this.text.text = text ?? "";
    }

    /// <summary>A missing font keeps the current one rather than dropping to the engine default.</summary>
    public void SetFont(FontAsset font)
    {
        if (Find() && font != null) text.font = font;
    }

    public void SetColor(Color color)
    {
        if (Find()) text.color = color;
    }

    // Scene events may call in before the object was first active (and so before creation).
    [MemberNotNullWhen(true, nameof(text))]
    bool Find() => text != null || Require(out text);
}
