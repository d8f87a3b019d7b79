/*
 * Pins down how PrefabFactory and Pool work together: the factory clones and numbers a template,
 * and the pool fills itself from the factory, lends members and takes them back. Each test opens a
 * TestGame before it creates scene objects. PooledThing records its resets, which lets a test see
 * what recycling did and in which order.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class PoolTests
{
    private static SceneObject Template(string name = "Customer")
    {
        var template = new SceneObject(name);
        template.AddComponent<PooledThing>();
        return template;
    }

    [Fact]
    public void CopiesAreNumberedFromZeroAndMadeInactive()
    {
        using var game = new TestGame();
        var factory = new PrefabFactory<PooledThing>(Template());

        var first = factory.Create();
        var second = new PrefabFactory<PooledThing>(Template(), "Guest").Create();

        Assert.Equal("Customer0", first.Name);
        Assert.Equal("Guest0", second.Name);
        Assert.False(first.SceneObject.ActiveSelf);
        // Each factory keeps its own count, so the Guest copy does not move this one. Index is the
        // number the next copy will get.
        Assert.Equal(1, factory.Index);
    }

    [Fact]
    public void AFullPoolMakesOneMoreMemberNamedWithTheNextIndex()
    {
        using var game = new TestGame();
        var pool = new Pool<PooledThing>(new PrefabFactory<PooledThing>(Template()));
        // Without a size the pool starts with five members, numbered 0 to 4. The sixth request
        // below finds none free and adds Customer5.
        Assert.Equal(5, pool.Members.Count);

        var lent = Enumerable.Range(0, 6).Select(_ => pool.GetItem()).ToList();

        Assert.Equal(6, pool.Members.Count);
        Assert.Equal("Customer5", lent[5].Name);
        Assert.Equal(6, lent.Distinct().Count());
        // Lent items stay inactive here, so being inactive cannot be what marks a member as free.
        Assert.All(lent, item => Assert.False(item.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheFirstFreeMemberInCreationOrderIsLentAgain()
    {
        using var game = new TestGame();
        var pool = new Pool<PooledThing>(new PrefabFactory<PooledThing>(Template()), 3);
        var first = pool.GetItem();
        var second = pool.GetItem();
        pool.GetItem();

        pool.Recycle(second);
        Assert.Same(second, pool.GetItem());

        // Returned in the reverse of creation order: first still comes out before second, so the
        // order of return does not matter.
        pool.Recycle(second);
        pool.Recycle(first);

        Assert.Same(first, pool.GetItem());
        Assert.Same(second, pool.GetItem());
        Assert.Equal(3, pool.Members.Count);
    }

    [Fact]
    public void RecycleResetsBeforeHiding()
    {
        using var game = new TestGame();
        var pool = new Pool<PooledThing>(new PrefabFactory<PooledThing>(Template()), 1);
        var item = pool.GetItem(new Vector3(1f, 0f, 2f), Quaternion.Identity);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 2f), item.Transform.Position);

        pool.Recycle(item);

        Assert.Equal(1, item.Resets);
        // The reset has to run while the object is still active; hiding it comes last.
        Assert.True(item.WasActiveWhenReset);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Equal(0, pool.LentCount);
    }

    [Fact]
    public void ReturningSomethingNotLentChangesNothing()
    {
        using var game = new TestGame();
        var pool = new Pool<PooledThing>(new PrefabFactory<PooledThing>(Template()), 2);
        var lent = pool.GetItem();
        // The request above took the first member, so Members[1] is still free. Returning it must
        // neither lower the count nor free the lent item.
        pool.Recycle(pool.Members[1]);
        Assert.Equal(1, pool.LentCount);
        Assert.NotSame(lent, pool.GetItem());
    }

    [Fact]
    public void ATemplateWithoutTheComponentIsRefusedClearly()
    {
        using var game = new TestGame();
        var error = Assert.Throws<ArgumentException>(() => new PrefabFactory<PooledThing>(new SceneObject("Plain")));
        Assert.Contains("'Plain' has no PooledThing", error.Message);
    }
}
