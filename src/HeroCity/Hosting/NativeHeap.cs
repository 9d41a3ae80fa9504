using System.Runtime.InteropServices;

namespace HeroCity.App;

/// <summary>
/// The C allocator's settings and trimming, where the C library is glibc (elsewhere every call does nothing).
/// Most native memory is the software renderer's: textures, framebuffers, and per-frame blocks it takes and frees.
/// After the first large block is freed, glibc lets later ones of that size grow the heap instead of being mapped
/// apart, and freed heap memory stays resident. <see cref="Configure"/> keeps large blocks mapped apart (so freeing
/// one gives it back) and the heap's top trimmed; <see cref="Trim"/> hands freed pages back after a burst of work.
/// Capping the per-thread arenas was measured too and gained nothing.
/// </summary>
internal static unsafe class NativeHeap
{
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;

    // glibc's own starting threshold; setting it stops the allocator from raising it as blocks are freed.
    const int LargeBlock = 128 * 1024;

    static readonly delegate* unmanaged<int, int, int> mallopt = (delegate* unmanaged<int, int, int>)Export("mallopt");
    static readonly delegate* unmanaged<nuint, int> mallocTrim = (delegate* unmanaged<nuint, int>)Export("malloc_trim");

    /// <summary>Whether the settings can be applied here (the C library is glibc).</summary>
    public static bool IsAvailable => mallopt != null && mallocTrim != null;

    /// <summary>Call first thing at start-up, before the window and the workers exist.</summary>
    public static void Configure()
    {
        if (!IsAvailable)
        {
            return;
        }

        mallopt(MmapThreshold, LargeBlock);
        mallopt(TrimThreshold, LargeBlock);
    }

    /// <summary>Returns the free pages of every arena to the system; true when any were.</summary>
    public static bool Trim() => IsAvailable && mallocTrim(0) != 0;

    static IntPtr Export(string name)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return IntPtr.Zero;
        }

        return NativeLibrary.TryGetExport(libc, name, out var address) ? address : IntPtr.Zero;
    }
}
