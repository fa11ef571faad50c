using Lumivo.Engine;

/// <summary>Removes the active objects named in <see cref="names"/>, one per name.</summary>
public class KillObj : Component
{
    public List<string> names = new();

    public void Kill()
    {
        foreach (var name in names)
        {
            // Inactive objects are not found by name, so they stay.
            var obj = name == null ? null : World.Find(name);
            if (obj != null) World.Destroy(obj);
        }
    }
}
