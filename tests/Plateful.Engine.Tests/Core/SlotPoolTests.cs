/*
 * Checks a pool that lends out reusable slots and finds them again by a handle made of an index
 * and a generation. The index names the place in the pool and stays with the slot, while the
 * generation moves on when the slot is retired or returned. An old handle therefore finds nothing,
 * even after the same object has been lent out again. Further tests cover the order of reuse,
 * growth and wrong returns.
 */
using Plateful.Engine.Core;

namespace Plateful.Engine.Tests.Core;

public sealed class SlotPoolTests
{
    private sealed class Item : PooledSlot
    {
    }

    /// <summary>What happened to the slot after the handle was taken, and whether the handle still finds it.</summary>
    public static TheoryData<string, bool> HandleCases => new()
    {
        { "nothing", true },
        { "retired", false },
        { "retired twice", false },
        { "returned", false },
        { "returned and lent again", false },
        { "returned, lent again and retired", false },
        { "index past the end", false },
        { "negative index", false },
        { "generation from the future", false },
    };

    /// <summary>
    /// The handle is taken first, then the named change is made, then the old handle is looked up.
    /// Only an untouched slot may be found.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandleCases))]
    public void AHandleFindsOnlyTheOccupantItWasTakenFor(string change, bool found)
    {
        var pool = new SlotPool<Item>(static () => new Item(), initialCapacity: 1);
        var item = pool.Rent();
        // Both numbers are copied out now because the item's own generation changes in place when
        // it is retired or returned.
        int index = item.Index, generation = item.Generation;
        Item? again = null;
        switch (change)
        {
            // Retiring ends the handle while the slot is still out on loan; it does not become
            // free until it is returned.
            case "retired": pool.Retire(item); break;
            case "retired twice": pool.Retire(item); pool.Retire(item); break;
            case "returned": pool.Return(item); break;
            case "returned and lent again": pool.Return(item); again = pool.Rent(); break;
            case "returned, lent again and retired": pool.Return(item); again = pool.Rent(); pool.Retire(again); break;
            // Index 5 lies beyond the single slot made so far. Find must answer null here and for
            // -1, not throw.
            case "index past the end": index = 5; break;
            case "negative index": index = -1; break;
            case "generation from the future": generation++; break;
        }
        Assert.Equal(found, pool.Find(index, generation) != null);
        if (again != null)
            Assert.Same(item, again); // the one slot came back, under a new generation
    }

    [Fact]
    public void ALentAgainSlotIsFoundByItsNewHandleOnly()
    {
        var pool = new SlotPool<Item>(static () => new Item());
        var item = pool.Rent();
        int old = item.Generation;
        pool.Return(item);
        var again = pool.Rent();
        // The object is the same one, so a reference kept from before can't tell the two loans
        // apart. Only the generation does.
        Assert.Same(item, again);
        Assert.Null(pool.Find(again.Index, old));
        Assert.Same(again, pool.Find(again.Index, again.Generation));
    }

    [Fact]
    public void RetiringTwiceMovesTheGenerationOnOnce()
    {
        var pool = new SlotPool<Item>(static () => new Item());
        var item = pool.Rent();
        int before = item.Generation;
        pool.Retire(item);
        pool.Retire(item);
        pool.Return(item); // already retired: no further step
        // Three calls make one step: the first Retire moves the generation on, and the second
        // Retire and the Return leave it alone.
        Assert.Equal(before + 1, item.Generation);
    }

    [Fact]
    public void ReturnedSlotsAreLentAgainInTheOrderTheyCameBack()
    {
        var pool = new SlotPool<Item>(static () => new Item());
        var items = Enumerable.Range(0, 4).Select(_ => pool.Rent()).ToArray();
        pool.Return(items[2]);
        pool.Return(items[0]);
        pool.Return(items[3]);
        // Free slots are handed out first in, first out: returned as 2, 0, 3 and lent again as 2,
        // 0, 3.
        Assert.Equal([2, 0, 3], new[] { pool.Rent().Index, pool.Rent().Index, pool.Rent().Index });
        Assert.Equal(4, pool.Rent().Index); // none free: a new slot
        // Count covers the slots made so far, lent or free. Here four from the start and one new
        // one are all lent, so InUse is 5 too.
        Assert.Equal(5, pool.Count);
        Assert.Equal(5, pool.InUse);
    }

    [Fact]
    public void ReservedSlotsWaitFreeAndGrowingKeepsEveryIndex()
    {
        var pool = new SlotPool<Item>(static () => new Item(), initialCapacity: 2);
        // Reserving makes slots ahead of time without lending them, and may go past the initial
        // capacity of 2.
        pool.Reserve(3);
        Assert.Equal(3, pool.Count);
        Assert.Equal(0, pool.InUse);
        Assert.True(pool.HasFree);
        var rented = Enumerable.Range(0, 10).Select(_ => pool.Rent()).ToArray();
        // The three reserved slots go out first as 0 to 2, then new ones follow as 3 to 9. Growing
        // must not renumber slots already lent.
        Assert.Equal(Enumerable.Range(0, 10), rented.Select(r => r.Index));
        Assert.All(rented, r => Assert.Same(r, pool[r.Index]));
        Assert.False(pool.HasFree);
    }

    [Fact]
    public void ASlotCannotBeReturnedTwiceOrToAnotherPool()
    {
        var pool = new SlotPool<Item>(static () => new Item());
        var other = new SlotPool<Item>(static () => new Item());
        var item = pool.Rent();
        // This gives the other pool a lent slot at the same index 0, so an index check alone would
        // not notice that the item belongs elsewhere.
        other.Rent();
        Assert.Throws<InvalidOperationException>(() => other.Return(item));
        pool.Return(item);
        Assert.Throws<InvalidOperationException>(() => pool.Return(item));
        // The refused second return must not lower the count again, which would take it to -1.
        Assert.Equal(0, pool.InUse);
    }
}
