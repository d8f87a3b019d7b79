/*
 * Checks what the layout writes to the preferences and what it makes of them at the next start.
 * Most tests build a small level with LayoutFixture, change units or stored values, then call
 * Restart, which builds a level on the same data folder, and Start, which loads the save into it.
 * Between those two calls a test can attach handlers or a log sink, so that it sees the load
 * itself. The remaining tests follow the store level from its first value to its ceiling.
 */
using Plateful.Engine.Core;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using static Plateful.Game.Tests.Layout.LayoutFixture;

namespace Plateful.Game.Tests.Layout;

public class LayoutSaveTests
{
    /// <summary>
    /// Table1 is for sale while Table2 and Cabin are locked. No ids are given, so each unit takes
    /// its position in its own area: 0 and 1 for the tables, 0 for the cabin. The expected JSON and
    /// the ids in GrownLevel rest on this.
    /// </summary>
    private static void TwoAreas(LayoutFixture f)
    {
        var food = f.AddArea(AreaType.Food);
        var t1 = f.AddUnit(food, "Table1", UnitUnlockState.PayToUnlock, price: 100);
        var t2 = f.AddUnit(food, "Table2", UnitUnlockState.Locked, price: 200);
        var toilet = f.AddArea(AreaType.Toilet);
        var cabin = f.AddUnit(toilet, "Cabin", UnitUnlockState.Locked, price: 300);
        f.AddStep(Standard(t1), Standard(t2));
        f.AddStep(Standard(cabin));
    }

    /// <summary>A later version of <see cref="TwoAreas"/>: a new area in front, a new table before the old ones.</summary>
    private static void GrownLevel(LayoutFixture f)
    {
        // Food is now the second area in the list, so a save matched by position instead of by
        // area type would land on the wrong units.
        var general = f.AddArea(AreaType.General);
        f.AddUnit(general, "Plants", UnitUnlockState.Locked, id: 0);
        var food = f.AddArea(AreaType.Food);
        // Id 5 does not occur in the older save, so this table has no record to load. The ids are
        // written out because the default is the list position, which would give Table0 the 0 that
        // belongs to Table1 and shift both old tables by one.
        f.AddUnit(food, "Table0", UnitUnlockState.PayToUnlock, price: 50, id: 5);
        var t1 = f.AddUnit(food, "Table1", UnitUnlockState.PayToUnlock, price: 100, id: 0);
        var t2 = f.AddUnit(food, "Table2", UnitUnlockState.Locked, price: 200, id: 1);
        f.AddStep(Standard(t1), Standard(t2));
    }

    [Fact]
    public void TheSavedLayoutIsTheStandardJsonFormInAreaAndUnitOrder()
    {
        using var f = new LayoutFixture(TwoAreas).Start();

        f.Areas.Save();

        // Enum values are saved as numbers: areas 5 and 7 are Food and Toilet, states 0 and 1 are
        // Locked and PayToUnlock. Renumbering either enum, or renaming a field, would change the
        // meaning of saves that already exist.
        Assert.Equal(
            "{\"UnitsDatas\":[{\"AreaType\":5,\"Data\":[{\"ID\":0,\"UnlockState\":1,\"level\":0,\"TotalPrice\":100},"
            + "{\"ID\":1,\"UnlockState\":0,\"level\":0,\"TotalPrice\":200}]},"
            + "{\"AreaType\":7,\"Data\":[{\"ID\":0,\"UnlockState\":0,\"level\":0,\"TotalPrice\":300}]}]}",
            f.Runtime.Preferences.GetString(PreferenceKeys.AreaData, ""));
    }

