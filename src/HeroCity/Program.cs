/*
 * Registers the scenes, parses the arguments against their names, claims the data folder and hands
 * over to the headless or desktop host, whose result becomes the exit code. Bad arguments, an
 * unusable folder or a failed lock return the misuse code before either host starts. An exception
 * out of a host gives 1.
 */
using HeroCity.Engine;
using HeroCity.Game.Scenes;

namespace HeroCity.App;

/// <summary>Entry point: read the command line, then run windowed or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        // Runs before Definitions is read below, since the parser checks against the names found
        // there.
        GameScenes.Register();
        var scenes = SceneManager.Definitions.Select(d => d.Name).ToArray();
        var parsed = CommandLine.Parse(args, scenes, SceneModes.Counts);
        if (parsed.Error is not null)
        {
            Console.Error.WriteLine($"HeroCity: {parsed.Error}");
            Console.Error.Write(CommandLine.Usage);
            return CommandLineResult.MisuseExitCode;
        }

        if (parsed.HelpRequested)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }

        var options = parsed.Options!;
        var folder = DataFolder.Resolve(options.DataDir);
        if (DataFolder.Problem(folder) is { } unusable)
        {
            return Misuse(unusable);
        }

        // Held until Main returns, so the lock outlasts the host and also the save attempt in the
        // catch block.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var locked);
        if (folderLock is null)
        {
            return Misuse(locked!);
        }

        // The host gets the resolved folder that was checked and locked, not the raw argument.
        options = options with { DataDir = folder };
        try
        {
            return options.Headless ? HeadlessHost.Run(options) : DesktopHost.Run(options);
        }
        catch (Exception e)
        {
            // Last resort: say what happened and still try to keep the player's progress.
            Console.Error.WriteLine($"HeroCity stopped: {e}");
            Debug.LogException(e);
            try
            {
                Application.QuitNow();
            }
            catch (Exception inner)
            {
                Console.Error.WriteLine($"HeroCity could not save on the way out: {inner.Message}");
            }

            return 1;
        }
    }

    static int Misuse(string problem)
    {
        Console.Error.WriteLine($"HeroCity: {problem}");
        return CommandLineResult.MisuseExitCode;
    }
}
