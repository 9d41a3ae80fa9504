/*
 * Turns the launch arguments into a CommandLineResult in three stages, each of which can end the
 * parse with one message. Read sorts the words into a dictionary of option name to text, using the
 * Entries table to tell switches from options that take a value. Values then converts those texts
 * into the fields of AppOptions and keeps the first conversion error. Check and CheckMode come
 * last, because they compare options with each other, with the scene list and with the disk, and
 * need values that already converted. The same Entries table produces the usage text, so parsing
 * and help share one list of names.
 */
using System.Globalization;
using HeroCity.Services.Settings;

namespace HeroCity.App;

/// <summary>
/// Reads the app's command line. <see cref="Parse(IReadOnlyList{string}, Func{IReadOnlyCollection{string}}, Func{IReadOnlyDictionary{string, int}}?)"/>
/// is pure, so every case is testable without starting anything. Hand-written for our few options: a parsing library
/// cost a launch more time than the rest of the work before the window.
/// </summary>
public static class CommandLine
{
    /// <summary>What --demo-ad can show.</summary>
    public static readonly string[] DemoAdKinds = ["interstitial", "rewarded", "appopen", "banner", "collapsible", "mrec"];

    /// <summary>
    /// Listed in Entries so that it shows in the usage text, but Read handles it before the table
    /// lookup, so it never becomes a key in the dictionary.
    /// </summary>
    const string Help = "--help";
    const string ShortHelp = "-h";

