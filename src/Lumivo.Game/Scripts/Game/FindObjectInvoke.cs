using Lumivo.Engine;

/// <summary>
/// Fires <see cref="mainEvent"/> after a delay when all (or none) of <see cref="targetList"/> are active.
/// Each object is judged by its own active flag; an inactive parent does not matter.
/// </summary>
public class FindObjectInvoke : Component
{
    public List<SceneObject> targetList = new();
    public SceneEvent mainEvent = new();

    public void ExistRun(float time)
    {
        foreach (var target in targetList)
            if (IsGone(target) || !target.ActiveSelf) return;
        Invoke(nameof(_Run), time);
    }

    public void NotExistRun(float time)
    {
        foreach (var target in targetList)
            if (IsGone(target) || target.ActiveSelf) return;
        Invoke(nameof(_Run), time);
    }

    void _Run() => mainEvent.Invoke();

    // A missing or destroyed entry decides nothing either way, so the scan stops there.
    static bool IsGone(SceneObject? target) => target == null || target.IsDestroyed;
}
