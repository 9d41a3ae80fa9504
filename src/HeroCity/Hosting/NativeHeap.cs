using System.Runtime.InteropServices;

namespace HeroCity.App;

/// <summary>
/// The C allocator's settings and trimming, where the C library is glibc (elsewhere every call does nothing).
/// Most native memory is the software renderer's: textures, framebuffers, and per-frame blocks it takes and frees.
/// glibc gives each thread that allocates an arena of its own (the renderer's and the runtime's workers make dozens)
/// and, after the first large block is freed, lets later ones of that size grow the heap instead of being mapped
/// apart; both leave freed memory resident. <see cref="Configure"/> caps the arenas and keeps large blocks mapped
/// apart; <see cref="Trim"/> hands freed pages back after a burst of work.
/// </summary>
internal static unsafe class NativeHeap
{
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;
    const int ArenaMax = -8;

    // glibc's own starting threshold; setting it stops the allocator from raising it as blocks are freed.
    const int LargeBlock = 128 * 1024;
    const int Arenas = 2;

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

        mallopt(ArenaMax, Arenas);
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
