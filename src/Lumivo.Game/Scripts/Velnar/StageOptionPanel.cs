using System.Text.RegularExpressions;
using Lumivo.Engine;

namespace Velnar;

/// <summary>The in-stage options header: writes the stage title and opens the hint panel.</summary>
public partial class StageOptionPanel : Component
{
    public Text? text;

    protected override void OnStart()
    {
        // The digits stay as the scene name has them, leading zeros included.
        var digits = NotDigit().Replace(World.Scenes.ActiveSceneName, "");
        if (text != null) text.text = (GlobalManager.localizeUtil.isJapanese() ? "ステージ" : "Stage") + digits;
    }

    public void OpenHintPanel()
    {
        var panels = World.Find("Canvas");
        if (panels == null || panels.ChildCount == 0) return;
        foreach (var child in panels.GetChild(0).Children)
        {
            if (child.Name != "HintPanel") continue;
            child.SetActive(true);
            return;
        }
    }

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NotDigit();
}
