using System.Numerics;
using Plateful.Game.Frame;

namespace Plateful.Game.Customers;

/// <summary>The customer pool as guests and the spawner reach it, with one clear error when the level left it out.</summary>
internal static class CustomerLinks
{
    public static Customer LendCustomer(this GameManager game, Vector3 position) => Pools(game).GetNewCustomer(position);

    public static void ReturnCustomer(this GameManager game, Customer customer) => Pools(game).RecycleCustomer(customer);

    private static GeneralLibrary.PoolManager Pools(GameManager game) => game.PoolManager ??
        throw new InvalidOperationException($"'{game.Name}' has no {nameof(GameManager.PoolManager)} set: the level must provide one.");
}
