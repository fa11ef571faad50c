using Lumivo.Engine;

/// <summary>Pager settings that older stage scenes still carry; nothing reads them.</summary>
public class Stage : Component
{
    public int currentPage = 1;
    public List<Sprite?> imageList = new() { null };
    public float scrollDeadZone = 500f;

    public void Scroll(int index) { }
}
