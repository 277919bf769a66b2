using System.Runtime.InteropServices;

namespace Crowdline.Desktop.Window;

/// <summary>
/// Hands the native heap's free pages back to the system. Loading (fonts, shaders compiled by software GL,
/// the impostor bake) frees tens of MiB that glibc keeps for itself otherwise.
/// </summary>
public static partial class NativeHeap
{
    public static void Trim()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNative();
    }

    /// <summary>Only the native heap: after work that freed native memory and left the managed heap as it was.</summary>
    public static void TrimNative()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Not glibc (musl): nothing to trim.
        try { _ = MallocTrim(0); }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