    [Fact]
    public void ARestartRestoresEveryUnitQuietlyAndUsesTheSavedPrices()
    {
        using var first = new LayoutFixture(TwoAreas).Start();
        first.Unit("Table1").SetUnitState(UnitUnlockState.Unlocked, force: false);
        // The level says 200, so reading 260 after the restart proves that the price came from the
        // save.
        first.Unit("Table2").UnitData.TotalPrice = 260;
        first.Areas.Save();

        // Restart builds the level but does not start it, which leaves room to subscribe before
        // the load runs.
        var second = first.Restart();
        int anyUnlock = 0, firstUnlock = 0;
        second.Unit("Table1").ExecuteOnAnyUnlock += () => anyUnlock++;
        second.Unit("Table1").OnFirstUnlockEvent += () => firstUnlock++;
        second.Start();

        Assert.Equal(UnitUnlockState.Unlocked, second.Unit("Table1").GetUnitState());
        // StateObjects are in the order Locked, Payable, Unlocked, so index 2 must show and index
        // 1 must be hidden.
        Assert.True(second.Unit("Table1").StateObjects[2]!.ActiveSelf);
        Assert.False(second.Unit("Table1").StateObjects[1]!.ActiveSelf);
        Assert.Equal(UnitUnlockState.PayToUnlock, second.Unit("Table2").GetUnitState());
        Assert.Equal(260, second.Unit("Table2").UnitData.TotalPrice);
        // Restoring an unlocked unit raises the general unlock event once, but not the
        // first-unlock event, and the camera stays where it is.
        Assert.Equal((1, 0), (anyUnlock, firstUnlock));
        Assert.Empty(second.Flights.Flights);
    }

    [Fact]
    public void AGrownLevelKeepsEveryUnlockedUnitAndPaidAmountAndStartsNewUnitsInTheirLevelState()
    {
        using var first = new LayoutFixture(TwoAreas).Start();
        first.Unit("Table1").SetUnitState(UnitUnlockState.Unlocked, force: false);
        first.Unit("Table2").SetUnitState(UnitUnlockState.PayToUnlock, force: false);
        // The deposit lives under the zone's own preference key, apart from the layout document.
        // With 80 paid of 200, the grown level must ask for the remaining 120.
        first.Runtime.Preferences.SetInt(first.Unit("Table2").PurchaseArea!.PrefKey, 80);
        first.Unit("Cabin").SetUnitState(UnitUnlockState.Unlocked, force: false);
        first.Areas.Save();

        var grown = first.Restart(GrownLevel).Start();

        Assert.Equal(UnitUnlockState.Unlocked, grown.Unit("Table1").GetUnitState());
        Assert.Equal(UnitUnlockState.PayToUnlock, grown.Unit("Table2").GetUnitState());
        Assert.Equal(120, grown.Unit("Table2").PurchaseArea!.RemainingPrice);
        Assert.Equal(UnitUnlockState.PayToUnlock, grown.Unit("Table0").GetUnitState());
        Assert.Equal(UnitUnlockState.Locked, grown.Unit("Plants").GetUnitState());

        // The toilet area is gone from this version; its unlocked cabin is still written back.
        grown.Areas.Save();
        var document = Plateful.Engine.Storage.Json.FromJson<AreaData>(
            grown.Runtime.Preferences.GetString(PreferenceKeys.AreaData, ""))!;
        var toilets = Assert.Single(document.UnitsDatas, d => d.AreaType == AreaType.Toilet);
        Assert.Equal(UnitUnlockState.Unlocked, Assert.Single(toilets.Data).UnlockState);

        // ...so a version that brings it back finds it unlocked.
        var back = grown.Restart(TwoAreas).Start();
        Assert.Equal(UnitUnlockState.Unlocked, back.Unit("Cabin").GetUnitState());
    }

