using System.Runtime.InteropServices;

namespace RoofDash.Platform;

/// <summary>
/// The few file operations a save must get right. Renaming a file that was never flushed can leave a
/// zero-length or zero-filled file after a power cut, so every step here waits for the disk.
/// </summary>
public static partial class DurableFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> the durable way: a temporary file
    /// beside it is written and synced, renamed over the old one, and the folder synced. A crash
    /// leaves the old file or the new one, never a part of either. Throws on IO failure.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = full + ".tmp";
        try
        {
            WriteAndSync(temp, bytes, UnixModeOf(full));
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            DeleteIfPresent(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> whole to <paramref name="path"/> and waits until they are on disk.
    /// A <paramref name="mode"/> is given to the file exactly (not narrowed by the umask).
    /// </summary>
    public static void WriteAndSync(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        // Made anew, never through a link someone left at the temporary name.
        using var stream = DataFile.CreateNew(path, OperatingSystem.IsWindows() ? null : mode);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The Unix mode of <paramref name="path"/>; null on Windows or when there is no such file.</summary>
    public static UnixFileMode? UnixModeOf(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return null;
        return File.GetUnixFileMode(path);
    }

    /// <summary>Makes the renames in <paramref name="folder"/> durable; best effort, failures are ignored.</summary>
    public static void SyncFolder(string folder)
    {
        // Windows has no folder fsync and commits renames with the metadata itself.
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY, the same on Linux and macOS */);
            if (fd < 0)
                return;
            // Best effort: a folder that cannot be synced still holds the renamed file.
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An unusual libc: the data is already flushed, only the rename's durability is weaker.
        }
    }

    /// <summary>Deletes <paramref name="path"/> if it exists; true if it did.</summary>
    public static bool DeleteIfPresent(string path)
    {
        try
        {
            if (DataFile.Kind(path) == DataFileState.Missing || Directory.Exists(path))
                return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
