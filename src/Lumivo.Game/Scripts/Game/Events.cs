using Lumivo.Engine;

/// <summary>Fires the entry of <see cref="eventList"/> chosen by the binding's argument.</summary>
public class Events : Component
{
    public List<SceneEvent> eventList = new();

    public void Run(int index)
    {
        if (index >= 0 && index < eventList.Count) eventList[index].Invoke();
    }
}
