using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>The last word on saved data: progress that never reached the disk makes the exit code say so.</summary>
public static class SaveAtExit
{
    public const int NotSavedExitCode = 3;

    /// <summary><paramref name="exitCode"/>, or <see cref="NotSavedExitCode"/> (with a log line) when changes were not written.</summary>
    public static int ExitCode(PrefStore prefs, int exitCode)
    {
        if (!prefs.IsDirty) return exitCode;
        Log.Error(prefs.FilePath is { } file && prefs.IsSaving
            ? $"Progress of this session could not be saved to {file}"
            : "Progress of this session was kept in memory only and is not saved");
        return exitCode == 0 ? NotSavedExitCode : exitCode;
    }
}
