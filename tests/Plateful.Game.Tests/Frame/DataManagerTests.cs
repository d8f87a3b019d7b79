/*
 * Saves, loads and removes keyed records through the static DataManager, inside the data folder of
 * a TestGame that each test creates first. Some tests then write, delete or replace the file on
 * disk behind DataManager's back, to pin down what a load makes of it. A load that finds nothing
 * usable gives the type's empty value instead of throwing, while a key that can't be a file name
 * is refused at the save.
 */
using Plateful.Engine.Storage;
using Plateful.Engine.Core;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public class DataManagerTests
{
    [Fact]
    public void ASavedRecordLoadsBackEqualAndRemovingItLeavesNothing()
    {
        using var game = new TestGame();
        // Key 3 holds false so that the round trip shows a false entry is kept, not treated as
        // absent.
        var owned = new Dictionary<int, bool> { [0] = true, [3] = false, [4] = true };

        var returned = DataManager.SaveData(owned, DataKeys.OwnedSkins);

        Assert.Same(owned, returned);
        // Asked at once, while the write may still be on its way: what was saved is what is there.
        Assert.True(DataManager.DataExist(DataKeys.OwnedSkins));
        Assert.Equal(owned, DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins));
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "OwnedSkins.dat")));

        DataManager.RemoveData(DataKeys.OwnedSkins);
        // The second removal finds nothing and must not throw.
        DataManager.RemoveData(DataKeys.OwnedSkins);
        Assert.False(DataManager.DataExist(DataKeys.OwnedSkins));
    }

    [Fact]
    public void AKeyNeverSavedLoadsAsTheEmptyValueWithoutMakingAFile()
    {
        using var game = new TestGame();
        Assert.Null(DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSpeedBuff));
        // A value type has no null, so a missing record reads as its default, here 0.
        Assert.Equal(0, DataManager.LoadData<int>("Nothing"));
        Assert.False(DataManager.DataExist(DataKeys.OwnedSpeedBuff));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[0])]
    public void ADamagedRecordLoadsAsMissingAndIsKeptAside(byte[] content)
    {
        using var game = new TestGame();
        using var log = new CapturedLog();
        var path = Path.Combine(game.DataDirectory, "OwnedSkins.dat");
        File.WriteAllBytes(path, content);

        Assert.Null(DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins));
        // The unreadable bytes are kept in a copy beside the path, and the one warning below shows
        // the player's loss is not silent.
        Assert.Single(DamagedFile.CopiesOf(path));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void ARecordOfAnotherTypeLoadsAsMissing()
    {
        using var game = new TestGame();
        using var log = new CapturedLog();
        // This record is whole but holds a string, so it is the type asked for that makes the load
        // give null.
        DataManager.SaveData("not a table", DataKeys.OwnedSkins);
        Assert.Null(DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("only the backup")]
    public void ARecordWithAnythingInItsPlaceOrOnlyItsBackupExistsAndLoadsFromTheBackup(string stand)
    {
        using var game = new TestGame();
        using var log = new CapturedLog();
        var owned = new Dictionary<int, bool> { [0] = true, [2] = true };
        DataManager.SaveData(owned, DataKeys.OwnedSkins);
        var path = DataManager.PathFor(DataKeys.OwnedSkins);
        // Lets the pending write finish first; otherwise it could put the file back after the
        // delete below.
        game.Settle();
        File.Delete(path);
        if (stand == "a folder")
            Directory.CreateDirectory(path);

        Assert.True(DataManager.DataExist(DataKeys.OwnedSkins));
        Assert.Equal(owned, DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins));
    }

    /// <summary>
    /// Separators and ".." would let a key reach outside the data folder, and an empty key names no
    /// file.
    /// </summary>
    [Theory]
    [InlineData("../Balance_Integer")]
    [InlineData("sub/key")]
    [InlineData("..")]
    [InlineData("")]
    public void AKeyThatIsNotAPlainFileNameIsRefused(string key)
    {
        using var game = new TestGame();
        Assert.ThrowsAny<ArgumentException>(() => DataManager.SaveData(1, key));
    }
}
