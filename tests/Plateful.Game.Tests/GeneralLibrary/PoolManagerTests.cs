/*
 * Runs a PoolManager on scene objects built by hand, once with a customer and a money template and
 * once with neither. The templates are set before Initialize, because the pools are built from
 * them there; lending and recycling come after it.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Customers;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class PoolManagerTests
{
    [Fact]
    public void LendsCustomersAndMoneyFromTheSceneTemplates()
    {
        using var game = new TestGame();
        var customer = new SceneObject("Customer");
        var template = customer.AddComponent<Customer>();
        var bubble = new SceneObject("Bubble", customer.Transform);
        template.orderCanvas = bubble.AddComponent<Canvas>();
        var money = new SceneObject("Money");
        money.AddComponent<PooledThing>();
        var manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
        manager.CustomerPrefab = customer;
        manager.MoneyPrefab = money;

        manager.Initialize();
        var guest = manager.GetNewCustomer(new Vector3(4f, 0f, 1f));
        var stack = (PooledThing)manager.GetNewCollectableMoney();
        // The canvas is shrunk to nothing first, so the later check for a scale of one passes only
        // if recycling restores it.
        guest.orderCanvas!.Transform.LocalScale = Vector3.Zero;
        manager.RecycleCustomer(guest);

        Assert.True(manager.Initialized);
        Assert.Equal("Customer0", guest.Name);
        Assert.Equal(new Vector3(4f, 0f, 1f), guest.Transform.Position);
        Assert.False(guest.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, guest.orderCanvas.Transform.LocalScale);
        // Money is asked for without a position and arrives inactive, so whoever takes it has to
        // show it.
        Assert.False(stack.SceneObject.ActiveSelf);
        Assert.Equal("Money0", stack.Name);
        // Numbering starts at zero, so Money19 stands for a pool of twenty copies.
        Assert.Equal("Money19", game.Runtime.Scenes.ActiveScene.RootObjects.Last().Name);
    }

    [Fact]
    public void WithoutTemplatesThePoolsAreAbsentAndAskingSaysWhy()
    {
        using var game = new TestGame();
        var manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
        manager.Initialize();

        Assert.False(manager.HasCustomerPool);
        Assert.False(manager.HasMoneyPool);
        // Initialize tolerates missing templates; the exception comes when something is asked for.
        var error = Assert.Throws<InvalidOperationException>(() => manager.GetNewCollectableMoney());
        Assert.Contains("no money template", error.Message);
    }
}
