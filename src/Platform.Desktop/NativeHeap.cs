using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Keeps the C heap's freed memory in the process on Linux. Mesa's software renderer takes and frees megabytes
/// in every instanced draw; glibc handed them back to the kernel and asked again several times a frame, and the
/// page faults and zeroing were most of the window's system time.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;
    private const int Megabyte = 1 << 20;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var export))
        {
            return;
        }

        // Well above what a frame takes and frees; setting them also stops glibc moving the mmap threshold itself.
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
        mallopt(MmapThreshold, 16 * Megabyte);
        mallopt(TrimThreshold, 32 * Megabyte);
        mallopt(TopPad, 4 * Megabyte);
    }
}
