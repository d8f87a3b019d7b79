/*
 * Turns the command line into one immutable record of options, or throws an exception that names
 * the first fault found. Parse starts from the defaults and walks the arguments with one index;
 * the private readers take that index by reference and move it over the values they consume.
 * Ranges are checked as each value is read, while rules between options wait until the loop has
 * ended, so the order of the options does not matter there. Nothing here opens a file or starts
 * the game.
 */
using System.Globalization;
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Hosting;

/// <summary>How the executable was asked to run, read from its command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>
    /// The smallest width or height the command line accepts.
    /// </summary>
    public const int MinimumSize = 160;
    /// <summary>
    /// Limits the window's size and also the coordinates of --click.
    /// </summary>
    public const int MaximumSize = 16384;

    /// <summary>The one file format screenshots are written in.</summary>
    public const string ScreenshotExtension = ".png";

    /// <summary>
    /// The text is a constant, so numbers in it must be constant strings. The sizes and ranges
    /// written out here are not linked to the constants and limits that Parse uses; change both
    /// together.
    /// </summary>
    public const string Usage =
        "Usage: Plateful [options]\n" +
        "  --data-dir DIR         where saves live (default: the platform's user data folder)\n" +
        "  --seed N               seed of the game's random source, so a run replays exactly\n" +
        "  --headless             run the game without a window, in real time\n" +
        "  --simulate-minutes M   headless: run M game minutes as fast as possible, then quit (saving) and print the state\n" +
        "  --scene NAME           start a scene instead of the game: Demo, Showcase, Guests, Upgrades, Busy, Open, Wardrobe, or SaveDrill (the save tests' drill)\n" +
        "  --screenshot FILE      save one frame as a PNG file once --after-seconds have passed, then quit\n" +
        "  --after-seconds S      seconds of game time before the screenshot (default 0)\n" +
        "  --width W              window width in pixels (default 1280)\n" +
        "  --height H             window height in pixels (default 720)\n" +
        "  --windowed             open in a window, and keep that as the window setting\n" +
        "  --fullscreen           open full screen, and keep that as the window setting\n" +
        "  --ui-scale PERCENT     size of the interface, 75 to 200 percent of the design, kept as the setting\n" +
        "  --reset-settings       every setting back to its default (volumes, window, keys...); all progress is kept\n" +
        "  --render-scale S       share of the window's pixels the 3D scene is drawn at: auto (the default) or 25-100 percent\n" +
        "  --click X,Y            press and release the pointer at window pixel X,Y (from the top-left) once, when no scene is loading\n" +
        "  --click-after S        seconds of play before the --click (default " + DefaultClickAfterText + "); a screenshot waits for the click\n" +
        "  --frame-stats FILE     time --frames frames of the window, unthrottled, after loading; write mean, p95 and p99 to FILE, quit\n" +
        "  --frames N             how many frames --frame-stats times (default " + DefaultFrameStatsFramesText + ")\n" +
        "  --autoplay             the game plays itself through the stick and buttons; headless, it prints each unlock and a summary\n" +
        "  --report FILE          with --autoplay: write the unlocks as CSV (location, step, unit, price, game seconds)\n" +
        "  --verbose              also print the diagnostic lines of the log file (plateful.log in the data folder) on the console\n" +
        "  -h, --help             print this and exit";

    public const int DefaultFrameStatsFrames = 1200;
    /// <summary>
    /// The same number as the line above, as text, since a constant string cannot be built from a
    /// number. Keep the two equal, or the usage states a wrong default.
    /// </summary>
    private const string DefaultFrameStatsFramesText = "1200";

    public const float DefaultClickAfterSeconds = 0.25f;
    /// <summary>
    /// The text twin of the default above, for the usage; change both together.
    /// </summary>
    private const string DefaultClickAfterText = "0.25";

    /// <summary>
    /// Null when --data-dir was not given.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// Without --seed every run gets the same seed, 1. The option accepts the whole int range,
    /// negative numbers included.
    /// </summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Set by --headless and also by --simulate-minutes.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Minutes of game time to run headless as fast as possible before quitting; null to run until asked to quit.</summary>
    public float? SimulateMinutes { get; init; }

    /// <summary>
    /// Null when no screenshot was asked for; Parse accepts only a path that ends in .png, in upper
    /// or lower case.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time after which the screenshot is saved.</summary>
    public float ScreenshotAfterSeconds { get; init; }

    /// <summary>
    /// Parse keeps it from 160 to 16384; the property itself checks nothing.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>--width or --height was given: the window opens at that size, whatever size was stored.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Settings to store before the game starts.</summary>
    public SettingsOverrides Settings { get; init; } = SettingsOverrides.None;
    /// <summary>The render scale in percent; null for automatic.</summary>
    public int? RenderScalePercent { get; init; }

    /// <summary>A scripted click at this window pixel (from the top-left), for tests and demonstrations.</summary>
    public Vector2? ClickPosition { get; init; }

    /// <summary>Seconds of play after which the scripted click happens.</summary>
    public float ClickAfterSeconds { get; init; } = DefaultClickAfterSeconds;

    /// <summary>Where the frame-time probe writes its figures; null runs no probe.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>Frames the probe times.</summary>
    public int FrameStatsFrames { get; init; } = DefaultFrameStatsFrames;

    /// <summary>A registered scene to start instead of the game.</summary>
    public string? SceneName { get; init; }

    /// <summary>The usage was asked for: print it and start nothing.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The autoplayer steers the chef and presses the buttons.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Diagnostic lines go to the console as well as to the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>Where an autoplayed run writes its unlock report.</summary>
    public string? ReportPath { get; init; }

    /// <summary>The files the options ask the game to write, with the option that names each.</summary>
    public IEnumerable<(string Option, string Path)> OutputFiles()
    {
        // The pairs are produced lazily and in this fixed order, skipping options that were not
        // given; with none of the three the sequence is empty.
        if (ReportPath != null)
            yield return ("--report", ReportPath);
        if (ScreenshotPath != null)
            yield return ("--screenshot", ScreenshotPath);
        if (FrameStatsPath != null)
            yield return ("--frame-stats", FrameStatsPath);
    }

    /// <summary>Reads the command line; throws <see cref="DesktopOptionsException"/> naming the fault.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // The record cannot be changed in place, so each option replaces it with a copy that
        // differs in its own properties. When an option that takes a plain value is repeated, the
        // last one wins.
        var options = new DesktopOptions();
        // These remember that an option was typed, which its value cannot tell: "--after-seconds
        // 0" equals the default, yet it must still be refused without --screenshot.
        bool afterSecondsGiven = false, clickAfterGiven = false, framesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            // At this point i stands on an option's name. A reader leaves i on the value it took,
            // and the loop then steps to the next name: for "--seed 7 --headless", i goes from 0
            // to 1 while reading and then to 2.
            string name = args[i];
            switch (name)
            {
                case "--help" or "-h":
                    // Returns at once with a fresh record, so options before it are dropped and
                    // those after it are not read. A fault earlier on the line has already thrown
                    // by then.
                    return new DesktopOptions { ShowHelp = true };
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value(args, ref i) };
                    break;
                case "--seed":
                    options = options with { Seed = Integer(args, ref i, int.MinValue, int.MaxValue) };
                    break;
                case "--simulate-minutes":
                    // Also sets Headless, so the checks below that refuse a window option in a
                    // headless run cover this option too.
                    options = options with { SimulateMinutes = Number(args, ref i, 0f, 100_000f), Headless = true };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value(args, ref i) };
                    break;
                case "--after-seconds":
                    options = options with { ScreenshotAfterSeconds = Number(args, ref i, 0f, 3600f) };
                    afterSecondsGiven = true;
                    break;
                case "--width":
                    // SizeGiven is set even when the number equals the default. With only --width
                    // given, the height stays at its default of 720.
                    options = options with { Width = Integer(args, ref i, MinimumSize, MaximumSize), SizeGiven = true };
                    break;
                case "--height":
                    options = options with { Height = Integer(args, ref i, MinimumSize, MaximumSize), SizeGiven = true };
                    break;
                case "--windowed" or "--fullscreen":
                    // WindowMode is null until one of the two options is read, so a second one is
                    // refused, whichever it is.
                    if (options.Settings.WindowMode != null)
                        throw new DesktopOptionsException("Give one of --windowed and --fullscreen.");
                    options = options with
                    {
                        Settings = options.Settings with { WindowMode = name == "--windowed" ? WindowMode.Windowed : WindowMode.FullScreen },
                    };
                    break;
                case "--ui-scale":
                    // The inner copy starts from the settings gathered so far, so a window mode or
                    // reset read earlier survives.
                    options = options with
                    {
                        Settings = options.Settings with
                        {
                            InterfaceScale = Integer(args, ref i, GameSettings.MinimumInterfaceScale, GameSettings.MaximumInterfaceScale),
                        },
                    };
                    break;
                case "--reset-settings":
                    options = options with { Settings = options.Settings with { ResetSettings = true } };
                    break;
                case "--render-scale":
                    // Null here means automatic, so "auto" after a percentage takes that
                    // percentage back.
                    options = options with { RenderScalePercent = ReadRenderScale(args, ref i) };
                    break;
                case "--click":
                    options = options with { ClickPosition = Point(args, ref i) };
                    break;
                case "--click-after":
                    options = options with { ClickAfterSeconds = Number(args, ref i, 0f, 3600f) };
                    clickAfterGiven = true;
                    break;
                case "--frame-stats":
                    options = options with { FrameStatsPath = Value(args, ref i) };
                    break;
                case "--frames":
                    // At least 10 frames must be timed.
                    options = options with { FrameStatsFrames = Integer(args, ref i, 10, 1_000_000) };
                    framesGiven = true;
                    break;
                case "--scene":
                    options = options with { SceneName = Value(args, ref i) };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--report":
                    options = options with { ReportPath = Value(args, ref i) };
                    break;
                default:
                    // Names must match exactly, including case. A stray value lands here as well,
                    // and so does "--seed=7", because values are separate arguments.
                    throw new DesktopOptionsException($"Unknown option '{name}'.");
            }
        }
        // From here on the rules between options are checked, once everything has been read. The
        // first broken rule throws, so the user sees one fault at a time.
        if (options.ScreenshotPath != null
            && !string.Equals(Path.GetExtension(options.ScreenshotPath), ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
            throw new DesktopOptionsException($"--screenshot writes PNG files only; '{options.ScreenshotPath}' does not end in {ScreenshotExtension}.");
        // A delay without the thing it delays is refused rather than ignored; --click-after and
        // --frames follow the same rule.
        if (afterSecondsGiven && options.ScreenshotPath == null)
            throw new DesktopOptionsException("--after-seconds needs --screenshot FILE.");
        if (options.ScreenshotPath != null && options.Headless)
            throw new DesktopOptionsException("--screenshot needs a window; it cannot be combined with --headless or --simulate-minutes.");
        if (clickAfterGiven && options.ClickPosition == null)
            throw new DesktopOptionsException("--click-after needs --click X,Y.");
        if (options.ClickPosition != null && options.Headless)
            throw new DesktopOptionsException("--click needs a window; it cannot be combined with --headless or --simulate-minutes.");
        if (framesGiven && options.FrameStatsPath == null)
            throw new DesktopOptionsException("--frames needs --frame-stats FILE.");
        if (options.FrameStatsPath != null && options.Headless)
            throw new DesktopOptionsException("--frame-stats times the window; it cannot be combined with --headless or --simulate-minutes.");
        // As --autoplay is refused together with --scene below, a report cannot be combined with
        // --scene either.
        if (options.ReportPath != null && !options.Autoplay)
            throw new DesktopOptionsException("--report needs --autoplay.");
        if (!options.Settings.IsEmpty && options.SceneName != null)
            throw new DesktopOptionsException("--windowed, --fullscreen, --ui-scale and --reset-settings set up the game; they cannot be combined with --scene.");
        if (options.Autoplay && options.SceneName != null)
            throw new DesktopOptionsException("--autoplay plays the game; it cannot be combined with --scene.");
        return options;
    }

    /// <summary>Two numbers, "X,Y", each from 0 to the largest window.</summary>
    private static Vector2 Point(IReadOnlyList<string> args, ref int i)
    {
        // The name is kept first because Value moves i on to the value, and the message needs the
        // option.
        string name = args[i];
        string text = Value(args, ref i);
        var parts = text.Split(',');
        // There must be exactly two parts, so "640" and "1,2,3" both fail. The invariant culture
        // makes the dot the decimal sign on every machine, which leaves the comma free to
        // separate. Not-a-number fails the range comparisons, and infinity exceeds the maximum.
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && x >= 0f && x <= MaximumSize && y >= 0f && y <= MaximumSize)
            return new Vector2(x, y);
        throw new DesktopOptionsException($"{name} takes a window pixel X,Y with each from 0 to {MaximumSize}, not '{text}'.");
    }

    /// <summary>
    /// Takes the argument after the option and moves i on to it. An end of line, an empty argument
    /// or one that starts with two dashes counts as a missing value, so "--report --autoplay" is
    /// reported instead of using "--autoplay" as a file name. A single dash passes, which lets
    /// "--seed -5" through.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new DesktopOptionsException($"{name} needs a value.");
        return args[++i];
    }

    /// <summary>
    /// Looks at the next argument without moving i. Only "auto", in any case, is handled here;
    /// everything else, a missing value included, goes to Integer, which reads it or throws.
    /// </summary>
    private static int? ReadRenderScale(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 < args.Count && string.Equals(args[i + 1], "auto", StringComparison.OrdinalIgnoreCase))
        {
            // Steps over "auto", or the loop would read it as an unknown option.
            i++;
            return null;
        }
        return Integer(args, ref i, Rendering.RenderScale.SmallestPercent, Rendering.RenderScale.LargestPercent);
    }

    /// <summary>
    /// Both limits are allowed values. Text that is no whole number, such as "12.5", or that
    /// overflows an int fails to parse and gets the same message as a number out of range.
    /// </summary>
    private static int Integer(IReadOnlyList<string> args, ref int i, int min, int max)
    {
        string name = args[i];
        string text = Value(args, ref i);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            throw new DesktopOptionsException($"{name} takes a whole number from {min} to {max}, not '{text}'.");
        return value;
    }

    private static float Number(IReadOnlyList<string> args, ref int i, float min, float max)
    {
        string name = args[i];
        string text = Value(args, ref i);
        // The test for a finite number is needed because comparisons with not-a-number are false,
        // so "NaN" would pass both range checks. The limits themselves are allowed:
        // --after-seconds takes 0 and 3600.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value < min || value > max)
            throw new DesktopOptionsException($"{name} takes a number from {min} to {max}, not '{text}'.");
        return value;
    }
}
