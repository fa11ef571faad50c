using Lumivo.Engine;

/// <summary>Compares a stored preference with the bound value and fires <see cref="tEvent"/> or <see cref="fEvent"/>.</summary>
public class PrefEve : Component
{
    public string keyName = "";
    public SceneEvent tEvent = new();
    public SceneEvent fEvent = new();

    string Key => keyName ?? "";

    public void RunString(string str) => Fire(string.Equals(Prefs.GetString(Key), str ?? "", StringComparison.Ordinal));

    public void RunInt(int val) => Fire(Prefs.GetInt(Key) == val);

    public void RunFloat(float val) => Fire(Prefs.GetFloat(Key) == val);

    void Fire(bool equal)
    {
        if (equal) tEvent.Invoke();
        else fEvent.Invoke();
    }
}
