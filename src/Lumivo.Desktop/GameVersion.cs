using System.Reflection;

namespace Lumivo.Desktop;

/// <summary>The version the build was stamped with (set once, in the build properties).</summary>
public static class GameVersion
{
    /// <summary>"0.1.0", or "0.1.0 (1a2b3c4)" when the build knew its commit.</summary>
    public static string Text => Describe(typeof(GameVersion).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public static string Describe(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "unknown";
        var plus = informational.IndexOf('+');
        if (plus < 0) return informational;
        var commit = informational[(plus + 1)..];
        return $"{informational[..plus]} ({(commit.Length > 7 ? commit[..7] : commit)})";
    }
}
