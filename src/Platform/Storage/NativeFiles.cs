using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

/// <summary>
/// What .NET does not offer for files: a flush to the disk whose failure is seen, flushing a folder, and
/// the kind of a file without opening it.
/// </summary>
internal static partial class NativeFiles
{
    public const long Unknown = -1;

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeTypeMask = 0xF000;
    private const int ModeRegular = 0x8000;
    private const int ModeDirectory = 0x4000;
    private const int Interrupted = 4;

    /// <summary>
    /// Writes what the stream holds and waits until the disk has it. FileStream's own flush to the disk
    /// returns normally on some failed fsyncs; a file renamed over the store after one may be empty.
    /// </summary>
    /// <exception cref="IOException">The disk did not take the bytes.</exception>
    public static void FlushToDisk(FileStream stream)
    {
        stream.Flush();
        var handle = stream.SafeFileHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (OperatingSystem.IsWindows())
            {
                if (!FlushFileBuffers(handle))
                {
                    throw new IOException($"the disk did not take the flush of {stream.Name} (error {Marshal.GetLastPInvokeError()})");
                }

                return;
            }

            var fd = (int)handle.DangerousGetHandle();
            if (CallFsync(fd) != 0)
            {
                throw new IOException($"the disk did not take the flush of {stream.Name} (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>Makes a rename in the folder durable; Windows journals renames itself.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Open(folder, 0);
        if (fd < 0)
        {
            throw new IOException($"cannot open the folder {folder} to flush it (error {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            if (CallFsync(fd) != 0)
            {
                throw new IOException($"cannot flush the folder {folder} (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>
    /// The file's kind and size, following links, without opening it (opening a pipe would block):
    /// a regular file, a folder, something else, or unknown where the system cannot tell.
    /// </summary>
    public static FileKind Kind(string path, out long size)
    {
        size = Unknown;
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path) ? FileKind.Folder : FileKind.Missing;
            }

            size = info.Length;
            return FileKind.Regular;
        }

        // statx has one layout on every Linux architecture: the mode at byte 28, the size at byte 40.
        var buffer = new byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            // ENOENT, or ENOTDIR: a part of the path is a file, so nothing can be at the path.
            return Marshal.GetLastPInvokeError() is 2 or 20 ? FileKind.Missing : FileKind.Unreadable;
        }

        var mode = BitConverter.ToUInt16(buffer, 28) & ModeTypeMask;
        size = BitConverter.ToInt64(buffer, 40);
        return mode switch
        {
            ModeRegular => FileKind.Regular,
            ModeDirectory => FileKind.Folder,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    // Looked up in the process's global scope, as a C program's call is, so a preloaded library's fsync
    // (the attack scripts' fault injector) is the one called; a call bound to libc itself would bypass it.
    // An import of its own keeps SetLastError: the error is taken as the call returns, before the runtime
    // can run code of its own that may set errno again.
    private const string GlobalScope = "brickrun-global-scope";

    private static readonly bool FsyncInGlobalScope = BindGlobalScope();

    [LibraryImport(GlobalScope, EntryPoint = "fsync", SetLastError = true)]
    private static partial int GlobalFsync(int fd);

    private static bool BindGlobalScope()
    {
        if (OperatingSystem.IsWindows() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "fsync", out _))
        {
            return false;
        }

        try
        {
            NativeLibrary.SetDllImportResolver(typeof(NativeFiles).Assembly, static (name, _, _) =>
                name == GlobalScope ? NativeLibrary.GetMainProgramHandle() : IntPtr.Zero);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Another resolver owns this assembly's imports: libc's own fsync still flushes.
            return false;
        }
    }

    // A signal that arrives during the flush interrupts it; the folder's as well as a file's is tried again.
    private static int CallFsync(int fd)
    {
        int result;
        while ((result = FsyncInGlobalScope ? GlobalFsync(fd) : Fsync(fd)) != 0 && Marshal.GetLastPInvokeError() == Interrupted)
        {
        }

        return result;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FlushFileBuffers(SafeFileHandle handle);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
