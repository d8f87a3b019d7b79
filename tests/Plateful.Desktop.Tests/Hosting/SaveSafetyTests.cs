/*
 * Starts the game as a separate process, kills it, signals it or puts obstacles in its data
 * folder, and checks what it reports and what a later start reads back. RunningGame serves the
 * tests that must act while the game is alive, GameProcess.Run those that need only the finished
 * result. The drill scene prints lines that DrillLine parses: the first after a start tells what
 * was loaded, the later ones how far play has got. Snapshot compares a folder before and after a
 * run that must leave it alone.
 */
using Plateful.Desktop.Tests.Support;
using Plateful.Engine.Storage;

namespace Plateful.Desktop.Tests.Hosting;

/// <summary>The real executable under the ways a process dies or a disk misbehaves: nothing the player earned is lost.</summary>
public sealed class SaveSafetyTests
{
    /// <summary>
    /// The upper limit for each single wait, whether for a first line, a later line or the exit; a
    /// test with several waits may take several times as long.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Without --simulate-minutes these arguments set no length for the run, so a test either adds
    /// that option or ends the game with a signal.
    /// </summary>
    private static readonly string[] Drill = ["--scene", "SaveDrill", "--headless"];

    /// <summary>
    /// Doubles as the sign that the game is up, so tests call it before sending a signal. It waits
    /// for any drill line, then reads the list again from the top, which gives the state as loaded
    /// even if more lines have arrived meanwhile.
    /// </summary>
    private static DrillLine FirstDrillLine(RunningGame game)
    {
        Assert.True(game.WaitForLine(l => DrillLine.TryParse(l, out _), StartTimeout), "The drill never reported: " + string.Join('\n', game.Errors));
        return DrillLines(game).First();
    }

    /// <summary>
    /// Lines that do not parse become null, and OfType drops the nulls and unwraps the rest. The
    /// query is lazy and reads game.Lines anew at each enumeration, so copy it with ToList when a
    /// fixed view is needed.
    /// </summary>
    private static IEnumerable<DrillLine> DrillLines(RunningGame game) =>
        game.Lines.Select(l => DrillLine.TryParse(l.Line, out var d) ? d : (DrillLine?)null).OfType<DrillLine>();

    [Fact]
    public void KilledAtRandomMomentsWhilePayingAndEarningTheNextStartHasEverythingFromASecondBefore()
    {
        using var scratch = new ScratchFolder();
        // The fixed seed repeats the same waits in each run of the test, between 0.6 and 3.2
        // seconds per round; where in the game's work the kill lands still varies.
        var random = new Random(9);
        // The least that the next start must bring back. It is null in the first round, which has
        // nothing to compare with.
        DrillLine? known = null;
        for (int round = 0; round < 12; round++)
        {
            using var game = new RunningGame(scratch.Path, [.. Drill, "--data-dir", scratch.Path]);
            var loaded = FirstDrillLine(game);
            if (known is { } k)
            {
                Assert.True(loaded.Deposited >= k.Deposited, $"round {round}: the zone came back with {loaded.Deposited}, short of {k.Deposited}");
                Assert.True(loaded.Total >= k.Total, $"round {round}: the player came back with {loaded.Total} in all, short of {k.Total}");
            }
            // Kills land while the zone takes money and while only earnings come in.
            Thread.Sleep(TimeSpan.FromSeconds(0.6 + random.NextDouble() * 2.6));
            // Copied before the kill, so the bar rests only on lines already seen. The list cannot
            // be empty, because FirstDrillLine has found a line in this round.
            var seen = DrillLines(game).ToList();
            game.Signal("KILL");
            game.WaitForExit(StartTimeout);
            // What the player had a second of game time before the kill: the game was at least as far as the last line
            // seen, and a loaded machine may run the game slower than the clock on the wall.
            float killedAt = seen.Last().Time;
            // With the last line seen at 2.4 s, the bar is the latest line at or before 1.4 s. If
            // no line is that old, it falls back to what this round loaded, since that was already
            // on disk.
            known = seen.Where(d => d.Time <= killedAt - 1f).DefaultIfEmpty(loaded).Last();
        }
        // Without this the test could pass with nothing at stake: if each round deposited zero,
        // the comparisons above would still hold.
        Assert.True(known!.Value.Deposited > 0, "The drill never paid into its zone.");
    }

