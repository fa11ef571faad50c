/// <summary>The cells of a catalogue line that the stage list reads.</summary>
public enum CSVData
{
    StageNo = 0,
    StageName = 1,
    SceneName = 2,
}
