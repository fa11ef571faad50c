using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>A test that needs a virtual X server; skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbRun.Path == null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window test needs it";
    }
}

static class XvfbRun
{
    public static readonly string? Path = Find();

    static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = System.IO.Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A window test with cases; skipped like <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbRun.Path == null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window test needs it";
    }
}
