/*
 * Runs the game as a separate process through GameProcess and judges it by what a user or a script
 * sees: the exit code, the two output streams and the files left behind. Each test has its own
 * ScratchFolder and passes a --data-dir inside it. Code 2 stands for a refused command line, 1 for
 * a start that fails later over the display or the level, 0 for success. Several tests name a data
 * folder that does not exist and check that it still doesn't, which pins the refusal to a moment
 * before any save is touched. Tests that spoil a level do so in their own copy of the game.
 */
using Plateful.Desktop.Hosting;
using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Hosting;

/// <summary>The executable as a user starts it, without a window.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The message is searched for anywhere in standard error, so a row holds only the telling part
    /// of it. The row's arguments come first and --data-dir is appended after them, so an option
    /// left without its value would be followed by --data-dir, not by the end of the line.
    /// </summary>
    [Theory]
    [InlineData(2, "Unknown option '--fast'", "--fast")]
    [InlineData(2, "--width takes a whole number", "--width", "wide")]
    [InlineData(2, "No scene named 'Kitchen'", "--headless", "--scene", "Kitchen")]
    public void BadCommandLinesExitWithCodeTwoAndSayWhy(int exitCode, string message, params string[] args)
    {
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: null, [.. args, "--data-dir", scratch.Path]);
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(message, result.Errors);
    }

    /// <summary>
    /// Crosses three options with three kinds of unusable path, which makes 3 x 3 = 9 cases.
    /// </summary>
    public static TheoryData<string, string> UnwritableOutputs()
    {
        var cases = new TheoryData<string, string>();
        foreach (var option in new[] { "--report", "--screenshot", "--frame-stats" })
        {
            // These words are keys into the switch of the test below. Its last arm takes whatever
            // is not one of the first two, so a misspelt or added word would quietly be tested as
            // a pipe.
            foreach (var spot in new[] { "a folder", "inside a file", "a named pipe" })
                cases.Add(option, spot);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnwritableOutputs))]
    public void AnOutputFileThatCannotBeWrittenStopsTheStartWithOneLineAndCodeTwo(string option, string spot)
    {
        using var scratch = new ScratchFolder();
        var data = scratch.File("never-made");
        // Each path ends in out.png because --screenshot refuses other formats with a different
        // message. The spots fail differently: a folder already holds the name, a plain file
        // stands where the parent folder should be, or the name belongs to a pipe.
        var path = spot switch
        {
            "a folder" => Directory.CreateDirectory(scratch.File("out.png")).FullName,
            "inside a file" => Path.Combine(TouchedFile(scratch.File("plain")), "out.png"),
            _ => Pipe(scratch.File("out.png")),
        };
        // A report is asked of a headless autoplay run, while --screenshot and --frame-stats are
        // refused without a window. Each option gets arguments that are otherwise valid, so the
        // path is the only thing left to complain about.
        string[] args = option == "--report"
            ? ["--headless", "--autoplay", "--simulate-minutes", "0.05", option, path]
            : [option, path];

        var result = GameProcess.Run(scratch.Path, display: null, [.. args, "--data-dir", data]);

        Assert.Equal(2, result.ExitCode);
        // Empty entries are dropped so that the closing line break does not count as a second
        // line; a stack trace would.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{option} '", line, StringComparison.Ordinal);
        Assert.Contains("cannot be written", line, StringComparison.Ordinal);
        // The output path has to be checked before the data folder is created, or a refused start
        // would leave an empty save behind.
        Assert.False(Directory.Exists(data));
    }

    private static string TouchedFile(string path)
    {
        File.WriteAllText(path, "a file");
        return path;
    }

    /// <summary>
    /// Opening a named pipe for writing waits until someone reads from it, and here nobody does: a
    /// start that simply tried to open the path would hang instead of exiting.
    /// </summary>
    private static string Pipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        // The pipe must exist before the game starts, otherwise the path would be an ordinary
        // writable one and the case would prove nothing.
        mkfifo.WaitForExit();
        return path;
    }

    /// <summary>
    /// Written out by hand and not taken from DesktopOptions, so that an option dropped from the
    /// help is noticed.
    /// </summary>
    public static readonly string[] Options =
    [
        "--data-dir", "--seed", "--headless", "--simulate-minutes", "--scene", "--screenshot", "--after-seconds", "--width",
        "--height", "--windowed", "--fullscreen", "--ui-scale", "--reset-settings", "--click", "--click-after", "--frame-stats", "--frames", "--autoplay", "--report", "--verbose", "--help",
    ];

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsOneLineForEveryOptionAndExitsZero(string ask)
    {
        using var scratch = new ScratchFolder();
        var data = scratch.File("never-made");
        var result = GameProcess.Run(scratch.Path, display: null, "--data-dir", data, ask);

        Assert.Equal(0, result.ExitCode);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The option must open its line and be followed by a space or the line's end. That way
        // --click does not also match the line of --click-after, and a mention inside another
        // option's description is not counted. The optional "-h, " lets --help be found behind its
        // short form.
        foreach (var option in Options)
            Assert.Single(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s+(-h, )?" + System.Text.RegularExpressions.Regex.Escape(option) + "( |$)"));
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// The opposite direction to the test above: it starts from the help's lines and asks the
    /// parser about each. An option given alone may well be refused for another reason, as --seed
    /// is for lacking a value; only "Unknown option" counts as a failure.
    /// </summary>
    [Fact]
    public void EveryOptionTheHelpNamesIsOneTheGameKnows()
    {
        // The first line is skipped because it names no option; each later one is read as starting
        // with an option.
        foreach (var line in DesktopOptions.Usage.Split('\n').Skip(1))
        {
            // For a line such as "  -h, --help ..." the first word is "-h," and trimming the comma
            // leaves "-h".
            var option = line.TrimStart().Split(' ')[0].TrimEnd(',');
            var fault = Record.Exception(() => DesktopOptions.Parse([option]));
            Assert.False(fault is DesktopOptionsException { Message: var m } && m.StartsWith("Unknown option", StringComparison.Ordinal), line);
        }
    }

    /// <summary>
    /// The rows cover two foreign extensions and none at all. A display is named, and code 2
    /// differs from the 1 of a display failure, so the refusal is known to come from the file name.
    /// </summary>
    [Theory]
    [InlineData("shot.jpg")]
    [InlineData("shot.bmp")]
    [InlineData("shot")]
    public void AScreenshotInAFormatTheGameCannotWriteIsRefusedBeforeTheGameStarts(string file)
    {
        using var scratch = new ScratchFolder();
        var data = scratch.File("never-made");
        var result = GameProcess.Run(scratch.Path, display: ":0", "--screenshot", scratch.File(file), "--data-dir", data);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--screenshot writes PNG files only", result.Errors);
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData(":77", null, "the display ':77' does not answer")]
    [InlineData("", "wayland-0", "only a Wayland display is set")]
    public void AnUnusableDisplayGetsAClearMessageAndExitOneWithoutTouchingTheSaves(string display, string? wayland, string message)
    {
        // On other systems the test passes without checking anything, as DISPLAY and Wayland
        // sockets are matters of a Linux session.
        if (!OperatingSystem.IsLinux())
            return;
        using var scratch = new ScratchFolder();
        var data = scratch.File("never-made");
        var result = GameProcess.RunWithWayland(scratch.Path, display, wayland, "--data-dir", data);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(message, result.Errors);
        // Frames of a .NET stack trace begin with these characters, so this rules out an unhandled
        // exception behind the right message.
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void ABrokenLevelFileStopsTheStartWithExactlyOneLineAndExitOne()
    {
        using var scratch = new ScratchFolder();
        // The level is read from the game's own assets folder, so it is spoilt in a copy; changing
        // the shared one would break the other tests that start the game.
        var game = GameProcess.CopyOfTheGame(scratch.File("game"));
        var level = Path.Combine(game, "assets", "levels", "restaurant.json");
        var (broken, entry) = WithADuplicateId(File.ReadAllText(level));
        File.WriteAllText(level, broken);

        // No --headless is needed, since --simulate-minutes implies it.
        var result = GameProcess.RunCopy(scratch.Path, display: null, game, "--simulate-minutes", "0.2", "--data-dir", scratch.File("data"));

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Errors.Trim().Split('\n'));
        Assert.StartsWith($"restaurant.json: {entry}: duplicate ID", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Output + result.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null value only removes the field; any other value is JSON text that replaces it. 1e300 is
    /// valid JSON but far above the largest float, about 3.4e38, and 1e7 is finite but beyond the
    /// 1000 m limit, so the two rows reach different checks.
    /// </summary>
    [Theory]
    [InlineData("price", null, "has no price")]
    [InlineData("facing", "1e300", "facing is not a finite number")]
    [InlineData("position", "[0, 0, 1e7]", "position holds 10000000, beyond 1000 m")]
    public void ALevelUnitWithoutAPriceOrWithANumberOutOfRangeStopsTheStartNamingTheUnit(string field, string? value, string fault)
    {
        using var scratch = new ScratchFolder();
        var game = GameProcess.CopyOfTheGame(scratch.File("game"));
        var level = Path.Combine(game, "assets", "levels", "restaurant.json");
        // Comments and trailing commas are accepted because a strict parse would throw on a level
        // file that holds them. ToJsonString writes neither back.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(level),
            documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var unit = root["areas"]![0]!["units"]![0]!.AsObject();
        var id = unit["id"]!.GetValue<string>();
        // Removal comes first in each case, so the row without a value leaves the unit lacking the
        // field altogether.
        unit.Remove(field);
        if (value != null)
            unit[field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        File.WriteAllText(level, root.ToJsonString());

        var result = GameProcess.RunCopy(scratch.Path, display: null, game, "--simulate-minutes", "0.2", "--data-dir", scratch.File("data"));

        Assert.Equal(1, result.ExitCode);
        // The whole line is compared, not just its start, so the message must name the file, the
        // unit's place, its ID and the fault, with nothing after them.
        Assert.Equal($"restaurant.json: areas[0].units[0] '{id}': {fault}", Assert.Single(result.Errors.Trim().Split('\n')));
    }

    // The second unit of the first area with two takes the first one's ID.
    private static (string Level, string Entry) WithADuplicateId(string level)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(level, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var areas = root["areas"]!.AsArray();
        for (int a = 0; a < areas.Count; a++)
        {
            var units = areas[a]!["units"]!.AsArray();
            if (units.Count < 2)
                continue;
            // Read as a string because a JsonNode can have only one parent: the first unit's own
            // node could not be assigned to the second.
            var id = units[0]!["id"]!.GetValue<string>();
            units[1]!["id"] = id;
            // The entry names the second holder of the ID, where the duplicate is reported. If
            // areas[0] had one unit and areas[1] three, it would begin with "areas[1].units[1]".
            return (root.ToJsonString(), $"areas[{a}].units[1] '{id}'");
        }
        // Failing here keeps the test from running an unspoilt level and blaming the game for
        // starting.
        throw new InvalidOperationException("The level has no area with two units.");
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysSoInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return; // only an X11-less Linux session has no display to find
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: "", "--data-dir", scratch.Path);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Use --headless", result.Errors);
    }

    /// <summary>
    /// 0.2 minutes are 12 seconds of game time, and 720 frames over them make 60 frames a second. A
    /// change of the simulation's step shows up here.
    /// </summary>
    [Fact]
    public void SimulatingHeadlessRunsTheAskedGameTimeAndEnds()
    {
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: null, "--simulate-minutes", "0.2", "--data-dir", scratch.Path, "--seed", "7");
        // Assert.True is used for its message: on failure it shows the game's own errors, where
        // comparing the codes would show only two numbers.
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Ran 0.2 game minutes (720 frames)", result.Output);
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("Showcase")]
    public void EachDesktopSceneRunsHeadlessAndClosesWithoutAnError(string scene)
    {
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: null, "--scene", scene, "--simulate-minutes", "0.05", "--data-dir", scratch.Path);
        Assert.True(result.ExitCode == 0, result.Errors);
        // Both streams are searched as well, so an exception that is merely reported fails the
        // test even when the exit code is 0.
        Assert.DoesNotContain("Exception", result.Output + result.Errors, StringComparison.Ordinal);
    }

    /// <summary>Four headless minutes see the full-screen ads' countdown run out: what the game says about that goes to
    /// its log file, never into the summary on standard output, and to the console only when asked for.</summary>
    [Fact]
    public void DiagnosticLinesGoToTheLogFileAndToTheConsoleOnlyWithVerbose()
    {
        using var scratch = new ScratchFolder();
        // Every rewarded ad the autoplayer watches (a pickup, the full tip box) starts the countdown again, so with the
        // house countdown whether it runs out within the run hangs on how the restaurant plays; a short one always does.
        File.WriteAllText(scratch.File(Plateful.Game.Services.LocalRemoteConfig.FileName), "{ \"ads_initial_interval\": 20 }");
        // Both runs share these arguments and the folder. The second therefore finds the short
        // countdown again, and finds the first run's log to set aside.
        string[] run = ["--headless", "--autoplay", "--simulate-minutes", "4", "--data-dir", scratch.Path];
        var quiet = GameProcess.Run(scratch.Path, display: null, run);
        Assert.True(quiet.ExitCode == 0, quiet.Errors);
        var log = File.ReadAllText(Path.Combine(scratch.Path, LogFile.FileName));
        Assert.Contains("interstitial ready: True", log, StringComparison.Ordinal);
        Assert.DoesNotContain("interstitial ready", quiet.Output + quiet.Errors, StringComparison.Ordinal);
        // Proves that the summary was printed, so the missing ad line is not owed to an empty
        // output.
        Assert.Contains("Steps unlocked", quiet.Output, StringComparison.Ordinal);

        var verbose = GameProcess.Run(scratch.Path, display: null, [.. run, "--verbose"]);
        Assert.True(verbose.ExitCode == 0, verbose.Errors);
        // Verbose lines belong on standard error, which leaves standard output with the summary
        // alone for whoever pipes it.
        Assert.Contains("interstitial ready: True", verbose.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("interstitial ready", verbose.Output, StringComparison.Ordinal);
        // The first run's log is kept beside the new one.
        Assert.Contains("interstitial ready: True", File.ReadAllText(Path.Combine(scratch.Path, LogFile.PreviousFileName)), StringComparison.Ordinal);
    }
}
