using System.Runtime.InteropServices;

namespace Seasoned.Engine.Storage;

/// <summary>
/// The few POSIX file calls .NET does not offer: the type of a file, a file opened for append at
/// the kernel (so lines from two writers never overwrite each other) and a folder's fsync (so a
/// rename in it is on the disk). Elsewhere than Linux each falls back to what .NET can do.
/// </summary>
internal static partial class NativeFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeTypeMask = 0xF000;
    private const int ModeRegular = 0x8000;
    private const int ModeDirectory = 0x4000;
    private const int OpenWriteOnly = 0x1;
    private const int OpenCreate = 0x40;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenDirectory = 0x10000;
    private const int OpenCloseOnExec = 0x80000;
    private const int ErrorNoEntry = 2;
    private const int ErrorExists = 17;
    private const int ErrorNotDirectory = 20;
    private const int ErrorNameTooLong = 36;
    private const int ErrorLoop = 40;

    /// <summary>What the path names, following links; Missing when nothing (or a dangling link) is there.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx's buffer layout is the same on every architecture, unlike stat's.
            Span<byte> buffer = stackalloc byte[256];
            if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is ErrorNoEntry or ErrorNotDirectory or ErrorNameTooLong or ErrorLoop) return FileKind.Missing;
                throw new IOException($"'{path}' cannot be examined (error {error}).");
            }
            int mode = BitConverter.ToUInt16(buffer.Slice(28, 2)) & ModeTypeMask;
            return mode switch { ModeRegular => FileKind.Regular, ModeDirectory => FileKind.Directory, _ => FileKind.Special };
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Opens a file for appending, made when missing; every write lands at its end whoever else
    /// writes. Throws IOException for a link (never followed to the file it names) or for what is
    /// no regular file (a pipe would hold the open until a reader came).
    /// </summary>
    public static FileStream OpenForAppend(string path)
    {
        if (new FileInfo(path).LinkTarget is not null) throw new IOException($"'{path}' is a link; it is not followed");
        if (OperatingSystem.IsLinux())
        {
            if (KindOf(path) == FileKind.Special) throw new IOException($"'{path}' is not a regular file (a pipe, a device or a socket)");
            // Non-blocking too, so a pipe put there after the look fails the open instead of holding it.
            int fd = Open(path, OpenWriteOnly | OpenCreate | OpenAppend | OpenNonBlocking | OpenCloseOnExec, 0x1A4);
            if (fd < 0) throw new IOException($"'{path}' cannot be opened for append (error {Marshal.GetLastPInvokeError()}).");
            // Unseekable as far as the stream knows, so it never moves the offset the kernel keeps at the end.
            return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        }
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>Flushes a folder's entries (a rename done in it) to the disk; false when it could not.</summary>
    public static bool SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux()) return false;
        int fd = Open(directory, OpenDirectory | OpenCloseOnExec, 0);
        if (fd < 0) return false;
        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>Gives a file a second name, only when that name is free: false when it is taken; throws IOException on other faults.</summary>
    public static bool LinkIfFree(string existing, string newName)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (File.Exists(newName)) return false;
            File.Copy(existing, newName, overwrite: false);
            return true;
        }
        if (Link(existing, newName) == 0) return true;
        int error = Marshal.GetLastPInvokeError();
        if (error == ErrorExists) return false;
        throw new IOException($"'{newName}' cannot be made (error {error}).");
    }

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newName);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
