using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// The stage's remarks, its children: one shows at a time, so showing one hides the others. It draws above
/// whatever else the stage's own UI has (bars, gauges), whatever order the scene added them in.
/// </summary>
public class RemarkSet : Component
{
    protected override void OnStart()
    {
        if (Owner.Parent is { } parent) Owner.SetSiblingIndex(parent.Children.Count - 1);
    }

    /// <summary>Hides every remark of the set but <paramref name="shown"/>.</summary>
    public void HideAllBut(Remark? shown)
    {
        foreach (var child in Owner.Children)
            if (child.GetComponent<Remark>() is { } remark && remark != shown) remark.Hide();
    }

    public void HideAll() => HideAllBut(null);
}
