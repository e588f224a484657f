using System.Runtime.InteropServices;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// The C heap under the GL driver and Raylib. glibc raises its mmap threshold each time a large block is freed, so
/// the pictures decoded and uploaded at the start land in heaps that keep their pages after they are freed (some
/// 35 MB at a ten-tank start). A fixed threshold keeps blocks of a megabyte or more mapped on their own and gives
/// them back when freed; the high trim threshold spares the many smaller blocks a shrink and regrow of the heap.
/// </summary>
internal static partial class NativeHeap
{
    private const string Library = "libc.so.6";
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 1 << 20;
    private const int TrimThreshold = 32 << 20;

    /// <summary>Sets both thresholds; elsewhere than on glibc it does nothing.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            MallOpt(MmapThresholdOption, MmapThreshold);
            MallOpt(TrimThresholdOption, TrimThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Returns the free pages of every arena of the C heap to the system; elsewhere than on glibc it does
    /// nothing.</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport(Library, EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport(Library, EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