    /// <summary>
    /// With this level the store level is held between 1 and 4, so -7 is read as 1 and 99 as 4. The
    /// deposit is held between 0 and the price of Table2, so the largest int is read as 200 and -40
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(-7, 2147483647, 1, 200)]
    [InlineData(99, -40, 4, 0)]
    public void AbsurdSavedLevelsAndDepositsAreClampedToWhatPlayReachesWithOneLineEach(int storeLevel, int deposit, int storeLevelRead, int depositRead)
    {
        using var first = new LayoutFixture(TwoAreas).Start();
        first.Unit("Table2").SetUnitState(UnitUnlockState.PayToUnlock, force: false);
        first.Areas.Save();
        // The key stays valid after the restart because the same level is built again with the
        // same names.
        var key = first.Unit("Table2").PurchaseArea!.PrefKey;
        first.Runtime.Preferences.SetInt(key, deposit);
        first.Runtime.Preferences.SetInt(PreferenceKeys.StoreLevel, storeLevel);
        var second = first.Restart();
        var warnings = new List<string>();
        var sink = Log.Sink;
        // Log.Sink is static, so the finally block must put the old one back, or later tests would
        // go on writing into this list.
        Log.Sink = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        try
        {
            second.Start();
        }
        finally
        {
            Log.Sink = sink;
        }

        Assert.Equal(storeLevelRead, second.Areas.StoreLevel);
        Assert.Equal(depositRead, second.Unit("Table2").PurchaseArea!.DepositedMoney);
        // Each absurd value must be reported in exactly one warning that names its key and the
        // value found. Other warnings would not fail the test.
        Assert.Single(warnings, w => w.Contains($"'{PreferenceKeys.StoreLevel}' is {storeLevel}", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains($"'{key}' is {deposit}", StringComparison.Ordinal));
        // Saved back clamped: the next start reads it without a word.
        Assert.Equal(storeLevelRead, second.Runtime.Preferences.GetInt(PreferenceKeys.StoreLevel));
        Assert.Equal(depositRead, second.Runtime.Preferences.GetInt(key));
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, valid JSON with a null record and an
    /// undefined state 9, and a null list of areas.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"UnitsDatas\":[{\"AreaType\":5,\"Data\":[null,{\"ID\":0,\"UnlockState\":9}]}]}")]
    [InlineData("{\"UnitsDatas\":null}")]
    public void ADamagedLayoutFallsBackToTheLevelAndRecoversUnitsPaidInFull(string damaged)
    {
        using var first = new LayoutFixture(TwoAreas).Start();
        // 100 is the full price of Table1, so its deposit alone is enough to unlock it when the
        // layout cannot be read. Table2 has no deposit and keeps the Locked state of the level.
        first.Runtime.Preferences.SetInt(first.Unit("Table1").PurchaseArea!.PrefKey, 100);
        first.Runtime.Preferences.SetString(PreferenceKeys.AreaData, damaged);
        var warnings = new List<string>();
        var second = first.Restart();
        var sink = Log.Sink;
        Log.Sink = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        try
        {
            second.Start();
        }
        finally
        {
            Log.Sink = sink;
        }

        Assert.Equal(UnitUnlockState.Unlocked, second.Unit("Table1").GetUnitState());
        Assert.Equal(UnitUnlockState.Locked, second.Unit("Table2").GetUnitState());
        // For text that does not parse, the test also expects a single warning and the damaged
        // text kept unchanged under its own key. The other two cases are checked for their unit
        // states alone.
        if (damaged.StartsWith("{ this", StringComparison.Ordinal))
        {
            Assert.Single(warnings);
            Assert.Equal(damaged, second.Runtime.Preferences.GetString(AreaManager.DamagedAreaDataKey, ""));
        }
    }

    /// <summary>
    /// The count starts from 1, as the next test shows with nothing unlocked. G0 and G2 add one
    /// each, which gives 3; G3 is the fourth unit and is left out, otherwise the result would be 4.
    /// </summary>
    [Fact]
    public void AtFirstStartTheStoreLevelCountsTheFirstThreeGeneralUnitsUnlockedAndIsKept()
    {
        using var f = new LayoutFixture(fx =>
        {
            var general = fx.AddArea(AreaType.General);
            fx.AddUnit(general, "G0", UnitUnlockState.Unlocked);
            fx.AddUnit(general, "G1", UnitUnlockState.Locked);
            fx.AddUnit(general, "G2", UnitUnlockState.Unlocked);
            fx.AddUnit(general, "G3", UnitUnlockState.Unlocked);
        }).Start();

        Assert.Equal(3, f.Areas.StoreLevel);
        Assert.Equal(3, f.Runtime.Preferences.GetInt(PreferenceKeys.StoreLevel, 0));
        Assert.Equal(1f, f.Unit("G0").StateObjects[2]!.Transform.LocalScale.X);
    }

    /// <summary>
    /// Four general units put the ceiling at 3. From 1, three upgrades give 2, 3 and 3 again, and
    /// the value survives a restart.
    /// </summary>
    [Fact]
    public void TheStoreLevelRisesByOneUpToOneLessThanTheGeneralUnits()
    {
        using var f = new LayoutFixture(fx =>
        {
            var general = fx.AddArea(AreaType.General);
            for (int i = 0; i < 4; i++)
                fx.AddUnit(general, $"G{i}", UnitUnlockState.Locked);
        }).Start();
        Assert.Equal(1, f.Areas.StoreLevel);

        var levels = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            f.Areas.UpgradeStore();
            levels.Add(f.Areas.StoreLevel);
        }

        Assert.Equal(new[] { 2, 3, 3 }, levels);
        Assert.Equal(3, f.Restart().Start().Areas.StoreLevel);
    }
}
