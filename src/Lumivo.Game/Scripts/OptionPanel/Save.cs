using Lumivo.Engine;

/// <summary>Writes the bound value under a fixed key of the preference store.</summary>
public class Save : Component
{
    public string prefKey = "";

    string Key => prefKey ?? "";

    public void SaveInteger(int val) => Prefs.SetInt(Key, val);

    public void SaveFloat(float val) => Prefs.SetFloat(Key, val);

    public void SaveString(string str) => Prefs.SetString(Key, str ?? "");
}
