using Lumivo.Engine;

/// <summary>Frees album hint 51 whenever the album is opened, unless one of its keys already holds "true".</summary>
public class CheckComp : Component
{
    /// <summary>The hint of the bonus photo, which says how to earn it, is free.</summary>
    public const int FreeHint = 51;

    public List<string> keyNames = new();

    protected override void OnCreate()
    {
        foreach (var key in keyNames)
            if (PrefKeys.IsTrue(Prefs.GetString(key, PrefKeys.False))) return;
        Prefs.SetString(PrefKeys.AlbHintFlag(FreeHint), PrefKeys.True);
    }
}