    [Theory]
    [InlineData("TERM", false)]
    [InlineData("HUP", false)]
    [InlineData("INT", false)]
    [InlineData("INT", true)]
    [InlineData("TERM", true)]
    [InlineData("HUP", true)]
    public void ASignalQuitsThroughTheSavePath(string signal, bool suiteIgnoresIt)
    {
        using var scratch = new ScratchFolder();
        string[] args = [.. Drill, "--data-dir", scratch.Path];
        // An ignored signal stays ignored across exec, so a game launched by a parent that ignores
        // signals inherits that. The true cases demand the same clean quit from such a start.
        using (var game = suiteIgnoresIt ? RunningGame.InheritingIgnoredSignals(scratch.Path, args) : new RunningGame(scratch.Path, args))
        {
            FirstDrillLine(game);
            // Waiting for 1.6 s of game time lets the drill pay into its zone, which the closing
            // check on Deposited depends on.
            Assert.True(game.WaitForLine(l => DrillLine.TryParse(l, out var d) && d.Time >= 1.6f, StartTimeout));
            game.Signal(signal);
            Assert.Equal(0, game.WaitForExit(StartTimeout));
            Assert.Contains(game.Lines, l => l.Line.StartsWith("Ran ", StringComparison.Ordinal));
            var wallet = game.Lines.Select(l => l.Line).Last(l => l.StartsWith("Wallet: Money=", StringComparison.Ordinal));
            // Started only after the first game has exited, because two games cannot share one
            // data folder.
            using var again = new RunningGame(scratch.Path, [.. Drill, "--data-dir", scratch.Path]);
            var loaded = FirstDrillLine(again);
            // The comma after the amount matters: without it a loaded 12 would also match a
            // printed 125.
            Assert.StartsWith($"Wallet: Money={loaded.Wallet},", wallet, StringComparison.Ordinal);
            Assert.True(loaded.Deposited > 0);
        }
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoAndTouchesNothing()
    {
        using var scratch = new ScratchFolder();
        using var first = new RunningGame(scratch.Path, [.. Drill, "--data-dir", scratch.Path]);
        FirstDrillLine(first);
        // Laid down once the first game is up, so that its start-up cannot clear the file away.
        // The second game must not take it for a leftover, and the snapshots below include it.
        var inFlight = scratch.File("preferences.json.4242-0badf00d.tmp");
        File.WriteAllText(inFlight, "another game's write in flight");
        // Frozen, the first game is still alive and keeps its lock but writes nothing, so a
        // difference between the snapshots can only come from the second game.
        first.Signal("STOP");
        try
        {
            // Snapshot looks one level deep and records a subfolder only as a word. For a file it
            // keeps length, write time and content, so even a rewrite with the same bytes shows
            // up.
            var before = Snapshot(scratch.Path);
            var second = GameProcess.Run(scratch.Path, display: null, [.. Drill, "--simulate-minutes", "0.05", "--data-dir", scratch.Path]);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"The game is already running with the data folder '{scratch.Path}'", second.Errors);
            Assert.Equal(before, Snapshot(scratch.Path));
        }
        finally
        {
            // A stopped process stays stopped until it is told to continue, so this is sent even
            // when an assertion fails, and before the first game is disposed.
            first.Signal("CONT");
        }
    }

    [Fact]
    public void TheLockEndsWithAKilledGame()
    {
        using var scratch = new ScratchFolder();
        using (var game = new RunningGame(scratch.Path, [.. Drill, "--data-dir", scratch.Path]))
        {
            FirstDrillLine(game);
            game.Signal("KILL");
            game.WaitForExit(StartTimeout);
        }
        // The killed game had no chance to release anything itself, so a normal run here shows
        // that its lock did not outlive the process.
        var next = GameProcess.Run(scratch.Path, display: null, "--simulate-minutes", "0.05", "--data-dir", scratch.Path);
        Assert.True(next.ExitCode == 0, next.Errors);
        // A kill in the middle of a write can leave a temporary file behind; after the next run
        // none may remain.
        Assert.Empty(Directory.GetFiles(scratch.Path, "*.tmp"));
    }

