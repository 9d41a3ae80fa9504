using System.Runtime;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// Start-up's work (the music, the textures) and the building of a scene leave large temporaries behind, and the
/// collector leaves the gaps they free in its large-object heap. Once that work is done, and after each scene is
/// built, one full compacting collection gives the gaps back, and the C heap its freed pages; a scene change is
/// where a short pause goes unseen.
/// </summary>
internal sealed class HeapCompaction : IDisposable
{
    readonly Action collect;
    bool startupDone;
    bool due;

    public HeapCompaction(Action? collect = null)
    {
        this.collect = collect ?? Compact;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>Call once after each frame is on screen.</summary>
    public void AfterFrame()
    {
        if (!startupDone && StartupWork.isDone)
        {
            startupDone = true;
            due = true;
        }

        if (!due)
        {
            return;
        }

        due = false;
        collect();
    }

    static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

        // The textures' pixels and the scene's build data went through the C heap too.
        NativeHeap.Trim();
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => due = true;

    public void Dispose() => SceneManager.sceneLoaded -= OnSceneLoaded;
}
