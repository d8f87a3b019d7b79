using Plateful.Game.Economy;
using Plateful.Game.Frame;

namespace Plateful.Game.Layout;

/// <summary>The managers the layout and the money stacks reach through the game manager, with one clear error when the
/// level left one out.</summary>
internal static class GameManagerLinks
{
    public static AreaManager Areas(this GameManager game) => game.AreaManager ?? throw Missing(game, nameof(GameManager.AreaManager));

    public static PlayerManager Wallet(this GameManager game) => game.PlayerManager ?? throw Missing(game, nameof(GameManager.PlayerManager));

    public static CollectableMoney LendMoney(this GameManager game) =>
        (CollectableMoney)(game.PoolManager ?? throw Missing(game, nameof(GameManager.PoolManager))).GetNewCollectableMoney();

    public static void ReturnMoney(this GameManager game, CollectableMoney money) =>
        (game.PoolManager ?? throw Missing(game, nameof(GameManager.PoolManager))).RecycleMoney(money);

    private static InvalidOperationException Missing(GameManager game, string manager) =>
        new($"'{game.Name}' has no {manager} set: the level must provide one.");
}
