/*
 * Checks that DataFolderLock lets one holder at a time use a data folder, creates the folder when
 * it is missing, and reports refusals as DataFolderException. Disposing the lock is what lets the
 * next Acquire succeed, so the tests order their using blocks around that. Whole messages are
 * compared, so rewording one means changing its test.
 */
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo()
    {
        var data = _folder.File("saves");
        using (var first = DataFolderLock.Acquire(data))
        {
            Assert.True(first.IsHeld);
            // The second attempt comes from the same process and thread, so the lock has to refuse
            // its own process as well.
            var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(data));
            Assert.Equal($"The game is already running with the data folder '{data}'.", refused.Message);
        }
        using var again = DataFolderLock.Acquire(data);
        Assert.True(again.IsHeld);
    }

    [Fact]
    public void TakingTheLockMakesTheFolderAndLeavesWhatKilledWritersLeftToTheirFilesRead()
    {
        var data = _folder.File("new");
        // Taken and released at once just to create the folder, which the two writes below need.
        using (DataFolderLock.Acquire(data))
        {
        }
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{}");
        File.WriteAllText(Path.Combine(data, "preferences.json.31337-deadbeef.tmp"), "half");

        using var held = DataFolderLock.Acquire(data);

        // The leftover may be the last whole copy: only reading its file may judge it.
        Assert.Equal(new[] { "plateful.lock", "preferences.json", "preferences.json.31337-deadbeef.tmp" },
            Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFileWhereTheFolderShouldBeIsRefusedWithoutTouchingIt()
    {
        var notAFolder = _folder.File("saves");
        // TempFolder.File only joins the path; this write is what puts a plain file where the
        // folder should go.
        File.WriteAllText(notAFolder, "keep me");

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(notAFolder));

        Assert.Equal($"The data folder '{notAFolder}' cannot be used: it is a file, not a folder.", refused.Message);
        Assert.Equal("keep me", File.ReadAllText(notAFolder));
    }
}
