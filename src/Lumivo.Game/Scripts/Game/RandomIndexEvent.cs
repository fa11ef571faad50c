using Lumivo.Engine;

/// <summary>Fires one entry of <see cref="eventList"/>, each with the same chance.</summary>
public class RandomIndexEvent : Component
{
    public List<SceneEvent> eventList = new();

    public void Run()
    {
        int count = eventList.Count;
        if (count == 0) return;
        float r = GameRandom.value;
        float step = 1f / count;
        int i = (int)(r / step);
        // r can be exactly 1, which lands one past the end.
        if (i >= count) i = count - 1;
        eventList[i].Invoke();
    }
}
