namespace Lumivo.Soak.Tests;

/// <summary>One kind of failure seen in a soak (an error line or an exception), with where it first happened.</summary>
public sealed class SoakProblem
{
    public required string Key { get; init; }
    public required string Message { get; init; }
    public required string Scene { get; init; }
    public required int Frame { get; init; }
    public required string RecentActions { get; init; }
    public int Count { get; set; } = 1;

    public override string ToString() =>
        $"{Count}x, first in {Scene} at frame {Frame}: {Message}\n    after: {RecentActions}";
}
