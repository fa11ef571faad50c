namespace Lumivo.Engine.Data;

/// <summary>Collects problems in the order found; the same problem twice (a template used twice) counts once.</summary>
internal sealed class ProblemList
{
    readonly List<DataProblem> items = new();
    readonly HashSet<DataProblem> seen = new();

    public IReadOnlyList<DataProblem> Items => items;
    public int Count => items.Count;

    public void Add(string file, long line, string message)
    {
        var problem = new DataProblem(file, (int)Math.Clamp(line, 1, int.MaxValue), message);
        if (seen.Add(problem)) items.Add(problem);
    }

    public void AddRange(IEnumerable<DataProblem> problems)
    {
        foreach (var p in problems)
            if (seen.Add(p)) items.Add(p);
    }
}
