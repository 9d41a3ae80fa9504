using System.Runtime;

namespace HeroCity.App;

/// <summary>
/// The runtime's record of which methods a launch compiled, kept in the data folder: the next launch compiles them
/// ahead on a background thread while the main thread opens the window, instead of one by one on first call. A
/// record left by another build is ignored by the runtime for the assemblies that changed.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Replays the last launch's record, if any, and records this launch's for the next.</summary>
    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