    /// <summary>
    /// An empty value marks a switch; any other text is the placeholder shown in help and in "needs
    /// a value" messages. Static initializers run in textual order, so this table must stay below
    /// DemoAdKinds, which it joins, and above Usage, which is built from it. A new option needs a
    /// row here as well as a line in Parse: Read rejects names that have no row.
    /// </summary>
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
        (Help, "", "Show this help"),
    ];

    /// <summary>The usage text printed with --help and after a misuse.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <inheritdoc cref="Parse(IReadOnlyList{string}, Func{IReadOnlyCollection{string}}, Func{IReadOnlyDictionary{string, int}}?)"/>
    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames, IReadOnlyDictionary<string, int>? modeCounts = null) =>
        Parse(args, () => sceneNames, modeCounts is null ? null : () => modeCounts);

    /// <summary>
    /// Reads <paramref name="args"/>; a scene name is checked against <paramref name="sceneNames"/>, a mode against
    /// <paramref name="modeCounts"/> (how many modes each scene that takes one has; none given: any mode). Both are
    /// asked for only when the option is given, so a plain launch never builds the scene list to read its options.
    /// Options are words or <c>--name=value</c>; argument files (<c>@file</c>) are not expanded: every word means what it says.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<IReadOnlyCollection<string>> sceneNames, Func<IReadOnlyDictionary<string, int>>? modeCounts = null)
    {
        var (words, problem, help) = Read(args);
        // Misplaced words are reported ahead of help because the reader stopped at them: "--scene
        // --help" fails with "--scene needs a value", since --help stands where the value belongs.
        if (problem is { misplaced: true })
        {
            return CommandLineResult.Fail(problem.Value.message);
        }

        // A request for help wins over anything else wrong with the line, except a word the reader could not place.
        if (help)
        {
            return CommandLineResult.Help();
        }

        // Problems that are not misplaced wait until here, so "--bogus --help" still prints the
        // help.
        if (problem is { } wrong)
        {
            return CommandLineResult.Fail(wrong.message);
        }

        var values = new Values(words);
        // The initializers run in the order written, which decides the error reported when several
        // values are bad: "--ads-fill 2 --mode x" complains about --mode. NaN fails each range
        // test, as its comparisons are false; IsFinite is needed where there is no upper bound, to
        // turn away infinity.
        var options = new AppOptions
        {
            DataDir = values.Text("--data-dir"),
            Scene = values.Text("--scene"),
            Mode = values.Number("--mode", ParseInt, v => v >= 0, "a whole number of 0 or more"),
            Headless = values.Flag("--headless"),
            QuitAfter = values.Number("--quit-after", ParseDouble, v => v > 0 && double.IsFinite(v), "a number of seconds above 0"),
            Screenshot = values.Text("--screenshot"),
            ScreenshotAfter = values.Number("--after", ParseDouble, v => v >= 0 && double.IsFinite(v), "a number of seconds, 0 or more") ?? 0,
            ConsentRegion = values.OneOf("--consent-region", ["eea", "other"], "eea or other"),
            DemoConsent = values.Flag("--demo-consent"),
            AdsFill = (float?)values.Number("--ads-fill", ParseDouble, v => v is >= 0 and <= 1, "a share from 0 to 1"),
            AdsFail = (float?)values.Number("--ads-fail", ParseDouble, v => v is >= 0 and <= 1, "a share from 0 to 1"),
            AdsLatency = (float?)values.Number("--ads-latency", ParseDouble, v => v is >= 0 and <= ServiceSettings.MaxLatencySeconds, "a number of seconds from 0 to 60"),
            Offline = values.Flag("--offline"),
            DemoAds = values.Kinds("--demo-ad"),
            DemoRating = values.Flag("--demo-rating"),
            BenchRender = values.Flag("--bench-render"),
        };

        // Has to follow the initializer above, as the conversions record their errors while it
        // runs. A rejected value is null in options, just like an absent one, so going on would
        // treat it as not given.
        if (values.Error is { } bad)
        {
            return CommandLineResult.Fail(bad);
        }

        // The presence of --after is passed separately because ScreenshotAfter falls back to 0,
        // which is also a legal value. CheckMode runs only when Check found nothing, so it can
        // count on a known scene name.
        var misuse = Check(options, words.ContainsKey("--after"), sceneNames) ?? CheckMode(options, modeCounts);
        return misuse is null ? CommandLineResult.Run(options) : CommandLineResult.Fail(misuse);
    }

    // Sorts the words into options and their values. A misplaced word (a value missing, an option where a value
    // belongs, one dash) is reported before a help request; any other problem after it. The first problem counts.
    static (Dictionary<string, string> words, (string message, bool misplaced)? problem, bool help) Read(IReadOnlyList<string> args)
    {
        // Ordinal keys make option names case-sensitive: "--Scene" is not "--scene".
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        (string message, bool misplaced)? problem = null;
        var help = false;
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (word == "--")
            {
                // The end of the options: whatever follows is a stray word.
                if (i + 1 < args.Count)
                {
                    // Only the first word after "--" is named, and reading stops there, so a
                    // --help placed after it is not seen.
                    problem ??= (Unrecognized(args[i + 1]), false);
                }

                break;
            }

            // Only words starting with two dashes are split, and at the first equals sign, so
            // "--data-dir=a=b" gives the value "a=b".
            var equals = word.StartsWith("--", StringComparison.Ordinal) ? word.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = equals < 0 ? word : word[..equals];
            string? attached = equals < 0 ? null : word[(equals + 1)..];
            // The name is compared after the split, so "--help=x" also asks for help. Reading goes
            // on, since a misplaced word further along still takes precedence.
            if (name is Help or ShortHelp)
            {
                help = true;
                continue;
            }

            if (Array.FindIndex(Entries, e => e.name == name) is var at && at < 0)
            {
                // "-x" ends the reading at once as misplaced, replacing any problem noted earlier.
                // A lone "-" or a plain word goes on to the ordinary unrecognized message instead.
                if (word.Length > 1 && word[0] == '-' && word[1] != '-')
                {
                    return (words, ($"Unknown option '{word}': options start with two dashes, as in --headless.", true), help);
                }

                problem ??= (Unrecognized(word), false);
                continue;
            }

            var entry = Entries[at];
            if (entry.value.Length == 0)
            {
                // A switch; --name=true and --name=false still say it outright.
                if (attached is not (null or "true" or "false"))
                {
                    problem ??= (Unrecognized(attached), false);
                }

                // Assignment rather than TryAdd lets a switch be repeated, with the last one
                // winning: "--offline --offline=false" leaves it off.
                words[name] = attached ?? "true";
                continue;
            }

            string value;
            if (attached is not null)
            {
                if (attached.Length == 0)
                {
                    return (words, ($"{name} needs a value ({entry.value}).", true), help);
                }

                value = attached;
            }
            else if (i + 1 >= args.Count)
            {
                return (words, ($"{name} needs a value ({entry.value}).", true), help);
            }
            else if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Only two dashes count as an option here, so "--mode -5" takes "-5" as its value
                // and is refused later by the range test. A value that really starts with two
                // dashes can be given as --name=value.
                return (words, ($"{name} needs a value ({entry.value}), not the option '{args[i + 1]}'.", true), help);
            }
            else
            {
                // Advancing the index consumes the value, so the loop does not read it again as a
                // word of its own.
                value = args[++i];
            }

            // Unlike a switch, an option with a value may be given once; the first value stays in
            // the dictionary and the repeat becomes the problem.
            if (!words.TryAdd(name, value))
            {
                problem ??= ($"Option '{name}' expects a single argument but 2 were provided.", false);
            }
        }

        return (words, problem, help);
    }

    static string Unrecognized(string word) => $"Unrecognized command or argument '{word}'.";

    /// <summary>
    /// Returns the message for the first broken rule, or null when the options fit together. The
    /// blank checks catch values passed as a separate empty or blank word, which Read accepts.
    /// </summary>
    static string? Check(AppOptions o, bool hasAfter, Func<IReadOnlyCollection<string>> sceneNames)
    {
        if (o.DataDir is not null && string.IsNullOrWhiteSpace(o.DataDir))
        {
            return "--data-dir needs a folder name.";
        }

        // The scene list is built inside the condition, after the null test, so it costs nothing
        // without --scene. The same list is then reused in the message.
        if (o.Scene is not null && sceneNames() is var scenes && !scenes.Contains(o.Scene))
        {
            return $"Unknown scene '{o.Scene}' (scenes: {string.Join(", ", scenes)}).";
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

        // GetFullPath resolves a bare name such as "shot.png" against the current folder, so that
        // folder is the one tested. The blank check above must come first, because GetFullPath
        // throws on an empty path.
        if (o.Screenshot is not null && Path.GetDirectoryName(Path.GetFullPath(o.Screenshot)) is { Length: > 0 } shotFolder && !Directory.Exists(shotFolder))
        {
            return $"--screenshot: the folder {shotFolder} does not exist.";
        }

        return null;
    }

    /// <summary>
    /// Without --mode or without mode counts there is nothing to compare, and any mode passes.
    /// Modes count from 0: a scene with 3 modes is listed as "0-2", accepts mode 2 and refuses mode
    /// 3. Negative numbers were already refused in Parse.
    /// </summary>
    static string? CheckMode(AppOptions o, Func<IReadOnlyDictionary<string, int>>? modeCounts)
    {
        if (o.Mode is not { } mode || modeCounts?.Invoke() is not { } counts)
        {
            return null;
        }

        var withModes = string.Join(", ", counts.Select(e => $"{e.Key} 0-{e.Value - 1}"));
        if (o.Scene is null || !counts.TryGetValue(o.Scene, out var count))
        {
            return $"--mode goes with a --scene that has modes ({withModes}).";
        }

        return mode < count ? null : $"--mode for {o.Scene} expects 0 to {count - 1}, not {mode}.";
    }

    /// <summary>
    /// Null covers both text that is not a whole number, such as "2.0", and one too large for an
    /// int, such as "3000000000"; Number turns either into the same error.
    /// </summary>
    static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>
    /// The invariant culture keeps the decimal point a point on every machine: "0.5" is read, "0,5"
    /// is not.
    /// </summary>
    static double? ParseDouble(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    static string BuildUsage()
    {
        var lines = new List<string> { "Usage: HeroCity [options]", "", "Options:" };
        // The longest label sets the column: "--consent-region eea|other" has 26 characters, so
        // shorter labels are padded to 26 and the help texts line up.
        var width = Entries.Max(e => Label(e).Length);
        foreach (var e in Entries)
        {
            lines.Add($"  {Label(e).PadRight(width)}  {e.help}");
        }

        return string.Join('\n', lines) + "\n";
    }

    static string Label((string name, string value, string help) e) => e.value.Length == 0 ? e.name : $"{e.name} {e.value}";

    // The options' texts turned into values; the first value that does not fit is the error.
    sealed class Values(Dictionary<string, string> words)
    {
        public string? Error { get; private set; }

        public string? Text(string name) => words.GetValueOrDefault(name);

        /// <summary>
        /// An absent switch and "--name=false" both give false; Read lets no other text than "true"
        /// or "false" through to here.
        /// </summary>
        public bool Flag(string name) => words.GetValueOrDefault(name) == "true";

        /// <summary>
        /// Null means either not given or not valid; only Error tells them apart, so the caller
        /// must look at it before using the options. Text that does not parse and a value out of
        /// range share one message.
        /// </summary>
        public T? Number<T>(string name, Func<string, T?> parse, Func<T, bool> valid, string expected)
            where T : struct
        {
            if (!words.TryGetValue(name, out var text))
            {
                return null;
            }

            if (parse(text) is { } value && valid(value))
            {
                return value;
            }

            Error ??= $"{name} expects {expected}, not '{text}'.";
            return null;
        }

        public string? OneOf(string name, string[] allowed, string expected)
        {
            // An absent option leaves text null, and that null is returned as the answer. The
            // comparison is exact, so "EEA" is refused.
            if (!words.TryGetValue(name, out var text) || allowed.Contains(text))
            {
                return text;
            }

            Error ??= $"{name} expects {expected}, not '{text}'.";
            return null;
        }

        public string[]? Kinds(string name)
        {
            if (!words.TryGetValue(name, out var text))
            {
                return null;
            }

            // Spaces and empty pieces are dropped, so "banner, mrec," gives banner and mrec. The
            // length test is needed because All is true for an empty array: "," alone would
            // otherwise pass.
            var kinds = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (kinds.Length > 0 && kinds.All(DemoAdKinds.Contains))
            {
                return kinds;
            }

            Error ??= $"--demo-ad expects some of {string.Join(", ", DemoAdKinds)}, not '{text}'.";
            return null;
        }
    }
}