    /// <summary>
    /// Pairs each of five save files with each of five obstacles, giving 25 cases. The strings must
    /// match the cases of the switch in the test below.
    /// </summary>
    public static TheoryData<string, string> EverySaveAndEveryThingInItsPlace()
    {
        var cases = new TheoryData<string, string>();
        foreach (var name in new[] { "preferences.json", "Balance_Integer.dat", "OwnedSkins.dat", "OwnedSpeedBuff.dat", "LootOnFloor.dat" })
        {
            foreach (var stand in new[] { "a folder", "a link to nothing", "a named pipe", "a link to /dev/zero", "nothing" })
                cases.Add(name, stand);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EverySaveAndEveryThingInItsPlace))]
    public void WhateverStandsInASavesPlaceItsBackupIsRestoredWithOneLineAndTheGameRunsOn(string name, string stand)
    {
        using var scratch = new ScratchFolder();
        // This run lays down the saves and their backups; the second run then meets the obstacle
        // and has to fall back on the backup.
        var first = GameProcess.Run(scratch.Path, display: null, "--simulate-minutes", "0.05", "--data-dir", scratch.Path);
        Assert.True(first.ExitCode == 0, first.Errors);
        var path = scratch.File(name);
        // A short run drops no loot: its record is laid down as the game writes it, empty.
        if (!File.Exists(path + ".bak"))
            File.WriteAllBytes(path + ".bak", new BinaryObjectSerializer().SerializeToBytes(new List<int>()));
        // Delete does not complain about a file that is absent, so this also works for a save the
        // first run did not write.
        File.Delete(path);
        // The value "nothing" has no case on purpose of the data: the save is then simply missing,
        // with only its backup beside it.
        switch (stand)
        {
            case "a folder":
                // The inner folder makes the obstacle non-empty and marks it, so the test can
                // recognise it later among the damaged copies.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            case "a named pipe":
                // Opening a named pipe for reading normally blocks until someone writes to it, so
                // a game that just opened its save would hang here. The /dev/zero link below is
                // the opposite trap: a read that never reaches an end.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!)
                    mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        var result = GameProcess.Run(scratch.Path, display: null, "--simulate-minutes", "0.05", "--data-dir", scratch.Path);

        Assert.True(result.ExitCode == 0, result.Errors);
        // Exactly one line may tell of the restore. The quotes around the path keep a longer name,
        // such as the backup's, from matching in its place.
        Assert.Single(result.Errors.Split('\n'), l => l.Contains($"'{path}'", StringComparison.Ordinal) && l.Contains("restored it from", StringComparison.Ordinal));
        // File.Exists follows links and would accept a link to an existing file; LinkTarget being
        // null shows that the path itself is no link any more.
        Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget == null, $"{name} was not written back as a file");
        // The folder must be moved aside, not deleted: there is one damaged copy, and its content
        // is still in it.
        if (stand == "a folder")
            Assert.True(Directory.Exists(Path.Combine(Assert.Single(DamagedFile.CopiesOf(path)), "inside")));
        // Lines of a .NET stack trace begin this way, so the player gets a message and no trace.
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("services.json")]
    [InlineData("remote-config.json")]
    public void APipeOrADeviceInPlaceOfASettingsFileIsRefusedWithOneLineAndTheGameRuns(string name)
    {
        // Each obstacle gets a fresh scratch folder, so the second round does not start from what
        // the first one left.
        foreach (var stand in new[] { "a named pipe", "a link to /dev/zero" })
        {
            using var scratch = new ScratchFolder();
            var path = scratch.File(name);
            if (stand == "a named pipe")
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
                mkfifo.WaitForExit();
            }
            else
            {
                File.CreateSymbolicLink(path, "/dev/zero");
            }

            var result = GameProcess.Run(scratch.Path, display: null, "--simulate-minutes", "0.05", "--data-dir", scratch.Path);

            Assert.True(result.ExitCode == 0, $"{stand}: {result.Errors}");
            Assert.Single(result.Errors.Split('\n'), l => l.Contains(path, StringComparison.Ordinal));
            Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ADataFolderThatIsAFileStopsTheStartWithOneLine()
    {
        using var scratch = new ScratchFolder();
        var notAFolder = scratch.File("saves");
        File.WriteAllText(notAFolder, "a file");

        var result = GameProcess.Run(scratch.Path, display: null, "--simulate-minutes", "0.05", "--data-dir", notAFolder);

        Assert.Equal(1, result.ExitCode);
        // The whole error output is compared, so a second line or a stack trace would fail the
        // test as well.
        Assert.Equal($"The data folder '{notAFolder}' cannot be used: it is a file, not a folder.", result.Errors.Trim());
        Assert.Equal("a file", File.ReadAllText(notAFolder));
    }

    [SmallDiskFact]
    public void AReadOnlyFolderKeepsItsSavesSaysSoOnceAndTheGameRunsOnAndEndsSayingItWasNotSaved()
    {
        using var scratch = new ScratchFolder();
        // A mount that fails raises its reason as an exception, so the test cannot pass without
        // the small disk.
        using var disk = SmallDisk.TryMount(scratch.File("disk"), "1m", out var why) ?? throw new InvalidOperationException(why);
        var data = disk.Path;
        // Runs while the disk is still writable, so there are saves for the read-only run to load
        // and to leave unchanged.
        var first = GameProcess.Run(scratch.Path, display: null, [.. Drill, "--simulate-minutes", "0.05", "--data-dir", data]);
        Assert.True(first.ExitCode == 0, first.Errors);
        var before = Snapshot(data);
        disk.MakeReadOnly();

        var result = GameProcess.Run(scratch.Path, display: null, [.. Drill, "--simulate-minutes", "0.1", "--data-dir", data]);

        Assert.True(result.ExitCode == 3, result.Errors);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // However many saves fail during the run, the warning appears once; the closing message
        // about quitting is a separate line.
        Assert.Single(lines, l => l.Contains("Saving failed", StringComparison.Ordinal));
        Assert.StartsWith("The game could not be saved before quitting", lines[^1], StringComparison.Ordinal);
        Assert.Contains("Ran ", result.Output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(data));
    }

    [SmallDiskFact]
    public void AFullDiskSaysSoOnceTheGameRunsOnAndSavesOnceThereIsRoom()
    {
        using var scratch = new ScratchFolder();
        using var disk = SmallDisk.TryMount(scratch.File("disk"), "256k", out var why) ?? throw new InvalidOperationException(why);
        var data = disk.Path;
        var first = GameProcess.Run(scratch.Path, display: null, [.. Drill, "--simulate-minutes", "0.05", "--data-dir", data]);
        Assert.True(first.ExitCode == 0, first.Errors);
        var filler = Path.Combine(data, "filler");
        // The disk is filled after the first run, so the game finds its saves but has no room to
        // write new ones.
        disk.Fill(filler);

        using (var game = new RunningGame(scratch.Path, [.. Drill, "--data-dir", data, "--verbose"]))
        {
            FirstDrillLine(game);
            Assert.True(game.WaitForLine(l => DrillLine.TryParse(l, out var d) && d.Time >= 2f, StartTimeout));
            // Room returns while the game is running. The next wait, to 3.5 s of game time, gives
            // it time to save again before it is told to quit.
            File.Delete(filler);
            Assert.True(game.WaitForLine(l => DrillLine.TryParse(l, out var d) && d.Time >= 3.5f, StartTimeout));
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit(StartTimeout));
            // Counted over the whole run: one warning for the full disk, and no new one after room
            // returned.
            Assert.Single(game.Errors, l => l.Contains("Saving failed", StringComparison.Ordinal));
            // The all-clear is a diagnostic line: on the console with --verbose, beside the warning.
            Assert.Contains(game.Errors, l => l.Contains("Saving works again", StringComparison.Ordinal));
            var wallet = game.Lines.Select(l => l.Line).Last(l => l.StartsWith("Wallet: Money=", StringComparison.Ordinal));
            using var again = new RunningGame(scratch.Path, [.. Drill, "--data-dir", data]);
            Assert.StartsWith($"Wallet: Money={FirstDrillLine(again).Wallet},", wallet, StringComparison.Ordinal);
        }
    }

    [SmallDiskFact]
    public void ATerminateRequestWhileTheDiskIsFullExitsThreeAndSaysSoLast()
    {
        using var scratch = new ScratchFolder();
        using var disk = SmallDisk.TryMount(scratch.File("disk"), "256k", out var why) ?? throw new InvalidOperationException(why);
        var data = disk.Path;
        var first = GameProcess.Run(scratch.Path, display: null, [.. Drill, "--simulate-minutes", "0.05", "--data-dir", data]);
        Assert.True(first.ExitCode == 0, first.Errors);
        disk.Fill(Path.Combine(data, "filler"));

        // The filler stays in place this time, so the final save has no room either and the exit
        // code must be 3 where the test above gets 0.
        using var game = new RunningGame(scratch.Path, [.. Drill, "--data-dir", data]);
        FirstDrillLine(game);
        Assert.True(game.WaitForLine(l => DrillLine.TryParse(l, out var d) && d.Time >= 2f, StartTimeout));
        game.Signal("TERM");

        Assert.Equal(3, game.WaitForExit(StartTimeout));
        Assert.StartsWith("The game could not be saved before quitting", game.Errors[^1], StringComparison.Ordinal);
    }

    // The lock file cannot be read while a game holds it; its size and time show that nobody wrote it.
    private static Dictionary<string, string> Snapshot(string folder) => Directory
        .GetFileSystemEntries(folder)
        .ToDictionary(p => Path.GetFileName(p), p => !File.Exists(p) ? "folder"
            : $"{new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p).Ticks} "
              + (Path.GetFileName(p) == DataFolderLock.FileName ? "" : Convert.ToBase64String(File.ReadAllBytes(p))));
}
