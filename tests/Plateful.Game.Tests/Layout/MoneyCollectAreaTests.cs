/*
 * Exercises the money pile: which stack a placed bundle joins, what collecting does to that stack,
 * and when the wallet is credited. The helper Area adds a pile to a started fixture. A test then
 * places bundles, usually runs the host for half a second so that they come to rest, collects one
 * and reads stack counts, positions or the balance. Bundles come from a pool, so an object
 * collected earlier can return as a new one.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Layout;

public class MoneyCollectAreaTests
{
    /// <summary>
    /// Needs a fixture that is already started, since it runs one frame to take the new component
    /// through before a test places money.
    /// </summary>
    private static MoneyCollectArea Area(LayoutFixture f)
    {
        var area = new SceneObject("MoneyArea", f.Restaurant.Transform).AddComponent<MoneyCollectArea>();
        f.Host.RunFrame();
        return area;
    }

    private static int[,] Counts(MoneyCollectArea area)
    {
        var counts = new int[area.row, area.column];
        for (int r = 0; r < area.row; r++)
        {
            for (int c = 0; c < area.column; c++)
                counts[r, c] = area.StackCount(r, c);
        }
        return counts;
    }

    /// <summary>
    /// The numbers follow from the grid: 6 × 3 = 18 stacks take one bundle each, and the nineteenth
    /// finds them level again, so it goes to (0, 0).
    /// </summary>
    [Fact]
    public void EighteenBundlesFillTheSixByThreeGridAndTheNineteenthGoesOnTopOfTheFirstStack()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        var area = Area(f);
        // No frame runs between the placements, so the choice of stack must already count the
        // bundles placed just before.
        var placed = Enumerable.Range(0, 19).Select(_ => area.PlaceMoney(Vector3.Zero)).ToList();
        f.Host.RunSeconds(0.5f);

        // Cast walks the array row by row, so Skip(1) leaves out just stack (0, 0), the one
        // holding two bundles.
        Assert.All(Counts(area).Cast<int>().Skip(1), n => Assert.Equal(1, n));
        Assert.Equal(2, area.StackCount(0, 0));
        Assert.Equal(new Vector3(0f, 0.4f, 0f), placed[18].Transform.LocalPosition);
        // Index 4 is row 1, column 1, because 4 = 1 × 3 + 1. The bundle is therefore one step from
        // the origin along both axes, and this one position pins both spacings.
        Assert.Equal(new Vector3(0.61875f, 0f, 1.1f), placed[4].Transform.LocalPosition);
    }

    [Fact]
    public void TiesGoToTheFirstStackInRowThenColumnOrder()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        var area = Area(f);
        area.PlaceMoney(Vector3.Zero);

        // With one bundle in (0, 0), the other 17 stacks tie at zero. The next two must go along
        // the first row, to (0, 1) and (0, 2), before row 1 is touched.
        area.PlaceMoney(Vector3.Zero);
        area.PlaceMoney(Vector3.Zero);

        Assert.Equal(1, area.StackCount(0, 1));
        Assert.Equal(1, area.StackCount(0, 2));
        Assert.Equal(0, area.StackCount(1, 0));
    }

    [Fact]
    public void CollectingOneBundleEmptiesItsStackAndTheNextLandsAtTheBottom()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        var area = Area(f);
        // A grid of one stack forces the bundles on top of each other.
        area.row = 1;
        area.column = 1;
        var bundles = Enumerable.Range(0, 3).Select(_ => area.PlaceMoney(Vector3.Zero)).ToList();
        f.Host.RunSeconds(0.5f);

        // The middle bundle is taken on purpose: the count must drop from 3 to 0, not to 2, and at
        // once, without a frame. The next bundle then lies at height 0 instead of on top of what
        // was there.
        bundles[1].GetCollected(f.Restaurant.Transform, 0.5f, playAudio: false);

        Assert.Equal(0, area.StackCount(0, 0));
        var next = area.PlaceMoney(Vector3.Zero);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, next.Transform.LocalPosition);
    }

    /// <summary>The area hears a collection through the bundle itself, so a watcher on the bundle's event (the
    /// autoplayer's log) and the area both hear it, once each.</summary>
    [Fact]
    public void AWatchedBundleEmptiesItsStackAndItsWatcherHearsItOnce()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        var area = Area(f);
        area.row = 1;
        area.column = 1;
        var bundle = area.PlaceMoney(Vector3.Zero);
        area.PlaceMoney(Vector3.Zero);
        int heard = 0;
        bundle.GotCollected += _ => heard++;
        f.Host.RunSeconds(0.5f);

        bundle.GetCollected(f.Restaurant.Transform, 0.5f, playAudio: false);

        Assert.Equal(1, heard);
        Assert.Equal(0, area.StackCount(0, 0));
        // Two bundles were placed and one collected, yet none is left to collect, because the
        // whole stack is given up together.
        Assert.Empty(area.CollectableMoneys);
        Assert.Null(bundle.StackedIn);
    }

    [Fact]
    public void ACollectedBundleIsCreditedWhenItReachesTheCollectorAtTheStoreLevelAmount()
    {
        using var f = new LayoutFixture(fx =>
        {
            // Three unlocked units in the General area bring the store level to 4, at which a
            // bundle is worth 40.
            var general = fx.AddArea(AreaType.General);
            for (int i = 0; i < 3; i++)
                fx.AddUnit(general, $"G{i}", UnitUnlockState.Unlocked);
        }).Start();
        Assert.Equal(4, f.Areas.StoreLevel);
        var area = Area(f);
        var bundle = area.PlaceMoney(Vector3.Zero);
        f.Host.RunSeconds(0.5f);
        int before = f.Wallet.GetTotalCoinCount();
        var player = new SceneObject("Player").Transform;

        bundle.GetCollected(player, 0.5f, playAudio: false);
        // The flight lasts 0.5 seconds. At 0.3 the balance must be unchanged; at 0.6 the bundle
        // has arrived, is credited and is switched off.
        f.Host.RunSeconds(0.3f);
        Assert.Equal(before, f.Wallet.GetTotalCoinCount());
        f.Host.RunSeconds(0.3f);

        Assert.Equal(before + 40, f.Wallet.GetTotalCoinCount());
        Assert.False(bundle.SceneObject.ActiveSelf);
    }

    /// <summary>The pool lends the same bundle out again: its second flight starts from where it now lies and ends in
    /// the new collector, credited once more.</summary>
    [Fact]
    public void ABundleLentAgainFliesAgainIntoItsNewCollector()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        var area = Area(f);
        var bundle = area.PlaceMoney(Vector3.Zero);
        f.Host.RunSeconds(0.5f);
        int before = f.Wallet.GetTotalCoinCount();
        var first = new SceneObject("First").Transform;
        // The two collectors stand on opposite sides, at x = -6 and x = 6, so a flight that kept
        // its old target would move the wrong way.
        first.Position = new Vector3(-6f, 0f, 0f);
        bundle.GetCollected(first, 0.5f, playAudio: false);
        // Outlasts the 0.5 second flight, so the bundle is back in the pool before the next
        // placement; otherwise the same object could not be lent again.
        f.Host.RunSeconds(0.6f);
        Assert.False(bundle.SceneObject.ActiveSelf);

        var again = area.PlaceMoney(Vector3.Zero);
        Assert.Same(bundle, again);
        f.Host.RunSeconds(0.5f);
        var second = new SceneObject("Second").Transform;
        second.Position = new Vector3(6f, 0f, 0f);
        again.GetCollected(second, 0.5f, playAudio: false);
        f.Host.RunSeconds(0.3f);
        // Sampled 0.3 seconds into the second flight and compared at 0.45, both before it ends at
        // 0.5.
        float x = again.Transform.Position.X;
        f.Host.RunSeconds(0.15f);
        // Falling towards the second collector, not the first one it flew into before.
        Assert.True(again.Transform.Position.X > x + 0.5f, $"{x} -> {again.Transform.Position.X}");
        f.Host.RunSeconds(0.15f);

        Assert.Equal(before + 2 * bundle.Amount, f.Wallet.GetTotalCoinCount());
        Assert.False(again.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Levels 1 to 4 have their own amounts; the levels just outside that range, 0 and 5, give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(3, 25)]
    [InlineData(4, 40)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    public void ABundleIsWorthWhatItsStoreLevelSays(int storeLevel, int amount) =>
        Assert.Equal(amount, CollectableMoney.AmountForStoreLevel(storeLevel));

    [Fact]
    public void BundlesInFlightAreNeverCollected()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        var area = Area(f);
        var lying = area.PlaceMoney(Vector3.Zero);
        // Taken straight from the pool and placed without the area, so it belongs to no stack; its
        // collider is switched off by hand after Place.
        var visual = (CollectableMoney)f.Pools.GetNewCollectableMoney();
        visual.SceneObject.SetActive(true);
        visual.Place(f.Restaurant.Transform, Vector3.Zero, Quaternion.Identity, 4f, 0.25f, playAudio: true, recycle: true);
        visual.ForceCollisionDisable();
        // Joins stack (0, 1), next to the first bundle's (0, 0), so collecting it leaves the first
        // bundle and its collider alone.
        var collecting = area.PlaceMoney(Vector3.Zero);
        collecting.GetCollected(f.Restaurant.Transform, 0.5f, playAudio: false);

        Assert.True(lying.GetComponent<Collider>()!.Enabled);
        Assert.False(visual.GetComponent<Collider>()!.Enabled);
        Assert.False(collecting.GetComponent<Collider>()!.Enabled);
    }
}
