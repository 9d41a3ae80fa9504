namespace HeroCity.App;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or one line naming the problem.</summary>
public sealed record CommandLineResult(AppOptions? Options, bool HelpRequested, string? Error)
{
    /// <summary>Exit status for a misused command line.</summary>
    public const int MisuseExitCode = 2;

    public static CommandLineResult Run(AppOptions options) => new(options, false, null);

    public static CommandLineResult Help() => new(null, true, null);

    public static CommandLineResult Fail(string error) => new(null, false, error);
}
