using Lumivo.Engine;

/// <summary>Writes the bound value under a key that scene events may change.</summary>
public class PrefInfo : Component
{
    public string keyName = "";

    string Key => keyName ?? "";

    public void SetKeyName(string name) => keyName = name ?? "";

    public void SetInt(int val) => Prefs.SetInt(Key, val);

    public void SetFloat(float val) => Prefs.SetFloat(Key, val);

    public void SetString(string str) => Prefs.SetString(Key, str ?? "");
}
