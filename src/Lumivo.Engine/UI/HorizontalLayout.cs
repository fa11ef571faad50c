using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Lines up the active children of its object side by side, centred on it, in child order: a strip of page
/// icons or badges made at run time needs no hand placement. Vertical placement is left to each child.
/// </summary>
public sealed class HorizontalLayout : Component
{
    public float spacing = 16f;

    protected internal override void OnUpdate() => Arrange();

    /// <summary>Places the children now (also every frame, so children added later fall in line).</summary>
    public void Arrange()
    {
        float total = 0;
        int count = 0;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            total += WidthOf(child);
            count++;
        }
        if (count == 0) return;
        total += spacing * (count - 1);

        float x = -total / 2;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var width = WidthOf(child);
            var pivot = child.GetComponent<RectTransform>()?.pivot.X ?? 0.5f;
            child.LocalPosition = new Vector3(x + width * pivot, child.LocalPosition.Y, child.LocalPosition.Z);
            x += width + spacing;
        }
    }

    static float WidthOf(SceneObject child) =>
        (child.GetComponent<RectTransform>()?.RectSize.X ?? 0f) * child.LocalScale.X;
}
