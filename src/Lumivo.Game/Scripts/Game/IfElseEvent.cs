using Lumivo.Engine;

/// <summary>Fires <see cref="trueEvent"/> or <see cref="falseEvent"/> by a stored flag.</summary>
public class IfElseEvent : Component
{
    public bool flag;
    public SceneEvent trueEvent = new();
    public SceneEvent falseEvent = new();

    public void Run()
    {
        if (flag) trueEvent.Invoke();
        else falseEvent.Invoke();
    }

    public void SetFlag(bool flag) => this.flag = flag;
}
