using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.GeneralLibrary;

/// <summary>The game's two pools: customers and money stacks, copied from templates set in the scene.</summary>
public sealed class PoolManager : OlmarBehaviour
{
    /// <summary>Guests made when the restaurant loads: a restaurant in ordinary play has up to 17 in at once, and a
    /// guest copied in mid-service is the biggest allocation of a frame.</summary>
    public const int CustomerPoolSize = 20;
    public const int MoneyPoolSize = 20;

    /// <summary>Template of a customer: an object with a <see cref="Customer"/>.</summary>
    public SceneObject? CustomerPrefab;

    /// <summary>Template of a money stack.</summary>
    public SceneObject? MoneyPrefab;

    [NonSerialized] private Pool<Customer>? _customerPool;
    [NonSerialized] private Pool<IPoolable>? _collectedMoneyPool;

    /// <summary>Creates the pools whose templates the level has.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _customerPool = CreatePool<Customer>(CustomerPrefab, CustomerPoolSize);
        _collectedMoneyPool = CreatePool<IPoolable>(MoneyPrefab, MoneyPoolSize);
    }

    public bool HasCustomerPool => _customerPool != null;

    public bool HasMoneyPool => _collectedMoneyPool != null;

    /// <summary>Every guest the pool has made, out in the restaurant or not.</summary>
    public IReadOnlyList<Customer> CustomerMembers => _customerPool?.Members ?? Array.Empty<Customer>();

    /// <summary>Every money stack the pool has made, lent out or not; the pool only grows.</summary>
    public IReadOnlyList<IPoolable> MoneyMembers => _collectedMoneyPool?.Members ?? Array.Empty<IPoolable>();

    /// <summary>Guests out in the restaurant now.</summary>
    public int LentCustomerCount => _customerPool?.LentCount ?? 0;

    /// <summary>Bundles lent out now, in play or not yet handed back.</summary>
    public int LentMoneyCount => _collectedMoneyPool?.LentCount ?? 0;

    /// <summary>A customer from the pool, placed at <paramref name="pos"/> facing +Z and active.</summary>
    public Customer GetNewCustomer(Vector3 pos) => Require(_customerPool, "customer").GetItem(pos, Quaternion.Identity);

    public void RecycleCustomer(Customer customer) => Require(_customerPool, "customer").Recycle(customer);

    /// <summary>A money stack from the pool, still inactive.</summary>
    public IPoolable GetNewCollectableMoney() => Require(_collectedMoneyPool, "money").GetItem();

    public void RecycleMoney(IPoolable money) => Require(_collectedMoneyPool, "money").Recycle(money);

    private static Pool<T>? CreatePool<T>(SceneObject? template, int size) where T : class, IPoolable =>
        template == null ? null : new Pool<T>(new PrefabFactory<T>(template), size);

    private Pool<T> Require<T>(Pool<T>? pool, string kind) where T : class, IPoolable => pool ?? throw new InvalidOperationException(
        Initialized
            ? $"'{Name}' has no {kind} template, so it has no {kind} pool."
            : $"'{Name}' lends {kind} objects only after it has been initialised.");
}
