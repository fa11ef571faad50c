using Lumivo.Engine;

/// <summary>Fires its entries one per touch, in a cycle.</summary>
public class TouchLoopEvents : Component
{
    public List<SceneEvent> eventList = new();
    public int index;

    public void OnTouch()
    {
        int i = index;
        index = i + 1;
        if (i >= 0 && i < eventList.Count) eventList[i].Invoke();
        // Read again after firing: a callback's SetIndex picks the next entry.
        if (index >= eventList.Count) index = 0;
    }

    public void SetIndex(int index) => this.index = index;
}
