using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Opens files of the data folder without following a symbolic link at the last step of the path and refuses
/// anything that is not a regular file, so a link planted there never redirects a write and a FIFO or device never
/// blocks a read. Failures are <see cref="IOException"/>s naming the path.
/// </summary>
public static partial class DataFile
{
    private const int OpenWriteOnly = 0x1;
    private const int OpenCreate = 0x40;
    private const int OpenExclusive = 0x80;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const int AtNoFollow = 0x100;
    private const uint StatxBasic = 0x7ff;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int ErrorNoEntry = 2;
    private const int ErrorNoDeviceOrAddress = 6;
    private const int ErrorLoop = 40;
    private const int ErrorWouldBlock = 11;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int FileMode = 0x180; // rw for the owner only: the folder is the player's own

    private static readonly bool _Linux = OperatingSystem.IsLinux();

    // The flag that stops open at a link differs between the Linux architectures.
    private static readonly int _OpenNoFollow =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>The file's bytes; throws when it is a link, not a regular file, or longer than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = long.MaxValue)
    {
        using var handle = OpenRead(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            throw new IOException($"{path} is {length} bytes long, more than the {maxBytes} allowed.");
        }

        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0)
            {
                // Shortened while being read: what is there is all there is.
                Array.Resize(ref bytes, read);
                break;
            }

            read += n;
        }

        return bytes;
    }

    public static string ReadAllText(string path, long maxBytes = long.MaxValue) =>
        System.Text.Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes));

    /// <summary>True when a regular file (not a link, folder or anything else) is at the path.</summary>
    public static bool IsRegularFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.LinkTarget is not null)
        {
            return false;
        }

        return !_Linux || (StatPath(path) is { } mode && (mode & TypeMask) == TypeRegular);
    }

    /// <summary>
    /// Writes a file of our own whole and flushed to disk: whatever is at the path (a link, a FIFO, a leftover) is
    /// removed first, never followed, and the file is created new. For files that are renamed into place afterwards.
    /// </summary>
    public static void WriteNewFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        RemoveEntry(path);
        using var handle = Open(path, OpenWriteOnly | OpenCreate | OpenExclusive, System.IO.FileMode.CreateNew);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>Adds the bytes at the end of the file, creating it; refuses a link or anything but a regular file.</summary>
    public static void Append(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = Open(path, OpenWriteOnly | OpenCreate | OpenAppend, System.IO.FileMode.Append);

        // With O_APPEND every write lands at the end whatever offset is given.
        RandomAccess.Write(handle, bytes, RandomAccess.GetLength(handle));
    }

    /// <summary>Opens the file for appending (creating it) without writing: whether it could be written to.</summary>
    public static void ProbeAppend(string path)
    {
        using var handle = Open(path, OpenWriteOnly | OpenCreate | OpenAppend, System.IO.FileMode.Append);
    }

    /// <summary>
    /// Opens or creates the regular file and takes an exclusive lock on it that lasts while the handle is open (the
    /// system drops it when the process ends, however it ends); none when another open file holds the lock.
    /// </summary>
    public static SafeFileHandle? OpenLocked(string path)
    {
        if (!_Linux)
        {
            try
            {
                return File.OpenHandle(path, System.IO.FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
            {
                return null;
            }
        }

        var handle = Open(path, 0x2 | OpenCreate, System.IO.FileMode.OpenOrCreate);
        if (NativeFlock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
        {
            return handle;
        }

        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return error == ErrorWouldBlock
            ? null
            : throw new IOException($"{path} cannot be locked: {Marshal.GetPInvokeErrorMessage(error)}");
    }

    /// <summary>The device and inode of the file at the path, links not followed; none when nothing is there.</summary>
    public static (ulong Device, ulong Inode)? IdentityOf(string path)
    {
        if (!_Linux)
        {
            return File.Exists(path) ? (0UL, 0UL) : null;
        }

        return Statx(-100, path, AtNoFollow, out var stat) == 0 ? (stat.Device, stat.Inode) : null;
    }

    /// <summary>The device and inode of an open file.</summary>
    public static (ulong Device, ulong Inode) IdentityOf(SafeFileHandle handle)
    {
        if (!_Linux)
        {
            return (0UL, 0UL);
        }

        return Statx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, out var stat) == 0
            ? (stat.Device, stat.Inode)
            : throw new IOException("The open file cannot be examined: error " + Marshal.GetLastPInvokeError());
    }

    private static SafeFileHandle OpenRead(string path) => Open(path, 0, System.IO.FileMode.Open);

    private static SafeFileHandle Open(string path, int flags, System.IO.FileMode managedMode)
    {
        if (!_Linux)
        {
            return OpenManaged(path, flags, managedMode);
        }

        // Non-blocking: opening a FIFO must answer at once instead of waiting for its other end.
        int fd = NativeOpen(path, flags | _OpenNoFollow | OpenNonBlocking | OpenCloseOnExec, FileMode);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                ErrorLoop => new IOException($"{path} is a symbolic link; the game does not write or read through links."),
                ErrorNoDeviceOrAddress => new IOException($"{path} is not a regular file."),
                ErrorNoEntry => new FileNotFoundException($"{path} does not exist.", path),
                13 or 1 => new UnauthorizedAccessException($"Access to {path} is denied."),
                _ => new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}"),
            };
        }

        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        if (Statx(fd, string.Empty, AtEmptyPath, out var stat) != 0 || (stat.Mode & TypeMask) != TypeRegular)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file.");
        }

        return handle;
    }

    private static SafeFileHandle OpenManaged(string path, int flags, System.IO.FileMode mode)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new IOException($"{path} is a symbolic link; the game does not write or read through links.");
        }

        var access = (flags & 0x3) switch
        {
            0 => FileAccess.Read,
            OpenWriteOnly => FileAccess.Write,
            _ => FileAccess.ReadWrite,
        };
        return File.OpenHandle(path, mode == System.IO.FileMode.Append ? System.IO.FileMode.OpenOrCreate : mode, access, FileShare.ReadWrite);
    }

    /// <summary>Deletes what is at the path, a link itself rather than its target; nothing there is fine.</summary>
    private static void RemoveEntry(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder is made by the create that follows, or that create reports it.
        }
    }

    private static int? StatPath(string path) =>
        Statx(-100, path, AtNoFollow, out var stat) == 0 ? stat.Mode : null;

    private static unsafe int Statx(int directory, string path, int flags, out StatxResult result)
    {
        byte* buffer = stackalloc byte[256];
        int answer = NativeStatx(directory, path, flags, StatxBasic, buffer);

        // The kernel's statx layout is the same on every architecture: mode at 28, inode at 32, device at 136/140.
        result = new StatxResult(
            *(ushort*)(buffer + 28),
            *(ulong*)(buffer + 32),
            ((ulong)*(uint*)(buffer + 136) << 32) | *(uint*)(buffer + 140));
        return answer;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int NativeFlock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int NativeStatx(int directory, string path, int flags, uint mask, byte* buffer);

    private readonly record struct StatxResult(int Mode, ulong Inode, ulong Device);
}
