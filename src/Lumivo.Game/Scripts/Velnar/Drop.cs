using Lumivo.Engine;

namespace Velnar;

/// <summary>
/// A drag released over this object looks under the pointer for objects whose names are listed, moves this
/// object onto each one found and fires <see cref="dropEvent"/> for each.
/// </summary>
public class Drop : Component, IDropHandler
{
    [Setting] List<string?> targetNameList = new();
    public SceneEvent dropEvent = new();

    public void OnDrop(PointerEventData eventData)
    {
        if (targetNameList.Count == 0) return;

        var hits = new List<SceneObject>();
        EventSystem.RaycastAll(eventData.position, hits);
        foreach (var name in targetNameList.ToArray())
        {
            foreach (var hit in hits)
            {
                Log.Info(hit.Name);
                if (hit.Name != name) continue;
                Owner.Position = hit.Position;
                dropEvent.Invoke();
            }
        }
    }
}
