/*
 * Points file descriptor 2 at /dev/null through libc while an action runs, then puts the saved
 * copy back. The descriptor belongs to the whole process, so what other threads write to stderr
 * meanwhile is dropped too. Where the swap cannot be set up, the action runs unsilenced.
 */
using System.Runtime.InteropServices;

namespace Lumivo.Desktop.Audio;

/// <summary>Runs a native call with the process's stderr pointed at /dev/null (native libraries that chatter).</summary>
static partial class StderrSilencer
{
    const int StderrFd = 2;
    const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        Console.Error.Flush();
        int saved, devNull;
        try
        {
            saved = Dup(StderrFd);
            devNull = saved >= 0 ? Open("/dev/null", WriteOnly) : -1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            action();   // an unusual C library: the chatter stays, the call still happens
            return;
        }
        // Also taken when dup failed, since devNull is then -1 and there is no copy to close.
        if (devNull < 0)
        {
            if (saved >= 0) Close(saved);
            action();
            return;
        }
        Dup2(devNull, StderrFd);
        // Descriptor 2 now refers to /dev/null itself, so the extra one can go.
        Close(devNull);
        try
        {
            action();
        }
        finally
        {
            // Restores stderr even when the action throws; the exception still reaches the caller.
            Dup2(saved, StderrFd);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
