using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using HeroCity.Services.Settings;

namespace HeroCity.App;

/// <summary>Reads the app's command line. <see cref="Parse"/> is pure, so every case is testable without starting anything.</summary>
public static class CommandLine
{
    /// <summary>What --demo-ad can show.</summary>
    public static readonly string[] DemoAdKinds = ["interstitial", "rewarded", "appopen", "banner", "collapsible", "mrec"];

    static readonly (string name, string value, string help)[] Entries =
    [
        ("--data-dir", "DIR", "Folder for saves, logs and service records (default: the user's data folder)"),
        ("--scene", "NAME", "Start in this scene instead of the start-up scene"),
        ("--mode", "N", "Mode index for that scene"),
        ("--headless", "", "No window and no audio device: the same frames, for scripted runs"),
        ("--quit-after", "SECONDS", "Quit cleanly (saving) after this much real time"),
        ("--screenshot", "FILE", "Write a PNG of the window, then quit (needs --after)"),
        ("--after", "SECONDS", "Real time to wait before the screenshot"),
        ("--consent-region", "eea|other", "Whether the consent law applies to the player (default: the service settings)"),
        ("--demo-consent", "", "Gather advertising consent at start-up, showing the consent form where the region needs one"),
        ("--demo-rating", "", "Open the rating pop-up over the first scene (once per install: use a fresh --data-dir to see it again)"),
        ("--ads-fill", "SHARE", "Share of ad requests the stand-in networks fill, 0 to 1 (default: the service settings)"),
        ("--ads-fail", "SHARE", "Share of loaded ads that fail to show, 0 to 1"),
        ("--ads-latency", "SECONDS", "Seconds the stand-in networks take to answer, 0 to 60"),
        ("--offline", "", "Play as if the network were down"),
        ("--demo-ad", "KINDS", "Start the ads and show these at once, comma-separated: " + string.Join(", ", DemoAdKinds)),
        ("--bench-render", "", "Time frames on a fixed camera circle at low and high graphics and through a bare raylib loop, print the figures, quit"),
        ("--help", "", "Show this help"),
    ];

    /// <summary>The usage text printed with --help and after a misuse.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Reads <paramref name="args"/>; scene names are checked against <paramref name="sceneNames"/>, a mode against
    /// <paramref name="modeCounts"/> (how many modes each scene that takes one has; none given: any mode).
    /// Argument files (<c>@file</c>) are not expanded: every word means what it says.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames, IReadOnlyDictionary<string, int>? modeCounts = null)
    {
        if (Misplaced(args) is { } misplaced)
        {
            return CommandLineResult.Fail(misplaced);
        }

        var dataDir = new Option<string?>("--data-dir");
        var scene = new Option<string?>("--scene");
        var mode = new Option<int?>("--mode") { CustomParser = r => Number(r, "--mode", ParseInt, v => v >= 0, "a whole number of 0 or more") };
        var headless = new Option<bool>("--headless");
        var quitAfter = new Option<double?>("--quit-after") { CustomParser = r => Number(r, "--quit-after", ParseSeconds, v => v > 0 && double.IsFinite(v), "a number of seconds above 0") };
        var screenshot = new Option<string?>("--screenshot");
        var after = new Option<double?>("--after") { CustomParser = r => Number(r, "--after", ParseSeconds, v => v >= 0 && double.IsFinite(v), "a number of seconds, 0 or more") };
        var consentRegion = new Option<string?>("--consent-region") { CustomParser = ConsentRegion };
        var demoConsent = new Option<bool>("--demo-consent");
        var demoRating = new Option<bool>("--demo-rating");
        var adsFill = new Option<double?>("--ads-fill") { CustomParser = r => Number(r, "--ads-fill", ParseSeconds, v => v is >= 0 and <= 1, "a share from 0 to 1") };
        var adsFail = new Option<double?>("--ads-fail") { CustomParser = r => Number(r, "--ads-fail", ParseSeconds, v => v is >= 0 and <= 1, "a share from 0 to 1") };
        var adsLatency = new Option<double?>("--ads-latency") { CustomParser = r => Number(r, "--ads-latency", ParseSeconds, v => v is >= 0 and <= ServiceSettings.MaxLatencySeconds, "a number of seconds from 0 to 60") };
        var offline = new Option<bool>("--offline");
        var demoAd = new Option<string[]>("--demo-ad") { CustomParser = DemoAds, Arity = ArgumentArity.ExactlyOne };
        var benchRender = new Option<bool>("--bench-render");
        var help = new HelpOption("--help", "-h");

        var root = new RootCommand("HeroCity");
        root.Options.Clear();
        foreach (var option in new Option[] { dataDir, scene, mode, headless, quitAfter, screenshot, after, consentRegion, demoConsent, demoRating, adsFill, adsFail, adsLatency, offline, demoAd, benchRender, help })
        {
            root.Options.Add(option);
        }

        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            return CommandLineResult.Fail(result.Errors[0].Message);
        }

        if (result.GetResult(help) is not null)
        {
            return CommandLineResult.Help();
        }

