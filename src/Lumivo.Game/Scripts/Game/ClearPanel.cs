/// <summary>The clear panel: a result panel that also records the clear.</summary>
public class ClearPanel : OutPanel
{
    public void SaveLevel() => FindDirector()?.SaveLevel();
}
