/*
 * Compares how the area classes choose a unit for a guest: by turns, by shortest line or at
 * random, each time passing over units that are not free. Build lays out one area of the class
 * under test with unlocked desks, and the tests then change the desks' availability and queue
 * lengths directly.
 */
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Layout;

public class AreaSelectionTests
{
    /// <summary>A unit whose availability and line length the test sets.</summary>
    private sealed class Desk : UnitBase, IQueuedUnit
    {
        public bool Free = true;

        public int QueueLength { get; set; }

        public override bool CheckAvailability() => Free;
    }

    /// <summary>
    /// The area is registered as Reception whatever T is, so the class alone decides the selection
    /// rule. The fixture is returned already started, and the caller has to dispose it.
    /// </summary>
    private static (LayoutFixture Fixture, List<Desk> Desks) Build<T>(int count) where T : AreaBase, new()
    {
        var desks = new List<Desk>();
        var f = new LayoutFixture(fx =>
        {
            var area = fx.AddArea<T>(AreaType.Reception);
            for (int i = 0; i < count; i++)
                desks.Add(fx.AddUnit<Desk>(area, $"D{i}", UnitUnlockState.Unlocked));
        }).Start();
        return (f, desks);
    }

    [Fact]
    public void ReceptionDesksTakeTurnsStartingWithTheSecond()
    {
        var (f, desks) = Build<ReceptionArea>(2);
        using var _ = f;
        var area = f.Areas.MainArea.AreaList[0];

        Assert.Same(desks[1], area.FindAvailableUnit());
        Assert.Same(desks[0], area.FindAvailableUnit());
        desks[1].Free = false;
        // Desk 0 was picked last, so desk 1 would be next; as it is busy, the turn passes back to
        // desk 0.
        Assert.Same(desks[0], area.FindAvailableUnit());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void TheCashierSendsGuestsToTheShortestAvailableLine(bool secondFree, int expected)
    {
        var (f, desks) = Build<CashierArea>(3);
        using var _ = f;
        desks[0].QueueLength = 2;
        desks[1].Free = secondFree;

        // The lines are 2, 0 and 0 long. Desk 1 wins the tie as the earlier one, and desk 2 takes
        // over when desk 1 is not free.
        Assert.Same(desks[expected], f.Areas.MainArea.AreaList[0].FindAvailableUnit());
    }

    [Fact]
    public void RandomPicksSpreadOverTheFreeUnitsAndFindNoneWhenNoneIsFree()
    {
        var (f, desks) = Build<FoodArea>(3);
        using var _ = f;
        var area = f.Areas.MainArea.AreaList[0];
        desks[1].Free = false;

        var picked = Enumerable.Range(0, 60).Select(_ => area.FindAvailableUnit()).ToHashSet();
        // Over sixty picks both free desks must appear and the busy middle one must not.
        Assert.Equal(new HashSet<UnitBase?> { desks[0], desks[2] }, picked);
        Assert.Equal(2, area.GetAvailableUnitCount());

        desks[0].Free = desks[2].Free = false;
        // Having no free unit is a normal answer, null, and not an exception.
        Assert.Null(area.FindAvailableUnit());
        Assert.Null(area.FindRandomAvailableUnit());
        Assert.False(area.HasAnyAvailableUnit());
    }

    [Fact]
    public void AreasAreFoundByTypeAndUnitsById()
    {
        var (f, desks) = Build<AreaBase>(2);
        using var _ = f;

        // The fixture numbers units by their place in the area, so the second desk has ID 1.
        Assert.Same(desks[1], f.Areas.GetArea(AreaType.Reception)!.GetUnitByID(1));
        Assert.Null(f.Areas.GetArea(AreaType.Toilet));
        // No desk sets a type itself; it reports that of its area.
        Assert.Equal(AreaType.Reception, desks[0].Type);
    }
}
