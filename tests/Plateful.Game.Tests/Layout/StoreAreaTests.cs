/*
 * Checks how the store area picks a rack to fill and how it decides whether a prop can be dropped
 * anywhere. Build creates one rack per given type and state, and the tests then change flags on
 * those racks and ask the area again. Racks are compared by reference, so the result must be the
 * very rack that was built.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Layout;

public class StoreAreaTests
{
    /// <summary>A real rack with one slot; filling the slot takes away its room.</summary>
    private sealed class Rack : Plateful.Game.Player.Rack
    {
        /// <summary>
        /// Writes the inverse to the slot, since an active slot is a filled one. The rack needs its
        /// slot added first.
        /// </summary>
        public bool HasRoom
        {
            set => PropRackUnits[0].isActive = !value;
        }
    }

    private static (LayoutFixture Fixture, StoreArea Area, List<Rack> Racks) Build(params (PropType Type, UnitUnlockState State)[] racks)
    {
        var built = new List<Rack>();
        StoreArea? store = null;
        var f = new LayoutFixture(fx =>
        {
            // Captured from inside the setup callback, which has run by the time Start returns.
            store = fx.AddArea<StoreArea>(AreaType.Store);
            for (int i = 0; i < racks.Length; i++)
            {
                var rack = fx.AddUnit<Rack>(store, $"R{i}", racks[i].State);
                rack.AcceptedPropType = racks[i].Type;
                rack.PropRackUnits.Add(new SceneObject("Slot", rack.Transform).AddComponent<PropRackUnit>());
                built.Add(rack);
            }
        }).Start();
        return (f, store!, built);
    }

    [Fact]
    public void APaperSearchIgnoresMeatRacksWithFreeSlots()
    {
        var (f, store, racks) = Build((PropType.Meat, UnitUnlockState.Unlocked), (PropType.ToiletPaper, UnitUnlockState.Unlocked));
        using var _ = f;
        // Asked twenty times, so a choice that varied between calls could not pass by luck.
        for (int i = 0; i < 20; i++)
            Assert.Same(racks[1], store.FindEmptyRackByType(PropType.ToiletPaper));
        racks[1].HasRoom = false;
        Assert.Null(store.FindEmptyRackByType(PropType.ToiletPaper));
    }

    [Fact]
    public void SearchesSkipSupplyLockedSelectedAndFullRacksButTheDropCheckLooksOnlyAtKindAndRoom()
    {
        var (f, store, racks) = Build(
            (PropType.Meat, UnitUnlockState.Unlocked),
            (PropType.Meat, UnitUnlockState.Locked),
            (PropType.Meat, UnitUnlockState.Unlocked),
            (PropType.Meat, UnitUnlockState.Unlocked));
        using var _ = f;
        // Together with the second rack's Locked state, this rules out each rack for a different
        // reason: supply, locked, selected, full.
        racks[0].IsSupply = true;
        racks[2].IsSelected = true;
        racks[3].HasRoom = false;

        Assert.Null(store.FindEmptyRack());
        Assert.True(store.HasAnyRackToDrop()); // the locked and the selected rack still have room

        racks[1].HasRoom = false;
        racks[2].HasRoom = false;
        Assert.False(store.HasAnyRackToDrop()); // a supply rack never counts
        racks[3].HasRoom = true;
        // The only rack that is unlocked, unselected, not a supply and has room again, so no other
        // answer is possible.
        Assert.Same(racks[3], store.FindEmptyRack());
    }
}