        var options = new AppOptions
        {
            DataDir = result.GetValue(dataDir),
            Scene = result.GetValue(scene),
            Mode = result.GetValue(mode),
            Headless = result.GetValue(headless),
            QuitAfter = result.GetValue(quitAfter),
            Screenshot = result.GetValue(screenshot),
            ScreenshotAfter = result.GetValue(after) ?? 0,
            ConsentRegion = result.GetValue(consentRegion),
            DemoConsent = result.GetValue(demoConsent),
            AdsFill = (float?)result.GetValue(adsFill),
            AdsFail = (float?)result.GetValue(adsFail),
            AdsLatency = (float?)result.GetValue(adsLatency),
            Offline = result.GetValue(offline),
            DemoAds = result.GetResult(demoAd) is null ? null : result.GetValue(demoAd),
            DemoRating = result.GetValue(demoRating),
            BenchRender = result.GetValue(benchRender),
        };

        var hasAfter = result.GetResult(after) is not null;
        var problem = Check(options, hasAfter, sceneNames) ?? CheckMode(options, modeCounts);
        return problem is null ? CommandLineResult.Run(options) : CommandLineResult.Fail(problem);
    }

    static string? Check(AppOptions o, bool hasAfter, IReadOnlyCollection<string> sceneNames)
    {
        if (o.DataDir is not null && string.IsNullOrWhiteSpace(o.DataDir))
        {
            return "--data-dir needs a folder name.";
        }

        if (o.Scene is not null && !sceneNames.Contains(o.Scene))
        {
            return $"Unknown scene '{o.Scene}' (scenes: {string.Join(", ", sceneNames)}).";
        }

        if (hasAfter && o.Screenshot is null)
        {
            return "--after only goes with --screenshot FILE.";
        }

        if (o.Screenshot is not null && string.IsNullOrWhiteSpace(o.Screenshot))
        {
            return "--screenshot needs a file name.";
        }

        if (o.Screenshot is not null && !hasAfter)
        {
            return "--screenshot needs --after SECONDS.";
        }

        if (o.Screenshot is not null && o.Headless)
        {
            return "--screenshot needs a window; it cannot be used with --headless.";
        }

        if (o.Screenshot is not null && Path.GetDirectoryName(Path.GetFullPath(o.Screenshot)) is { Length: > 0 } shotFolder && !Directory.Exists(shotFolder))
        {
            return $"--screenshot: the folder {shotFolder} does not exist.";
        }

        return null;
    }

    static string? CheckMode(AppOptions o, IReadOnlyDictionary<string, int>? modeCounts)
    {
        if (o.Mode is not { } mode || modeCounts is null)
        {
            return null;
        }

        var withModes = string.Join(", ", modeCounts.Select(e => $"{e.Key} 0-{e.Value - 1}"));
        if (o.Scene is null || !modeCounts.TryGetValue(o.Scene, out var count))
        {
            return $"--mode goes with a --scene that has modes ({withModes}).";
        }

        return mode < count ? null : $"--mode for {o.Scene} expects 0 to {count - 1}, not {mode}.";
    }

    // Caught before the parser, which would take "-headless" for a bundle of one-letter options and an option
    // in a value's place for the value, and blame the word after a missing one.
    static string? Misplaced(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (Entries.FirstOrDefault(e => e.name == word) is { value.Length: > 0 } entry)
            {
                if (i + 1 >= args.Count)
                {
                    return $"{word} needs a value ({entry.value}).";
                }

                if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return $"{word} needs a value ({entry.value}), not the option '{args[i + 1]}'.";
                }

                i++;
            }
            else if (word.Length > 1 && word[0] == '-' && word[1] != '-' && word != "-h")
            {
                return $"Unknown option '{word}': options start with two dashes, as in --headless.";
            }
        }

        return null;
    }

    static string[] DemoAds(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var kinds = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var unknown = kinds.FirstOrDefault(k => !DemoAdKinds.Contains(k));
        if (kinds.Length == 0 || unknown is not null)
        {
            r.AddError($"--demo-ad expects some of {string.Join(", ", DemoAdKinds)}, not '{text}'.");
            return [];
        }

        return kinds;
    }

    static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    static double? ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    static T? Number<T>(ArgumentResult r, string name, Func<string, T?> parse, Func<T, bool> valid, string expected)
        where T : struct
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (parse(text) is { } value && valid(value))
        {
            return value;
        }

        r.AddError($"{name} expects {expected}, not '{text}'.");
        return null;
    }

    static string? ConsentRegion(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (text is "eea" or "other")
        {
            return text;
        }

        r.AddError($"--consent-region expects eea or other, not '{text}'.");
        return null;
    }

    static string BuildUsage()
    {
        var lines = new List<string> { "Usage: HeroCity [options]", "", "Options:" };
        var width = Entries.Max(e => Label(e).Length);
        foreach (var e in Entries)
        {
            lines.Add($"  {Label(e).PadRight(width)}  {e.help}");
        }

        return string.Join('\n', lines) + "\n";
    }

    static string Label((string name, string value, string help) e) => e.value.Length == 0 ? e.name : $"{e.name} {e.value}";
}
