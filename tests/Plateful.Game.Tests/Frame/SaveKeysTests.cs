/*
 * Guards the names under which progress is stored: fixed preference keys, keys built from an
 * owner's path or name, and the wallet's file path.
 */
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public class SaveKeysTests
{
    /// <summary>
    /// Two keys with the same text would overwrite each other's value. The comparison is ordinal,
    /// so keys differing only in case count as distinct.
    /// </summary>
    [Fact]
    public void EveryPreferenceKeyIsDistinct() =>
        Assert.Equal(PreferenceKeys.FixedKeys.Count, PreferenceKeys.FixedKeys.Distinct(StringComparer.Ordinal).Count());

    [Fact]
    public void PerObjectKeysAreBuiltFromTheirOwners() =>
        Assert.Equal(
            new[] { "/Restaurant/Table_1/PayZone_DepositedMoney", "AddCount_Pirate" },
            new[] { PreferenceKeys.DepositedMoney("/Restaurant/Table_1/PayZone"), PreferenceKeys.SkinAdCount("Pirate") });

    [Fact]
    public void TheWalletFileFollowsTheDataFolderOfTheRunningGame()
    {
        // The first game is closed before the second opens. A path worked out once and kept would
        // still point into the first game's folder.
        using (var first = new TestGame())
            Assert.Equal(first.WalletPath, Constants.Paths.PATH_INTEGER_BALANCE_FILE);
        using var second = new TestGame();
        Assert.Equal(second.WalletPath, Constants.Paths.PATH_INTEGER_BALANCE_FILE);
    }
}
