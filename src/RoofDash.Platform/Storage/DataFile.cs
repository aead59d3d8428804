using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RoofDash.Platform;

/// <summary>
/// Reading and writing in the data folder, where anything may have been put in place of a file:
/// only regular files are opened, never through a symlink, never blocking (a FIFO would hang
/// <c>open()</c>), and a read stops at its cap plus one byte whatever the length says (a device or a
/// FIFO reports 0). A file another program holds locked counts as unreadable, so it is never taken
/// for empty and written over. Tests inject the failures root cannot be made to see
/// (<see cref="Inject"/>).
/// </summary>
public static partial class DataFile
{
    private static readonly ConcurrentDictionary<string, DataFileFault> Faults = new(StringComparer.Ordinal);
    private static int _faultCount;

    /// <summary>Makes the file layer fail on <paramref name="path"/> as <paramref name="fault"/> says, until disposed.</summary>
    public static IDisposable Inject(string path, DataFileFault fault)
    {
        string full = Path.GetFullPath(path);
        Faults[full] = fault;
        Interlocked.Increment(ref _faultCount);
        return new FaultLease(full);
    }

    private sealed class FaultLease(string path) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
                return;
            _done = true;
            Faults.TryRemove(path, out _);
            Interlocked.Decrement(ref _faultCount);
        }
    }

    private static bool HasFault(string path, DataFileFault fault) =>
        Volatile.Read(ref _faultCount) > 0 && Faults.TryGetValue(Path.GetFullPath(path), out var f) && f == fault;

    internal static IOException DiskFullError(string path) => new($"No space left on device : '{path}'", 28);

    /// <summary>Reads <paramref name="path"/> if it is a regular file of at most <paramref name="cap"/> bytes.</summary>
    public static DataFileRead Read(string path, long cap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cap);
        if (!OperatingSystem.IsWindows() && Native.Flags is { } flags)
            return ReadUnix(path, cap, flags);
        return ReadPortable(path, cap);
    }

    /// <summary>What is at <paramref name="path"/> without following a link: missing, a regular file, or something else.</summary>
    public static DataFileState Kind(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            info = new DirectoryInfo(path);
            if (!info.Exists)
                return info.LinkTarget != null || new FileInfo(path).LinkTarget != null ? DataFileState.NotRegular : DataFileState.Missing;
            return DataFileState.NotRegular;
        }
        if (info.LinkTarget != null)
            return DataFileState.NotRegular;
        if (!OperatingSystem.IsWindows() && Native.Flags is { } flags)
        {
            int fd = Native.open(path, flags.ReadOnly | flags.NoFollow | flags.NonBlock | flags.CloseOnExec);
            if (fd < 0)
                return new FileInfo(path).Exists ? DataFileState.NotRegular : DataFileState.Missing;
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            return Native.IsRegular(handle) ? DataFileState.Read : DataFileState.NotRegular;
        }
        return DataFileState.Read;
    }

    /// <summary>
    /// Moves whatever is at <paramref name="path"/> (a file, a directory, a link itself) to
    /// "&lt;name&gt;.&lt;suffix&gt;-&lt;UTC time&gt;" beside it and returns the new name; throws when it cannot.
    /// </summary>
    public static string SetAside(string path, string suffix, DateTimeOffset now)
    {
        if (HasFault(path, DataFileFault.RenameRefused))
            throw new IOException($"Operation not permitted : '{path}'", 1);
        string stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.{suffix}-{stamp}";
        for (int n = 2; Kind(target) != DataFileState.Missing; n++)
            target = $"{path}.{suffix}-{stamp}-{n}";
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
            Directory.Move(path, target);
        else
            File.Move(path, target, overwrite: false);
        return Path.GetFileName(target);
    }

    /// <summary>
    /// Creates <paramref name="path"/> anew (a file, link or FIFO already there is removed first, never
    /// followed) for writing, with <paramref name="mode"/> if given. Throws on failure.
    /// </summary>
    public static FileStream CreateNew(string path, UnixFileMode? mode = null)
    {
        var stream = OpenNew(path, mode);
        if (HasFault(path, DataFileFault.DiskFull))
        {
            // As a full disk does: the file is made, its bytes are refused.
            stream.Dispose();
            throw DiskFullError(path);
        }
        return stream;
    }

    private static FileStream OpenNew(string path, UnixFileMode? mode)
    {
        if (OperatingSystem.IsWindows() || Native.Flags is not { } flags)
        {
            if (Kind(path) == DataFileState.NotRegular && new FileInfo(path).LinkTarget != null)
                File.Delete(path);
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        if (Kind(path) != DataFileState.Missing && !Directory.Exists(path))
            File.Delete(path); // unlink: a link goes, not what it points at
        int fd = Native.open(path, flags.WriteOnly | flags.Create | flags.Exclusive | flags.NoFollow | flags.NonBlock | flags.CloseOnExec, 0b110_000_000);
        if (fd < 0)
            throw Native.Error(path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (mode is { } m)
                File.SetUnixFileMode(handle, m);
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for appending: created if missing, never through a link and never
    /// anything but a regular file (a link, FIFO or device there is set aside, its new name given in
    /// <paramref name="setAside"/> for the caller to log, and a new file made).
    /// </summary>
    public static AppendFile OpenAppend(string path, out string? setAside, TimeProvider? time = null)
    {
        var (stream, handle) = OpenForAppend(path, time, out setAside);
        return new AppendFile(path, stream, handle);
    }

    /// <summary>As <see cref="OpenAppend"/>, as a stream at the end of the file (for a text writer).</summary>
    public static FileStream OpenAppendStream(string path, out string? setAside, TimeProvider? time = null)
    {
        var (stream, handle) = OpenForAppend(path, time, out setAside);
        if (stream != null)
            return stream;
        try
        {
            stream = new FileStream(handle!, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle!.Dispose();
            throw;
        }
    }

    private static (FileStream? Stream, SafeFileHandle? Handle) OpenForAppend(string path, TimeProvider? time, out string? setAside)
    {
        setAside = null;
        for (int attempt = 0; ; attempt++)
        {
            var state = Kind(path);
            if (state == DataFileState.NotRegular)
            {
                if (attempt > 0)
                    throw new IOException($"{Path.GetFileName(path)} is not a regular file and could not be set aside");
                setAside = SetAside(path, "not-a-file", (time ?? TimeProvider.System).GetUtcNow());
                continue;
            }
            if (OperatingSystem.IsWindows() || Native.Flags is not { } flags)
                return (new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete), null);
            int fd = Native.open(path, flags.WriteOnly | flags.Create | flags.Append | flags.NoFollow | flags.NonBlock | flags.CloseOnExec, 0b110_100_100);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Swapped for a link or FIFO since the look: set that aside on the next pass.
                if (attempt == 0 && (errno == flags.Loop || errno == flags.NoDevice))
                    continue;
                throw Native.Error(path, errno);
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (!Native.IsRegular(handle))
            {
                handle.Dispose();
                if (attempt > 0)
                    throw new IOException($"{Path.GetFileName(path)} is not a regular file");
                continue;
            }
            return (null, handle);
        }
    }

    private static DataFileRead ReadUnix(string path, long cap, Native.OpenFlags flags)
    {
        if (HasFault(path, DataFileFault.ReadDenied) && File.Exists(path))
            return new(DataFileState.Unreadable, [], "Permission denied");
        int fd = Native.open(path, flags.ReadOnly | flags.NoFollow | flags.NonBlock | flags.CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == flags.NoEntry)
                return Kind(path) == DataFileState.Missing ? new(DataFileState.Missing, [], null) : new(DataFileState.NotRegular, [], "a dangling link");
            if (errno == flags.Loop)
                return new(DataFileState.NotRegular, [], "a symbolic link");
            return new(DataFileState.Unreadable, [], Marshal.GetPInvokeErrorMessage(errno));
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!Native.IsRegular(handle))
            return new(DataFileState.NotRegular, [], Directory.Exists(path) ? "a directory" : "not a regular file");
        // Another program writing it holds a lock: what is there now may be half of it.
        if (Native.flock(fd, 1 | 4 /* LOCK_SH | LOCK_NB */) != 0 && Marshal.GetLastPInvokeError() == flags.WouldBlock)
            return new(DataFileState.Unreadable, [], "locked by another program");
        try
        {
            if (HasFault(path, DataFileFault.ReadError))
                throw new IOException("Input/output error", 5);
            return ReadCapped(handle, cap);
        }
        catch (IOException e)
        {
            return new(DataFileState.Unreadable, [], e.Message);
        }
    }

    private static DataFileRead ReadPortable(string path, long cap)
    {
        try
        {
            var state = Kind(path);
            if (state != DataFileState.Read)
                return new(state, [], state == DataFileState.NotRegular ? "not a regular file" : null);
            if (HasFault(path, DataFileFault.ReadDenied))
                throw new UnauthorizedAccessException("Permission denied");
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (HasFault(path, DataFileFault.ReadError))
                throw new IOException("Input/output error", 5);
            return ReadCapped(handle, cap);
        }
        catch (FileNotFoundException)
        {
            return new(DataFileState.Missing, [], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(DataFileState.Unreadable, [], e.Message);
        }
    }

    // Reads until the end or one byte past the cap: the length a file reports is not trusted.
    private static DataFileRead ReadCapped(SafeFileHandle handle, long cap)
    {
        var buffer = new byte[(int)Math.Min(cap + 1, 64 * 1024)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > cap)
                    return new(DataFileState.TooLarge, [], $"larger than {cap} bytes");
                Array.Resize(ref buffer, (int)Math.Min(cap + 1, (long)buffer.Length * 2));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0)
                break;
            filled += n;
        }
        if (filled > cap)
            return new(DataFileState.TooLarge, [], $"larger than {cap} bytes");
        Array.Resize(ref buffer, filled);
        return new(DataFileState.Read, buffer, null);
    }

    /// <summary>
    /// A file open for appending whole records: each goes down in one write, and one that fails part
    /// way is cut back off, so the file never holds half a record.
    /// </summary>
    public sealed class AppendFile : IDisposable
    {
        private readonly string _path;
        private readonly FileStream? _stream;
        private readonly SafeFileHandle? _handle;

        internal AppendFile(string path, FileStream? stream, SafeFileHandle? handle)
        {
            _path = path;
            _stream = stream;
            _handle = handle;
        }

        /// <summary>The file's length now.</summary>
        public long Length => _handle != null ? RandomAccess.GetLength(_handle) : _stream!.Length;

        /// <summary>Appends <paramref name="record"/> whole, or not at all (throws), and waits for the disk when asked.</summary>
        public void Append(ReadOnlySpan<byte> record, bool sync = true)
        {
            long before = Length;
            try
            {
                if (HasFault(_path, DataFileFault.DiskFull))
                {
                    WriteRaw(record[..(record.Length / 2)]);
                    throw DiskFullError(_path);
                }
                WriteRaw(record);
                if (sync)
                    Sync();
            }
            catch (IOException)
            {
                TruncateTo(before);
                throw;
            }
        }

        /// <summary>Cuts the file back to <paramref name="length"/> bytes; best effort.</summary>
        public void TruncateTo(long length)
        {
            try
            {
                if (_handle != null)
                    RandomAccess.SetLength(_handle, length);
                else
                    _stream!.SetLength(length);
            }
            catch (IOException)
            {
                // The next start cuts a torn last line off.
            }
        }

        /// <summary>Reads the last <paramref name="count"/> bytes (fewer in a shorter file).</summary>
        public byte[] Tail(int count)
        {
            long length = Length;
            var buffer = new byte[(int)Math.Min(count, length)];
            if (buffer.Length == 0)
                return buffer;
            if (_handle != null)
            {
                // Opened write-only: read through a second handle on the same file.
                using var reader = File.OpenHandle(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                int got = RandomAccess.Read(reader, buffer, length - buffer.Length);
                return buffer[..got];
            }
            return buffer;
        }

        private void WriteRaw(ReadOnlySpan<byte> bytes)
        {
            if (_handle == null)
            {
                _stream!.Write(bytes);
                _stream.Flush();
                return;
            }
            while (!bytes.IsEmpty)
            {
                nint n = Native.write(_handle, bytes);
                if (n < 0)
                    throw Native.Error(_path);
                bytes = bytes[(int)n..];
            }
        }

        private void Sync()
        {
            if (_handle == null)
                _stream!.Flush(flushToDisk: true);
            else
                _ = Native.fsync(_handle);
        }

        public void Dispose()
        {
            _stream?.Dispose();
            _handle?.Dispose();
        }
    }

    private static partial class Native
    {
        public sealed record OpenFlags(
            int ReadOnly, int WriteOnly, int Create, int Exclusive, int Append, int NonBlock, int NoFollow, int CloseOnExec,
            int NoEntry, int Loop, int NoDevice, int WouldBlock);

        // The flag values differ between kernels (and between Linux's own architectures for O_NOFOLLOW).
        public static readonly OpenFlags? Flags = PickFlags();

        private static OpenFlags? PickFlags()
        {
            if (OperatingSystem.IsLinux())
            {
                int noFollow = RuntimeInformation.ProcessArchitecture switch
                {
                    Architecture.X64 or Architecture.X86 => 0x20000,
                    Architecture.Arm64 or Architecture.Arm => 0x8000,
                    _ => 0,
                };
                return noFollow == 0 ? null : new(0, 1, 0x40, 0x80, 0x400, 0x800, noFollow, 0x80000, 2, 40, 6, 11);
            }
            if (OperatingSystem.IsMacOS())
                return new(0, 1, 0x200, 0x800, 0x8, 0x4, 0x100, 0x1000000, 2, 62, 6, 35);
            return null;
        }

        public static IOException Error(string path, int? errno = null)
        {
            int e = errno ?? Marshal.GetLastPInvokeError();
            return new IOException($"{Marshal.GetPInvokeErrorMessage(e)} : '{path}'", e);
        }

        /// <summary>Whether the open file is a regular file (asked of the runtime's own native layer, whose layout is fixed).</summary>
        public static unsafe bool IsRegular(SafeFileHandle handle)
        {
            try
            {
                // The runtime's FileStatus: Flags, then Mode (S_IFMT bits 0xF000, S_IFREG 0x8000), then more.
                byte* status = stackalloc byte[256];
                if (SystemNative_FStat(handle, status) != 0)
                    return false;
                int mode = *(int*)(status + 4);
                return (mode & 0xF000) == 0x8000;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return true; // a runtime without it: the open flags alone have to do
            }
        }

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static partial int flock(int fd, int operation);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static partial int fsync(SafeFileHandle fd);

        public static unsafe nint write(SafeFileHandle fd, ReadOnlySpan<byte> bytes)
        {
            fixed (byte* p = bytes)
                return write(fd, p, (nuint)bytes.Length);
        }

        [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
        private static unsafe partial nint write(SafeFileHandle fd, byte* buffer, nuint count);

        [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
        private static unsafe partial int SystemNative_FStat(SafeFileHandle fd, byte* output);
    }
}
