/*
 * Shows that the game keeps running while its preferences cannot be written, reports the failure
 * once, and saves after the obstacle is gone.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Economy;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public class SavesUnderFailureTests
{
    [Fact]
    public void AGameWhosePreferencesCannotBeWrittenStillBootsSaysSoOnceAndSavesWhenItCan()
    {
        using var game = new TestGame();
        var blocked = AtomicFile.TemporaryPathFor(game.Runtime.Preferences.FilePath);
        // A directory sitting at the temporary file's path makes the write fail, because no file
        // can be created under that name.
        Directory.CreateDirectory(blocked);
        using var log = new CapturedLog();

        var manager = game.BootToLevel();
        game.Host.RunSeconds(3f);
        game.Settle();

        Assert.True(manager.IsSceneLoaded);
        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.True(game.Runtime.Preferences.Health.IsFailing);
        Assert.Equal(1, log.Count(LogLevel.Error));

        Directory.Delete(blocked);
        BalanceManager.GetInstance().EarnCurrency(Currency.Money, 10);
        game.Host.RunSeconds(1f);
        game.Settle();

        Assert.False(game.Runtime.Preferences.Health.IsFailing);
        // "Day" was set during the boot, while writing was failing. Finding it in a newly opened
        // store shows that the value was held and written later.
        Assert.True(new PreferenceStore(game.Runtime.Preferences.FilePath).HasKey("Day"));
    }
}
