/*
 * Checks the command-line parser through CommandLineResult: a line gives options, a request for
 * help, or a one-line error. Most tests go through Parse, which splits a line at spaces and
 * supplies a small fixed set of scenes and mode counts. One test starts the real app to see the
 * error, the usage and the exit code come out together.
 */
using System.Diagnostics;
using HeroCity.App;

namespace HeroCity.Game.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// Names are matched with their case: "title" is refused below although "Title" is here.
    /// </summary>
    static readonly string[] Scenes = ["Title", "MainMenu", "Gameplay"];

    /// <summary>
    /// Four modes means --mode 0 to 3. A scene without an entry, such as MainMenu, takes no --mode.
    /// </summary>
    static readonly Dictionary<string, int> ModeCounts = new() { ["Gameplay"] = 4 };

    /// <summary>
    /// Splitting at spaces means no value here can contain one, and an empty line gives no
    /// arguments at all.
    /// </summary>
    static CommandLineResult Parse(string line) =>
        CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), Scenes, ModeCounts);

    [Fact]
    public void No_arguments_start_the_start_up_scene_windowed()
    {
        var options = Parse("").Options!;
        // These are two separate instances, so the test relies on AppOptions comparing by value.
        Assert.Equal(new AppOptions(), options);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var r = Parse("--data-dir /tmp/hc --scene Gameplay --mode 2 --quit-after 7.5 --screenshot shot.png --after 3");
        Assert.Null(r.Error);
        var o = r.Options!;
        Assert.Equal("/tmp/hc", o.DataDir);
        Assert.Equal("Gameplay", o.Scene);
        Assert.Equal(2, o.Mode);
        Assert.Equal(7.5, o.QuitAfter);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(3, o.ScreenshotAfter);
        Assert.False(o.Headless);
        // Needs its own line because --headless together with --screenshot is misuse.
        Assert.True(Parse("--headless --quit-after 1").Options!.Headless);
    }

    [Fact]
    public void Values_can_be_attached_with_an_equals_sign()
    {
        // Only the first equals sign separates name and value, so the folder keeps its own:
        // "/tmp/a=b". Switches take true or false this way, and --demo-ad splits its value at
        // commas.
        var o = Parse("--data-dir=/tmp/a=b --scene=Gameplay --mode=3 --headless=false --offline=true --demo-ad=banner,mrec").Options!;
        Assert.Equal("/tmp/a=b", o.DataDir);
        Assert.Equal("Gameplay", o.Scene);
        Assert.Equal(3, o.Mode);
        Assert.False(o.Headless);
        Assert.True(o.Offline);
        Assert.Equal(["banner", "mrec"], o.DemoAds);
        // A repeated switch is accepted, while a repeated option with a value, such as --mode 1
        // --mode 2, is misuse.
        Assert.True(Parse("--headless --headless").Options!.Headless);
    }

    [Fact]
    public void The_scene_list_is_only_asked_for_when_a_scene_or_mode_is_named()
    {
        // Counts the calls to both functions, which are handed over as delegates instead of ready
        // lists.
        var asked = 0;
        IReadOnlyCollection<string> Names()
        {
            asked++;
            return Scenes;
        }

        IReadOnlyDictionary<string, int> Counts()
        {
            asked++;
            return ModeCounts;
        }

        Assert.NotNull(CommandLine.Parse(["--data-dir", "/tmp/hc", "--quit-after", "2"], Names, Counts).Options);
        Assert.Equal(0, asked);
        Assert.Equal("Gameplay", CommandLine.Parse(["--scene", "Gameplay", "--mode", "1"], Names, Counts).Options!.Scene);
        // One call for the names and one for the mode counts, so neither is asked for twice.
        Assert.Equal(2, asked);
    }

    /// <summary>
    /// Help wins over an unknown long option, a bad value and an unknown scene. It does not win
    /// over an option that lacks its value or an unknown short one: "--help --scene" and "--help
    /// -x" are misuse in the next test.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene Title --help")]
    [InlineData("--bogus --mode two --help")]
    [InlineData("--scene Nowhere -h")]
    public void Help_is_asked_for(string line) => Assert.True(Parse(line).HelpRequested);

    /// <summary>
    /// The second value of each row is text the error must contain. It is not always the first
    /// option on the line: --screenshot without --after names the missing --after, and "--data-dir
    /// --headless" names --headless, because a following option is not taken as the value. "--mode
    /// 4" is the first number past Gameplay's four modes, so its error gives the range 0 to 3.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    [InlineData("--mode", "--mode")]
    [InlineData("--mode two", "--mode")]
    [InlineData("--mode -1", "--mode")]
    [InlineData("--mode 1.5", "--mode")]
    [InlineData("--quit-after 0", "--quit-after")]
    [InlineData("--quit-after soon", "--quit-after")]
    [InlineData("--after 3", "--after")]
    [InlineData("--screenshot shot.png", "--after")]
    [InlineData("--screenshot shot.png --after -2", "--after")]
    [InlineData("--screenshot shot.png --after 2 --headless", "--headless")]
    [InlineData("--scene Nowhere", "Nowhere")]
    [InlineData("--scene title", "title")]
    [InlineData("--mode 1 --mode 2", "--mode")]
    [InlineData("-headless", "-headless")]
    [InlineData("--scene Gameplay -m 1", "-m")]
    [InlineData("--scene Gameplay --mode 4", "0 to 3")]
    [InlineData("--scene Gameplay --mode 99", "99")]
    [InlineData("--mode 1", "--scene")]
    [InlineData("--scene MainMenu --mode 1", "--scene")]
    [InlineData("--data-dir --headless", "--headless")]
    [InlineData("--headless --data-dir", "--data-dir")]
    [InlineData("--scene --mode 1", "--scene")]
    [InlineData("@args.txt", "@args.txt")]
    [InlineData("--screenshot /no/such/folder/shot.png --after 1", "/no/such/folder")]
    [InlineData("--ads-latency 5000000", "--ads-latency")]
    [InlineData("--ads-latency 1e30", "--ads-latency")]
    [InlineData("--ads-fill -5", "--ads-fill")]
    [InlineData("--data-dir=", "--data-dir")]
    [InlineData("--mode=two", "'two'")]
    [InlineData("--headless=yes", "'yes'")]
    [InlineData("--demo-ad banner --demo-ad mrec", "--demo-ad")]
    [InlineData("-- --headless", "--headless")]
    [InlineData("--help --scene", "--scene")]
    [InlineData("--help -x", "-x")]
    public void Misuse_names_the_problem_in_one_line(string line, string named)
    {
        var r = Parse(line);
        // The three outcomes exclude each other: an error comes with neither options nor a help
        // request.
        Assert.Null(r.Options);
        Assert.False(r.HelpRequested);
        Assert.NotNull(r.Error);
        Assert.Contains(named, r.Error);
        Assert.DoesNotContain('\n', r.Error);
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        // Looks only for the entries in this array, so a new option has to be added here to be
        // checked.
        foreach (var option in new[] { "--data-dir DIR", "--scene NAME", "--mode N", "--headless", "--quit-after SECONDS", "--screenshot FILE", "--after SECONDS", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }

    [Fact]
    public void The_app_exits_with_status_2_and_the_usage_on_misuse()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The app's assembly is expected beside the tests' own, in their output folder.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HeroCity.dll"));
        info.ArgumentList.Add("--scene");
        info.ArgumentList.Add("Nowhere");
        using var p = Process.Start(info)!;
        // Reading before waiting matters: if the app filled the pipe with nobody reading, it could
        // not exit.
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the app did not exit");
        Assert.Equal(CommandLineResult.MisuseExitCode, p.ExitCode);
        // The error has to stay on one line, as the usage is expected to start on the second.
        var lines = stderr.Split('\n');
        Assert.Contains("Nowhere", lines[0]);
        Assert.StartsWith("Usage: HeroCity", lines[1]);
    }

    [Fact]
    public void An_argument_file_is_a_word_like_any_other()
    {
        var file = Path.Combine(Path.GetTempPath(), $"herocity-args-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, "--headless");
        try
        {
            var r = Parse("@" + file);
            Assert.Null(r.Options);
            Assert.DoesNotContain("--headless", r.Error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
