using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.GeneralLibrary;

/// <summary>The game's two pools: customers and money stacks, copied from templates set in the scene.</summary>
public sealed class PoolManager : OlmarBehaviour
{
    public const int CustomerPoolSize = 5;
    public const int MoneyPoolSize = 20;

    /// <summary>Template of a customer: an object whose component is lent out.</summary>
    public SceneObject? CustomerPrefab;

    /// <summary>Template of a money stack.</summary>
    public SceneObject? MoneyPrefab;

    [NonSerialized] private Pool<IPoolable>? _customerPool;
    [NonSerialized] private Pool<IPoolable>? _collectedMoneyPool;

    /// <summary>Creates the pools whose templates the level has.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _customerPool = CreatePool(CustomerPrefab, CustomerPoolSize);
        _collectedMoneyPool = CreatePool(MoneyPrefab, MoneyPoolSize);
    }

    public bool HasCustomerPool => _customerPool != null;

    public bool HasMoneyPool => _collectedMoneyPool != null;

    /// <summary>A customer from the pool, placed at <paramref name="pos"/> facing +Z and active.</summary>
    public IPoolable GetNewCustomer(Vector3 pos) => Require(_customerPool, "customer").GetItem(pos, Quaternion.Identity);

    public void RecycleCustomer(IPoolable customer) => Require(_customerPool, "customer").Recycle(customer);

    /// <summary>A money stack from the pool, still inactive.</summary>
    public IPoolable GetNewCollectableMoney() => Require(_collectedMoneyPool, "money").GetItem();

    public void RecycleMoney(IPoolable money) => Require(_collectedMoneyPool, "money").Recycle(money);

    private static Pool<IPoolable>? CreatePool(SceneObject? template, int size) =>
        template == null ? null : new Pool<IPoolable>(new PrefabFactory<IPoolable>(template), size);

    private Pool<IPoolable> Require(Pool<IPoolable>? pool, string kind) => pool ?? throw new InvalidOperationException(
        Initialized
            ? $"'{Name}' has no {kind} template, so it has no {kind} pool."
            : $"'{Name}' lends {kind} objects only after it has been initialised.");
}
