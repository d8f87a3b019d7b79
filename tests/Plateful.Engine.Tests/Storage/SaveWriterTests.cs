/*
 * Drives a SaveWriter through slots in a temporary folder and checks the order, content and
 * outcome of its writes. Tests hand over snapshots, then call Drain, which waits for the writes
 * and also delivers their outcomes, before they look at files or events. The BeforeFileReplace
 * hook runs on the writer's thread: it records each replace and can hold the writer there, so a
 * test can queue more work behind a write in progress. The last test goes through a whole
 * GameRuntime and its own writer instead.
 */
using System.Text;
using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Storage;

[Collection(ProcessWideState.Name)]
public sealed class SaveWriterTests : IDisposable
{
    /// <summary>
    /// Upper bound for each wait on the other thread, so a stuck writer becomes a failed assertion
    /// and not a hung run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly SaveWriter _writer = new();
    // What the writer replaced, in order: the file's name and the content it was given.
    private readonly List<(string Name, string Content)> _replaced = new();
    /// <summary>
    /// Starts set, so replaces pass straight through unless a test calls HoldTheDisk.
    /// </summary>
    private readonly ManualResetEventSlim _disk = new(initialState: true);

    public SaveWriterTests() => _writer.BeforeFileReplace = Replacing;

    /// <summary>
    /// The order matters: a writer still held in Replacing must be let go before Drain can finish,
    /// and the writes must be over before their folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _disk.Set();
        _writer.Drain();
        _log.Dispose();
        _folder.Dispose();
    }

    private SaveSlot Slot(string name) => _writer.Slot(_folder.File(name));

    private void Hand(SaveSlot slot, string content) => _writer.Hand(slot, Encoding.UTF8.GetBytes(content));

    private void HandAfter(SaveSlot slot, string content, SaveSlot first) =>
        _writer.HandAfter(slot, Encoding.UTF8.GetBytes(content), first);

    private string Read(string name) => File.ReadAllText(_folder.File(name));

    private void Replacing(string path)
    {
        // The hook runs before the replace, so the new content is still in the temporary file; the
        // target holds the old content or does not exist yet.
        var content = File.ReadAllText(AtomicFile.TemporaryPathFor(path));
        lock (_replaced)
            _replaced.Add((Path.GetFileName(path), content));
        // Waits only after recording, so a test can see the entry in Replaced() and know that the
        // writer is held at that very file.
        Assert.True(_disk.Wait(Patience), "the test never let the disk go on");
    }

    private (string Name, string Content)[] Replaced()
    {
        // Returns a copy taken under the lock, because the writer's thread may add to the list
        // while the test compares.
        lock (_replaced)
            return _replaced.ToArray();
    }

    // Holds the writer inside its first replace until the returned action is called.
    private Action HoldTheDisk()
    {
        _disk.Reset();
        return _disk.Set;
    }

    /// <summary>
    /// Unlike Drain, this leaves the outcomes undelivered, which lets a test look at the state
    /// between a write and its delivery.
    /// </summary>
    private void WaitUntilIdle() => Assert.True(SpinWait.SpinUntil(() => !_writer.IsBusy, Patience), "the writer never finished");

    /// <summary>
    /// One handed snapshot gives two replaces with the same content: the file, then its .bak.
    /// </summary>
    private static (string, string)[] FileAndBackup(string name, string content) => [(name, content), (name + ".bak", content)];

    [Fact]
    public void FilesAreWrittenInTheOrderTheyWereHandedOverEachThenItsBackup()
    {
        Hand(Slot("a.json"), "a");
        Hand(Slot("b.dat"), "b");
        Hand(Slot("c.dat"), "c");
        _writer.Drain();

        Assert.Equal([.. FileAndBackup("a.json", "a"), .. FileAndBackup("b.dat", "b"), .. FileAndBackup("c.dat", "c")], Replaced());
        Assert.Equal("b", Read("b.dat"));
        Assert.Equal("b", Read("b.dat.bak"));
    }

    [Fact]
    public void ANewerSnapshotHandedBeforeTheOlderWasWrittenIsWrittenAloneInTheOldersPlace()
    {
        var release = HoldTheDisk();
        Hand(Slot("a.dat"), "a1");
        // Waits until a1 is being written. Handed any earlier, a2 could take the place of a1 in
        // the queue and the expected a1 would never appear.
        Assert.True(SpinWait.SpinUntil(() => Replaced().Length == 1, Patience));
        Hand(Slot("b.dat"), "b1");
        Hand(Slot("c.dat"), "c1");
        // The queue is b1, c1 at this point; b2 takes over the place of b1, ahead of c1. a2 goes
        // to the end, since a1 has already left the queue.
        Hand(Slot("b.dat"), "b2");
        Hand(Slot("a.dat"), "a2");
        release();
        _writer.Drain();

        Assert.Equal([.. FileAndBackup("a.dat", "a1"), .. FileAndBackup("b.dat", "b2"), .. FileAndBackup("c.dat", "c1"), .. FileAndBackup("a.dat", "a2")],
            Replaced());
    }

    [Fact]
    public void AFileWrittenAfterAnotherMovesBehindItWhenBothAreHandedAgain()
    {
        var preferences = Slot("preferences.json");
        var wallet = Slot("wallet.dat");
        // HandAfter refuses a slot without a guard; this one lets the new content through
        // unchanged.
        wallet.Guard = (_, next) => next.ToArray();
        var release = HoldTheDisk();
        Hand(preferences, "p1");
        Assert.True(SpinWait.SpinUntil(() => Replaced().Length == 1, Patience));
        HandAfter(wallet, "w1", preferences);
        Hand(preferences, "p2");
        // Keeping the wallet's old place would give w2 before p2. Handing it after the preferences
        // again moves it behind p2, and w1 is dropped unwritten.
        HandAfter(wallet, "w2", preferences);
        release();
        _writer.Drain();

        Assert.Equal([.. FileAndBackup("preferences.json", "p1"), .. FileAndBackup("preferences.json", "p2"), .. FileAndBackup("wallet.dat", "w2")],
            Replaced());
    }

    [Fact]
    public void WhileTheFileItFollowsCannotBeWrittenTheGuardDecidesAndTheOutcomeSaysSo()
    {
        var preferences = Slot("preferences.json");
        var wallet = Slot("wallet.dat");
        var guarded = new List<(string OnDisk, string Next)>();
        // What the guard returns is written in place of the snapshot, so "kept" in the file proves
        // that the guard's answer was used.
        wallet.Guard = (onDisk, next) =>
        {
            guarded.Add((Encoding.UTF8.GetString(onDisk), Encoding.UTF8.GetString(next)));
            return Encoding.UTF8.GetBytes("kept");
        };
        var outcomes = new List<SaveOutcome>();
        wallet.Finished += outcomes.Add;
        // Gives the guard its first onDisk value, since no wallet file has been written in this
        // test.
        _writer.Seed(wallet, "loaded"u8);
        var blocked = AtomicFile.TemporaryPathFor(preferences.Path);
        // A directory at the temporary path makes writing the preferences fail until it is
        // deleted, while the wallet can still be written.
        Directory.CreateDirectory(blocked);

        Hand(preferences, "p1");
        HandAfter(wallet, "w1", preferences);
        _writer.Drain();

        Assert.Equal([("loaded", "w1")], guarded);
        Assert.Equal("kept", Read("wallet.dat"));
        Assert.Equal([SaveOutcome.Guarded], outcomes);

        // Handed alone while the preferences still hold an old snapshot: guarded again, from what the file holds now.
        HandAfter(wallet, "w2", preferences);
        _writer.Drain();
        Assert.Equal(("kept", "w2"), guarded[^1]);

        Directory.Delete(blocked);
        // With p2 written the wallet no longer needs its guard: w3 goes in as handed and the
        // guard's count stays at two.
        Hand(preferences, "p2");
        HandAfter(wallet, "w3", preferences);
        _writer.Drain();

        Assert.Equal("w3", Read("wallet.dat"));
        Assert.Equal("p2", Read("preferences.json"));
        Assert.Equal(SaveOutcome.Written, outcomes[^1]);
        Assert.Equal(2, guarded.Count);
    }

    [Fact]
    public void AFileWrittenAfterAnotherMustHaveAGuard()
    {
        var preferences = Slot("preferences.json");
        // The refusal comes from the HandAfter call itself, on the caller's thread, and not later
        // as a failed write.
        Assert.Throws<InvalidOperationException>(() => HandAfter(Slot("wallet.dat"), "w", preferences));
    }

    [Fact]
    public void ARefusedWriteReachesHealthOnlyWhenDeliveredAndOneLineSaysWhenSavingWorksAgain()
    {
        var wallet = Slot("wallet.dat");
        var outcomes = new List<SaveOutcome>();
        wallet.Finished += outcomes.Add;
        var changes = new List<bool>();
        _writer.Health.Changed += h => changes.Add(h.IsFailing);
        var blocked = AtomicFile.TemporaryPathFor(wallet.Path);
        Directory.CreateDirectory(blocked);

        Hand(wallet, "w1");
        // Drain would deliver the outcome as well and hide the state checked next.
        WaitUntilIdle();

        // The writer's thread touched nothing: the main thread hears of it when it asks.
        Assert.False(_writer.Health.IsFailing);
        Assert.Empty(outcomes);
        _writer.Deliver();
        Assert.True(_writer.Health.IsFailing);
        Assert.Contains(wallet.Path, _writer.Health.Fault);
        Assert.Equal([SaveOutcome.Failed], outcomes);
        Assert.False(File.Exists(wallet.Path));

        Directory.Delete(blocked);
        Hand(wallet, "w2");
        Assert.True(_writer.Drain());

        // One change to failing and one back: Changed reports a turn in health, not each write.
        Assert.Equal([true, false], changes);
        Assert.Equal([SaveOutcome.Failed, SaveOutcome.Written], outcomes);
        Assert.Equal("w2", Read("wallet.dat"));
        Assert.Single(_log.Lines, l => l.Message.StartsWith("Saving failed", StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.Message.StartsWith("Saving works again", StringComparison.Ordinal));
    }

    [Fact]
    public void AnythingAWriteThrowsIsAFailedWriteAndTheWriterGoesOn()
    {
        var first = Slot("first.dat");
        // Not an IOException on purpose: an exception of another type must neither end the
        // writer's thread nor go unreported.
        _writer.BeforeFileReplace = path => throw new InvalidOperationException("not a disk fault");
        Hand(first, "1");
        // The first write must have failed before the hook is removed and "2" is handed, or "2"
        // could replace "1" in the queue and nothing would fail.
        _writer.Drain();
        Assert.True(_writer.Health.IsFailing);

        _writer.BeforeFileReplace = null;
        Hand(first, "2");
        Assert.True(_writer.Drain());
        Assert.Equal("2", Read("first.dat"));
    }

    [Fact]
    public void OneFileHasOneSlotHoweverItsPathIsSpelt()
    {
        // The "." segment spells the same file differently. Two slots for one file would queue
        // separately, and a newer snapshot could no longer replace an older one.
        Assert.Same(Slot("a.dat"), _writer.Slot(Path.Combine(_folder.Path, ".", "a.dat")));
        Assert.NotSame(Slot("a.dat"), Slot("b.dat"));
    }

    [Fact]
    public void QuittingWaitsForEveryFileHandedOver()
    {
        var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = _folder.Path, Headless = true, RethrowExceptions = true });
        // A slow disk: each replace takes a while, so an exit that did not wait would find nothing.
        runtime.Saves.BeforeFileReplace = _ => Thread.Sleep(50);
        runtime.Preferences.SetInt("StoreLevel", 3);
        var record = runtime.Saves.Slot(_folder.File("OwnedSkins.dat"));
        runtime.Saves.Hand(record, "owned"u8);

        runtime.Quit();

        Assert.False(runtime.Saves.IsBusy);
        // The backup is the last replace for a file, so finding it shows that Quit waited for both
        // steps.
        Assert.Equal("owned", Read("OwnedSkins.dat.bak"));
        // A new store reads the value from the file; the runtime's own store would answer from
        // memory.
        Assert.Equal(3, new PreferenceStore(runtime.Preferences.FilePath).GetInt("StoreLevel"));
    }
}
