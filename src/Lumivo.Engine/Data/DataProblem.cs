namespace Lumivo.Engine.Data;

/// <summary>
/// One problem found in scene data: the file (relative to assets/), the 1-based line and a plain message.
/// Printed as "Scenes/Stage3.yaml:42: Key.targetList[0].obj: no object at path 'Room1/Chest'".
/// </summary>
public sealed record DataProblem(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
