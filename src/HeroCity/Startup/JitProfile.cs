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

    /// <summary>Whether this launch found an earlier launch's record to replay.</summary>
    public static bool Replaying { get; private set; }

    /// <summary>Replays the last launch's record, if any, and records this launch's for the next.</summary>
    public static void Start(string dataFolder)
    {
        Replaying = File.Exists(Path.Combine(dataFolder, FileName));
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
