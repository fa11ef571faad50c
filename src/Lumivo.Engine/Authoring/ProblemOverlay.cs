namespace Lumivo.Engine.Authoring;

/// <summary>The problems that kept a scene from loading, over whatever the window shows, until a save fixes them.</summary>
public static class ProblemOverlay
{
    /// <summary>More than this many problems are summed up: the first ones are what a fix starts with.</summary>
    public const int MaxListed = 25;

    static readonly Color Backdrop = new(0.12f, 0.06f, 0.1f, 0.86f);
    static readonly Color Heading = new(1f, 0.72f, 0.72f, 1f);
    static readonly Color Body = new(1f, 0.97f, 0.95f, 1f);

    public static void Compose(DrawList list, ScreenInfo screen, LiveReload reload, FontAsset? font) =>
        Compose(list, screen, reload.ProblemScene, reload.Problems, font);

    public static void Compose(DrawList list, ScreenInfo screen, string scene, IReadOnlyList<Data.DataProblem> problems, FontAsset? font)
    {
        if (problems.Count == 0) return;
        float w = screen.Width, h = screen.Height;
        float size = MathF.Max(11f, w / 42f), margin = size;
        OverlayDrawing.Fill(list, new Rect(0, 0, w, h), Backdrop);

        var heading = $"'{scene}' did not load: {problems.Count} {(problems.Count == 1 ? "problem" : "problems")}. Save a fix, or press F5.";
        OverlayDrawing.Text(list, new Rect(margin, h - margin - size * 3.2f, w - 2 * margin, size * 3.2f), heading, size * 1.1f, Heading, font);

        var lines = problems.Take(MaxListed).Select(p => p.ToString()).ToList();
        if (problems.Count > MaxListed) lines.Add($"... and {problems.Count - MaxListed} more");
        OverlayDrawing.Text(list, new Rect(margin, margin, w - 2 * margin, h - 2 * margin - size * 3.6f), string.Join("\n", lines), size, Body, font);
    }
}
