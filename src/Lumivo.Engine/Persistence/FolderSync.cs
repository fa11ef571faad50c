using System.Runtime.InteropServices;

namespace Lumivo.Engine;

/// <summary>
/// Flushes a folder's own entry list to disk. A rename is only safe from a power cut once the folder holding it is
/// synced; .NET cannot open a folder, so on Unix the C library is asked directly.
/// </summary>
internal static partial class FolderSync
{
    /// <summary>True when the folder was synced (or the system has nothing to sync); false, never a throw, on failure.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;   // NTFS commits renames itself
        try
        {
            int fd = Open(folder, 0);   // O_RDONLY is enough to fsync a folder
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { _ = Close(fd); }   // the sync already answered; a failed close changes nothing
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
