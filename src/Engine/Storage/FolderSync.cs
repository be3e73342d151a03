using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Recoil.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename into it survives a power cut and not only
/// a crash of the process. .NET refuses to open a folder as a file on Unix, so the folder is opened
/// through the C library and the handle flushed as any file's.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0; // O_RDONLY: the only way Linux lets a folder be opened for fsync

    /// <summary>
    /// Best effort: some file systems cannot sync a folder, and by the time this runs the rename has
    /// happened, so a failure here costs durability against a power cut, never the saved values.
    /// </summary>
    public static void Flush(string folder)
    {
        // Windows journals renames itself and cannot open a folder this way.
        if (OperatingSystem.IsWindows()) return;
        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0) return;
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            RandomAccess.FlushToDisk(handle);
        }
        catch (IOException)
        {
            // Not supported here (EINVAL and the like): the saved file is in place all the same.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
