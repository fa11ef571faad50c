using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// A vertical list of any number of records shown through a small pool of row views (visible count + 2) made
/// from <see cref="itemTemplate"/>. Rows sit under a "Content" child, top to bottom; the list object's rectangle
/// is the viewport and clips them. Scrolls by vertical drag (with inertia, and an elastic pull past the ends) and
/// by the mouse wheel. Positions are list units from the top: record i's top edge is
/// <c>padding + i × (itemSize + spacing)</c>. See ListView/README.md.
/// </summary>
public sealed class RecyclingListView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public SceneObject? itemTemplate;
    /// <summary>Height of one row slot.</summary>
    public float itemSize = 200f;
    public float spacing;
    /// <summary>Space above the first and below the last row.</summary>
    public float padding;
    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>List units one wheel notch scrolls.</summary>
    public float wheelStep = 120f;

    const float StopSpeed = 1f;
    const float SpringTime = 0.1f;
    const float HoldTime = 0.1f;

    readonly List<object> records = new();
    readonly List<ListRow> rows = new();
    SceneObject? content;
    float position;
    float rawDragPosition;
    float velocity;
    float lastFramePosition;
    float stillTime;
    bool dragging;

    /// <summary>Number of records.</summary>
    public int Count => records.Count;

    /// <summary>The current scroll position: list units from the top of the list to the top of the view.</summary>
    public float ScrollPosition => position;

    /// <summary>The furthest scroll position at which the list still fills the view.</summary>
    public float MaxScrollPosition => MathF.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>Total height of the rows with spacing and padding.</summary>
    public float ContentHeight => records.Count == 0 ? 0f : padding * 2 + records.Count * itemSize + (records.Count - 1) * spacing;

    /// <summary>The object the row views live under.</summary>
    public SceneObject? Content => content;

    /// <summary>Row views in the pool.</summary>
    public int RowViewCount => rows.Count;

    float Stride => itemSize + spacing;
    float ViewportHeight => Owner.GetComponent<RectTransform>()?.RectSize.Y ?? 0f;

    // ---- the operations the stage list uses ----------------------------------------------------

    /// <summary>Adds records at the end of the list.</summary>
    public void Append(IEnumerable<object> items)
    {
        foreach (var item in items) records.Add(item);
        Layout();
    }

    /// <summary>Adds one record at the end of the list.</summary>
    public void Append(object item)
    {
        records.Add(item);
        Layout();
    }

    /// <summary>Removes every record; the rows leave the view.</summary>
    public void Clear()
    {
        records.Clear();
        position = rawDragPosition = velocity = 0f;
        Layout();
    }

    /// <summary>The record at <paramref name="index"/>.</summary>
    public object GetRecord(int index) => records[index];

    /// <summary>Top edge of record <paramref name="index"/> from the top of the list, in list units.</summary>
    public int GetScrollPosition(int index) => (int)MathF.Round(padding + index * Stride);

    /// <summary>Height of record <paramref name="index"/> (every row has <see cref="itemSize"/>).</summary>
    public float GetItemSize(int index) => itemSize;

    /// <summary>Scrolls at once to <paramref name="scrollPosition"/>, kept within the list's ends; stops any fling.</summary>
    public void MoveTo(float scrollPosition)
    {
        position = rawDragPosition = lastFramePosition =
            Math.Clamp(float.IsNaN(scrollPosition) ? 0f : scrollPosition, 0f, MaxScrollPosition);
        velocity = 0f;
        Layout();
    }

    /// <summary>Binds every visible row again (after the records themselves changed).</summary>
    public void Refresh()
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Index >= 0) Unbind(rows[i]);
        Layout();
    }

    /// <summary>The row view showing record <paramref name="index"/>, or null when it is out of view.</summary>
    public SceneObject? GetRowView(int index)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Index == index) return rows[i].View;
        return null;
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    protected internal override void OnCreate()
    {
        // Drags between rows must still reach the list, and rows must not show outside it.
        if (Owner.GetComponent<Graphic>() == null)
        {
            var hitArea = Owner.AddComponent<Image>();
            hitArea.color = Color.Clear;
        }
        if (Owner.GetComponent<RectMask>() == null) Owner.AddComponent<RectMask>();
        Layout();
    }

    protected internal override void OnStart()
    {
        if (Owner.GetComponent<RectTransform>() == null || itemTemplate == null || itemSize <= 0f || Stride <= 0f)
            Log.Warning($"{Owner.Path}: RecyclingListView needs a RectTransform, an itemTemplate and an itemSize above 0");
    }

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        if (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began &&
            Owner.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(input.GetTouch(0).position))
            velocity = 0f;   // a finger on a flung list holds it
        float dt = World.Time.DeltaTime;
        if (dragging)
        {
            stillTime = position == lastFramePosition ? stillTime + dt : 0f;
            // The fling speed follows the finger frame by frame, so a finger that stops before lifting does not fling.
            if (dt > 0f) velocity += ((position - lastFramePosition) / dt - velocity) * MathF.Min(1f, dt * 10f);
        }
        else Settle(dt);
        lastFramePosition = position;
        Layout();
    }

    void Settle(float dt)
    {
        float max = MaxScrollPosition;
        if (position < 0f || position > max)
        {
            float limit = position < 0f ? 0f : max;
            position = limit + (position - limit) * MathF.Exp(-dt / SpringTime);
            if (MathF.Abs(position - limit) < 0.5f) position = limit;
            velocity = 0f;
        }
        else if (MathF.Abs(velocity) > StopSpeed)
        {
            position += velocity * dt;
            velocity *= MathF.Pow(decelerationRate, dt);
            if (position < 0f || position > max)
            {
                position = Math.Clamp(position, 0f, max);
                velocity = 0f;
            }
        }
        else velocity = 0f;
        rawDragPosition = position;
    }

    // ---- pointer ------------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = 0f;
        rawDragPosition = lastFramePosition = position;
        stillTime = 0f;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging) return;
        float units = data.delta.Y / UnitScale();   // finger up: the list moves up, later records come in
        rawDragPosition += units;
        position = Elastic(rawDragPosition);
        Layout();
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        // Past an end the spring takes over; a finger that rested before lifting leaves the list where it is.
        if (position < 0f || position > MaxScrollPosition || stillTime >= HoldTime) velocity = 0f;
    }

    public void OnScroll(PointerEventData data, float amount)
    {
        // The wheel turned away from the user shows earlier records.
        MoveTo(position - amount * wheelStep);
    }

    float UnitScale()
    {
        float s = Owner.LossyScale.Y;
        return MathF.Abs(s) > 1e-6f ? s : 1f;
    }

    // Past an end the list follows the finger less and less, as far as one view height.
    float Elastic(float raw)
    {
        float max = MaxScrollPosition, view = MathF.Max(ViewportHeight, 1f);
        if (raw < 0f) return -Rubber(-raw, view);
        if (raw > max) return max + Rubber(raw - max, view);
        return raw;

        static float Rubber(float over, float view) => (1f - 1f / (over * 0.55f / view + 1f)) * view;
    }

    // ---- layout -------------------------------------------------------------------------------

    void Layout()
    {
        if (!Owner.IsLive || Owner.IsDestroyed) return;
        var rect = Owner.GetComponent<RectTransform>();
        if (rect == null || itemTemplate == null || itemSize <= 0f || Stride <= 0f) return;
        EnsureContent();
        var view = rect.LocalRect;
        content!.LocalPosition = new Vector3(view.center.X, view.yMax + position, 0);
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.size = new Vector2(view.width, ContentHeight);

        int first = 0, last = -1;
        if (records.Count > 0)
        {
            first = Math.Max(0, (int)MathF.Floor((position - padding - itemSize) / Stride) + 1);
            last = Math.Min(records.Count - 1, (int)MathF.Ceiling((position + view.height - padding) / Stride) - 1);
        }
        EnsurePool((int)MathF.Ceiling(view.height / Stride) + 2);

        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Index >= 0 && (row.Index < first || row.Index > last || row.Index >= records.Count)) Unbind(row);
        }
        for (int index = first; index <= last; index++)
        {
            var row = FindRow(index);
            if (row == null)
            {
                row = FreeRow();
                Bind(row, index);
            }
            Place(row);
        }
    }

    void EnsureContent()
    {
        if (content != null && !content.IsDestroyed) return;
        content = Owner.FindChild("Content") ?? SceneObject.CreateChild("Content", Owner);
        var rt = content.GetComponent<RectTransform>() ?? content.AddComponent<RectTransform>();
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        content.LocalRotation = Quaternion.Identity;
        content.LocalScale = Vector3.One;
        // A template placed in the scene as a sample row stays hidden; the pool shows the records.
        if (itemTemplate is { IsLive: true } sample && sample.ActiveSelf) sample.SetActive(false);
    }

    void EnsurePool(int size)
    {
        while (rows.Count < size) AddRow();
    }

    ListRow AddRow()
    {
        var view = World.Instantiate(itemTemplate!, content);
        view.Name = $"{itemTemplate!.Name} {rows.Count}";
        view.SetActive(false);
        var row = new ListRow(view);
        rows.Add(row);
        return row;
    }

    ListRow? FindRow(int index)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Index == index) return rows[i];
        return null;
    }

    ListRow FreeRow()
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Index < 0 && !rows[i].View.IsDestroyed) return rows[i];
        return AddRow();
    }

    void Bind(ListRow row, int index)
    {
        row.Index = index;
        row.View.SetActive(true);
        var record = records[index];
        for (int i = 0; i < row.Items.Count; i++)
        {
            try { row.Items[i].UpdateItem(record); }
            catch (Exception ex) { Log.Exception($"{row.View.Path} {row.Items[i].GetType().Name}.UpdateItem", ex); }
        }
    }

    void Unbind(ListRow row)
    {
        row.Index = -1;
        for (int i = 0; i < row.Items.Count; i++)
        {
            try { row.Items[i].Hide(); }
            catch (Exception ex) { Log.Exception($"{row.View.Path} {row.Items[i].GetType().Name}.Hide", ex); }
        }
        if (!row.View.IsDestroyed) row.View.SetActive(false);
    }

    // The row is centred in its slot, whatever its own pivot and height.
    void Place(ListRow row)
    {
        var rt = row.View.GetComponent<RectTransform>();
        var size = rt?.RectSize ?? Vector2.Zero;
        var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        float slotCentre = -(padding + row.Index * Stride + itemSize / 2);
        row.View.LocalPosition = new Vector3((pivot.X - 0.5f) * size.X, slotCentre + (pivot.Y - 0.5f) * size.Y, 0);
    }
}
