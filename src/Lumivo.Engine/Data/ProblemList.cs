namespace Lumivo.Engine.Data;

/// <summary>
/// Collects problems; the same problem twice (a template used twice) counts once. They are given back file by file
/// (in the order the files were met) and by line within a file, as a reader goes through them.
/// </summary>
internal sealed class ProblemList
{
    readonly List<DataProblem> items = new();
    readonly HashSet<DataProblem> seen = new();

    public IReadOnlyList<DataProblem> Items
    {
        get
        {
            var fileOrder = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in items) fileOrder.TryAdd(p.File, fileOrder.Count);
            return items.OrderBy(p => fileOrder[p.File]).ThenBy(p => p.Line).ToArray();
        }
    }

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
