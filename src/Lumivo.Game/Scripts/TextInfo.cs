using Lumivo.Engine;

/// <summary>Lets scene events set the text, font and colour of its UI text.</summary>
public class TextInfo : Component
{
    public Text text = null!;

    protected override void OnCreate()
    {
        text = GetComponent<Text>()!;
        if (text == null) Log.Error($"{Owner.Path}: TextInfo needs a Text on its object");
    }

    public void SetText(string text)
    {
        Find();
        if (this.text != null) this.text.text = text ?? "";
    }

    /// <summary>A missing font keeps the current one rather than dropping to the engine default.</summary>
    public void SetFont(FontAsset font)
    {
        Find();
        if (text != null && font != null) text.font = font;
    }

    public void SetColor(Color color)
    {
        Find();
        if (text != null) text.color = color;
    }

    // Scene events may call in before the object was first active (and so before creation).
    void Find() => text ??= GetComponent<Text>()!;
}
