using Lumivo.Engine;

/// <summary>Frees album hint 51 whenever the album is opened, unless one of its keys already holds "true".</summary>
public class CheckComp : Component
{
    public List<string> keyNames = new();

    protected override void OnCreate()
    {
        foreach (var key in keyNames)
            if (Prefs.GetString(key, "false") == "true") return;
        Prefs.SetString("albHintFlag51", "true");
    }
}
