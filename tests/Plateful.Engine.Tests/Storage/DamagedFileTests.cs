/*
 * Checks that a save which cannot be read counts as missing, is moved aside under a ".corrupt-"
 * name with a UTC time stamp, and leaves other files alone. TryReadFile does all of this in one
 * call, so the tests spoil a file, read it once and then look at the folder and the log. The
 * constructor pins the clock in DamagedFile to make the names predictable, and LogCapture collects
 * the warnings. Both replace static state, so Dispose puts it back and the class belongs to the
 * collection that doesn't run in parallel.
 */
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

[Collection(ProcessWideState.Name)]
public sealed class DamagedFileTests : IDisposable
{
    private enum Currency
    {
        Money = 0,
        Gem = 1,
    }

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly BinaryObjectSerializer _serializer = new();

    public DamagedFileTests() => DamagedFile.UtcNow = static () => Now;

    /// <summary>
    /// Appears in the copies' names as 20261223T163508Z, which the tests spell out, so a change
    /// here must be made there too.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 16, 35, 8, DateTimeKind.Utc);

    public void Dispose()
    {
        DamagedFile.UtcNow = static () => DateTime.UtcNow;
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each string needs a case in Spoil. Without one no file is written, and reading its length in
    /// the test throws.
    /// </summary>
    public static TheoryData<string> DamageKinds => new() { "garbage", "truncated", "empty", "other record", "oversized" };

    private void Spoil(string path, string kind)
    {
        var wallet = _serializer.SerializeToBytes(new Dictionary<Currency, int> { [Currency.Money] = 900, [Currency.Gem] = 4 });
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a save");
                break;
            case "truncated":
                // Keeps the valid start of a real record and drops its last three bytes, so the
                // damage shows only when the data runs out.
                File.WriteAllBytes(path, wallet[..^3]);
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "other record":
                // This is an intact save of another type, int to bool, so it must be refused for
                // what it holds rather than for broken bytes.
                File.WriteAllBytes(path, _serializer.SerializeToBytes(new Dictionary<int, bool> { [2] = true }));
                break;
            case "oversized":
                // Setting the length makes a file one byte over the limit without building that
                // much content in memory.
                using (var stream = File.Create(path))
                    stream.SetLength(AtomicFile.MaxFileBytes + 1L);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void DamagedSaveReadsAsMissingIsKeptAsCorruptWithOneWarningAndOthersUntouched(string damage)
    {
        var damaged = _folder.File("Balance_Integer.dat");
        var neighbour = _folder.File("OwnedSkins.dat");
        _serializer.WriteFile(neighbour, new Dictionary<int, bool> { [0] = true, [3] = true });
        var neighbourBytes = File.ReadAllBytes(neighbour);
        // A copy from the day before, there to show that the new copy neither replaces nor renames
        // it.
        File.WriteAllText(damaged + ".corrupt-20261222T101010Z", "an older damaged copy");
        Spoil(damaged, damage);
        // Measured before the read, because the read moves the file away from this path.
        var damagedLength = new FileInfo(damaged).Length;

        bool found = _serializer.TryReadFile<Dictionary<Currency, int>>(damaged, out var wallet);

        Assert.False(found);
        Assert.Null(wallet);
        Assert.Equal(new[] { "Balance_Integer.dat.corrupt-20261222T101010Z", "Balance_Integer.dat.corrupt-20261223T163508Z", "OwnedSkins.dat" },
            _folder.FileNames());
        Assert.Equal("an older damaged copy", File.ReadAllText(damaged + ".corrupt-20261222T101010Z"));
        Assert.Equal(damagedLength, new FileInfo(damaged + ".corrupt-20261223T163508Z").Length);
        Assert.Equal(neighbourBytes, File.ReadAllBytes(neighbour));
        // Single covers lines of every level, so an extra info or error line would fail the test
        // too.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(Engine.Core.LogLevel.Warning, warning.Level);
        Assert.Contains(damaged, warning.Message);
    }

    [Fact]
    public void MissingFileReadsAsMissingQuietly()
    {
        Assert.False(_serializer.TryReadFile<List<int>>(_folder.File("nothing.dat"), out _));
        Assert.Empty(_log.Lines);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void SaveAfterDamageWritesFreshFileAndKeepsTheCorruptCopy()
    {
        var path = _folder.File("OwnedSpeedBuff.dat");
        File.WriteAllText(path, "junk");
        Assert.False(_serializer.TryReadFile<Dictionary<int, bool>>(path, out _));

        _serializer.WriteFile(path, new Dictionary<int, bool> { [1] = true });

        Assert.True(_serializer.TryReadFile<Dictionary<int, bool>>(path, out var owned));
        Assert.True(owned[1]);
        Assert.Equal("junk", File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(path))));
    }

    [Fact]
    public void DamageInTheSameSecondGetsANumberedCopyAndOnlyTheNewestFiveAreKept()
    {
        var path = _folder.File("OwnedSkins.dat");
        // With five copies kept, the loop damages the file seven times within one pinned second,
        // so "junk 1" and "junk 2" are the ones dropped.
        for (int i = 1; i <= DamagedFile.KeptCopies + 2; i++)
        {
            File.WriteAllText(path, "junk " + i);
            Assert.False(_serializer.TryReadFile<Dictionary<int, bool>>(path, out _));
        }

        var kept = DamagedFile.CopiesOf(path);
        Assert.Equal(DamagedFile.KeptCopies, kept.Length);
        // Sorted by content, so the test doesn't depend on the order in which CopiesOf returns the
        // paths.
        Assert.Equal(new[] { "junk 3", "junk 4", "junk 5", "junk 6", "junk 7" }, kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        // The seventh copy ends in -007 although older ones are already gone, so numbers freed by
        // the pruning are not handed out again.
        Assert.Contains(path + ".corrupt-20261223T163508Z-007", kept);
    }

    [Fact]
    public void AFolderInPlaceOfASaveIsMovedAsideLikeADamagedFile()
    {
        var path = _folder.File("OwnedSkins.dat");
        // The subfolder makes the misplaced folder non-empty, so the move has to carry its
        // contents along.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        Assert.False(_serializer.TryReadFile<Dictionary<int, bool>>(path, out _));

        Assert.False(Directory.Exists(path));
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(DamagedFile.CopiesOf(path)), "inside")));
        Assert.Contains("it is a folder, not a file", Assert.Single(_log.Warnings));
    }
}
