namespace Lumivo.Engine;

/// <summary>One pooled row view of a <see cref="RecyclingListView"/> and the record index it shows (−1: free).</summary>
internal sealed class ListRow
{
    public readonly SceneObject View;
    public readonly List<IListItem> Items = new();
    public int Index = -1;

    public ListRow(SceneObject view)
    {
        View = view;
        view.GetComponents(Items);
    }
}
