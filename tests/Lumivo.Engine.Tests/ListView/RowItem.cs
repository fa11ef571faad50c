namespace Lumivo.Engine.Tests.ListView;

/// <summary>A list row that notes what it is told, and a tap on itself.</summary>
public sealed class RowItem : Component, IListItem, IPointerClickHandler
{
    public static readonly List<string> Journal = new();
    public object? record;

    public void UpdateItem(object record)
    {
        this.record = record;
        Owner.SetActive(true);
        Journal.Add("bind " + record);
    }

    public void Hide()
    {
        Journal.Add("hide " + record);
        Owner.SetActive(false);
    }

    public void OnPointerClick(PointerEventData data) => Journal.Add("click " + record);

    public static string Take()
    {
        var text = string.Join(" ", Journal);
        Journal.Clear();
        return text;
    }
}
