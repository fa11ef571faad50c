namespace Lumivo.Engine;

/// <summary>Implemented by a component on a list row: the list tells it which record it shows.</summary>
public interface IListItem
{
    /// <summary>The row now shows <paramref name="record"/> (it was just bound, or rebound by a refresh).</summary>
    void UpdateItem(object record);

    /// <summary>The row left the view and waits in the pool.</summary>
    void Hide();
}
