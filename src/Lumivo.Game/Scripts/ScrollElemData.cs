using Lumivo.Engine;

/// <summary>One row of the stage list, as the rows show it.</summary>
public class ScrollElemData
{
    public string sceneName = "";
    public bool isLockStage = true;
    public bool invisible;
    public string lockText = "";
    public Sprite? frameImage;
    public string stageNoText = "";
    public string stageeNameText = "";
    public string stageeNameText_Other = "";
    public Sprite? stampImage;
}
