using Lumivo.Engine;

/// <summary>Takes its object out of pointer hit tests by switching its box collider off; it stays visible.</summary>
public class NoTarget : Component
{
    public void Off()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
    }
}
