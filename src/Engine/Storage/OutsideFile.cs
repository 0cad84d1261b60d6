using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LintasJawa.Engine.Storage;

/// <summary>
/// Opens files that come from outside the game: the player's pictures and songs, downloads in a cache,
/// "file://" addresses. Only a regular file of at most the caller's limit is opened; a folder, a FIFO or
/// a device (which would hang the game or feed it forever) is refused by its type before it is opened,
/// and the size is known before a byte is read. Never throws for a bad file: the refusal comes back as
/// a reason that names the file.
/// </summary>
public static partial class OutsideFile
{
    /// <summary>Largest picture file read (a livery, an ad picture).</summary>
    public const long MaxPictureBytes = 32L * 1024 * 1024;

    /// <summary>Largest sound file opened (an hour of music at a high bit rate is about 150 MB).</summary>
    public const long MaxSoundBytes = 512L * 1024 * 1024;

    const int BufferBytes = 16 * 1024;

    /// <summary>Opens <paramref name="path"/> for reading; null and the reason when it is not a regular file within the limit.</summary>
    public static FileStream? Open(string? path, long maxBytes, out string problem) =>
        Open(path, maxBytes, out problem, out _);

    /// <summary>As <see cref="Open(string?, long, out string)"/>, also saying whether the refusal was for the size alone.</summary>
    public static FileStream? Open(string? path, long maxBytes, out string problem, out bool tooLarge)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        problem = "";
        tooLarge = false;
        if (string.IsNullOrEmpty(path))
        {
            problem = "no file named";
            return null;
        }
        try
        {
            // The type is told by the path first, so a FIFO is never opened at all (opening one waits for a writer).
            var kind = KindOf(path, out long size);
            if (kind != Kind.Regular)
            {
                problem = Refusal(path, kind);
                return null;
            }
            if (size > maxBytes)
            {
                problem = TooLarge(path, size, maxBytes);
                tooLarge = true;
                return null;
            }
            var stream = OpenRegular(path);
            // The path may have been swapped between the look and the open: the open file is what counts.
            // A pipe cannot seek: that alone refuses one wherever the file's type cannot be asked.
            kind = stream.CanSeek ? KindOf(stream.SafeFileHandle, out size) : Kind.Other;
            if (kind != Kind.Regular || size > maxBytes)
            {
                stream.Dispose();
                tooLarge = kind == Kind.Regular;
                problem = tooLarge ? TooLarge(path, size, maxBytes) : Refusal(path, kind);
                return null;
            }
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException
                ? $"'{path}' does not exist"
                : $"'{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>The whole file; null and the reason when it is refused or cannot be read.</summary>
    public static byte[]? ReadAll(string? path, long maxBytes, out string problem)
    {
        using var stream = Open(path, maxBytes, out problem);
        if (stream == null) return null;
        try
        {
            // The length was checked against the limit; a file that grows meanwhile is read only that far.
            var data = new byte[stream.Length];
            int got = stream.ReadAtLeast(data, data.Length, throwOnEndOfStream: false);
            return got == data.Length ? data : data[..got];
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            problem = $"'{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>True when <paramref name="path"/> names a regular file (not a folder, FIFO or device); it is not opened.</summary>
    public static bool IsRegularFile(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        try { return KindOf(path, out _) == Kind.Regular; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
    }

    enum Kind { Missing, Regular, Folder, Other }

    static string Refusal(string path, Kind kind) => kind switch
    {
        Kind.Missing => $"'{path}' does not exist",
        Kind.Folder => $"'{path}' is a folder, not a file",
        _ => $"'{path}' is not a regular file (a device, FIFO or socket)",
    };

    static string TooLarge(string path, long size, long maxBytes) =>
        $"'{path}' is {size} bytes, more than the limit of {maxBytes}";

    static FileStream OpenRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, BufferBytes);
        // Non-blocking open: should the path have become a FIFO since it was looked at, the open still returns.
        int fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_NOCTTY | Native.O_CLOEXEC);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Native.ENOENT) throw new FileNotFoundException(null, path);
            if (errno == Native.EACCES) throw new UnauthorizedAccessException($"permission denied ({path})");
            throw new IOException($"cannot open (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, BufferBytes);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Some sandboxes refuse statx itself; the portable checks then stand in (the read stays bounded by the size).
    static volatile bool s_noStatx;

    static bool UseStatx => OperatingSystem.IsLinux() && !s_noStatx;

    /// <summary>Tests turn statx off to walk the portable checks on Linux.</summary>
    internal static bool portableChecksOnly
    {
        get => s_noStatx;
        set => s_noStatx = value;
    }

    static bool StatxRefused(int errno)
    {
        if (errno is not (Native.ENOSYS or Native.EPERM)) return false;
        s_noStatx = true;
        return true;
    }

    static Kind KindOf(string path, out long size)
    {
        size = 0;
        if (UseStatx)
        {
            var info = new Native.Statx();
            if (Native.statx(Native.AT_FDCWD, path, 0, Native.STATX_TYPE | Native.STATX_SIZE, ref info) == 0)
                return FromStatx(info, out size);
            int errno = Marshal.GetLastPInvokeError();
            if (errno is Native.ENOENT or Native.ENOTDIR) return Kind.Missing;
            if (errno == Native.EACCES) throw new UnauthorizedAccessException($"permission denied ({path})");
            if (!StatxRefused(errno)) throw new IOException($"cannot look at the file (error {errno})");
        }
        // Elsewhere (and without statx) the desktop's own checks: device names and other namespaces are refused outright.
        if (path.StartsWith(@"\\.\", StringComparison.Ordinal) || path.StartsWith(@"\\?\", StringComparison.Ordinal)) return Kind.Other;
        if (Directory.Exists(path)) return Kind.Folder;
        var file = new FileInfo(path);
        if (!file.Exists) return Kind.Missing;
        size = file.Length;
        return Kind.Regular;
    }

    static Kind KindOf(SafeFileHandle handle, out long size)
    {
        if (UseStatx)
        {
            var info = new Native.Statx();
            bool added = false;
            int result, errno = 0;
            try
            {
                handle.DangerousAddRef(ref added);
                result = Native.statx((int)handle.DangerousGetHandle(), "", Native.AT_EMPTY_PATH, Native.STATX_TYPE | Native.STATX_SIZE, ref info);
                if (result != 0) errno = Marshal.GetLastPInvokeError();
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
            if (result == 0) return FromStatx(info, out size);
            if (!StatxRefused(errno)) throw new IOException($"cannot look at the open file (error {errno})");
        }
        size = RandomAccess.GetLength(handle);
        return Kind.Regular;
    }

    static Kind FromStatx(in Native.Statx info, out long size)
    {
        size = (long)Math.Min(info.stx_size, long.MaxValue);
        return (info.stx_mode & Native.S_IFMT) switch
        {
            Native.S_IFREG => Kind.Regular,
            Native.S_IFDIR => Kind.Folder,
            _ => Kind.Other,
        };
    }

    /// <summary>The C library calls used on Linux; <c>statx</c>'s record has one layout on every architecture.</summary>
    static partial class Native
    {
        public const int AT_FDCWD = -100;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int EPERM = 1, ENOENT = 2, EACCES = 13, ENOTDIR = 20, ENOSYS = 38;
        public const ushort S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;

        [StructLayout(LayoutKind.Explicit, Size = 256)]
        public struct Statx
        {
            [FieldOffset(0)] public uint stx_mask;
            [FieldOffset(28)] public ushort stx_mode;
            [FieldOffset(40)] public ulong stx_size;
        }

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int statx(int dirfd, string path, int flags, uint mask, ref Statx info);

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags);
    }
}
