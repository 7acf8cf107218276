using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Rankstride.Engine.Internal;

/// <summary>
/// What the system says a path is, and opening without waiting: the base library can tell neither a named
/// pipe from an empty file nor open one without blocking until a writer comes. Linux answers the kind
/// (statx has one layout on every processor); Linux and macOS open with O_NONBLOCK. Elsewhere the kind is
/// unknown and the callers fall back on what the base library sees.
/// </summary>
internal static class NativeFiles
{
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int NotPermitted = 1;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int NotAFolder = 20;

    private static bool statxMissing;
    private static bool openMissing;

    /// <summary>The kind of what <paramref name="path"/> names, links followed; null when this system cannot say.</summary>
    public static FileKind? KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsKindOf(path);
        }

        if (!OperatingSystem.IsLinux() || statxMissing)
        {
            return null;
        }

        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, out var status) == 0)
            {
                return KindOfMode(status.Mode);
            }

            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? FileKind.Missing : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An older or a different C library: fall back for the rest of the run.
            statxMissing = true;
            return null;
        }
    }

    /// <summary>The kind of an open file; null when this system cannot say.</summary>
    public static FileKind? KindOf(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() || statxMissing)
        {
            return null;
        }

        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            return Statx(fd, string.Empty, AtEmptyPath, StatxType, out var status) == 0 ? KindOfMode(status.Mode) : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            statxMissing = true;
            return null;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>Opens an existing file to read without waiting on it; throws as the base library does.</summary>
    public static SafeFileHandle OpenToRead(string path) =>
        NonBlockingFlags() is { } flags && Open(path, flags.ReadOnly | flags.NonBlocking | flags.CloseOnExec) is { } handle
            ? handle
            : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>
    /// Opens an existing file to append to without waiting on it (a pipe with no reader is refused, not waited
    /// for); null where the system has no such open, and the base library opens it.
    /// </summary>
    public static SafeFileHandle? OpenToAppend(string path, bool truncate)
    {
        if (NonBlockingFlags() is not { } flags)
        {
            return null;
        }

        return Open(path, flags.WriteOnly | flags.Append | flags.NonBlocking | flags.CloseOnExec | (truncate ? flags.Truncate : 0));
    }

    /// <summary>The open file, or null when the C library cannot be reached (the base library opens it then).</summary>
    private static SafeFileHandle? Open(string path, int flags)
    {
        if (openMissing)
        {
            return null;
        }

        int fd;
        try
        {
            // Never O_CREAT: the mode argument is variadic, and variadic calls are not portable through P/Invoke.
            fd = OpenFile(path, flags);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            openMissing = true;
            return null;
        }

        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string message = Marshal.GetPInvokeErrorMessage(error);
            throw error switch
            {
                NoSuchFile or NotAFolder => new FileNotFoundException($"{message}: '{path}'", path),
                AccessDenied or NotPermitted => new UnauthorizedAccessException($"{message}: '{path}'"),
                _ => new IOException($"{message}: '{path}'", error),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static OpenFlags? NonBlockingFlags()
    {
        if (OperatingSystem.IsLinux())
        {
            return new OpenFlags(0, 1, 0x400, 0x200, 0x800, 0x80000);
        }

        if (OperatingSystem.IsMacOS())
        {
            return new OpenFlags(0, 1, 0x8, 0x400, 0x4, 0x1000000);
        }

        return null;
    }

    private static FileKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    private static FileKind WindowsKindOf(string path)
    {
        try
        {
            var attributes = File.GetAttributes(path);
            return (attributes & FileAttributes.Directory) != 0 ? FileKind.Folder
                : (attributes & FileAttributes.Device) != 0 ? FileKind.Device
                : FileKind.Regular;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Other;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer status);

    private readonly record struct OpenFlags(int ReadOnly, int WriteOnly, int Append, int Truncate, int NonBlocking, int CloseOnExec);

    /// <summary>The kernel's statx record: the mode sits at byte 28 on every processor.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}
