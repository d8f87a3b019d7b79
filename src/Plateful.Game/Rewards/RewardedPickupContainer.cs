using System.Numerics;

namespace Plateful.Game.Rewards;

/// <summary>One kind of pickup: its timings, its gem price, its candidates and where they may show, one group of
/// points per store level.</summary>
public sealed class RewardedPickupContainer
{
    /// <summary><see cref="RewardType.Speed"/> or <see cref="RewardType.MoneyBag"/>: which of the game's timings it takes.</summary>
    public RewardType rewardType;

    /// <summary>From the start of play to the first appearance, in seconds.</summary>
    public float initialDuration = 30f;

    /// <summary>The cooldown after a pickup was taken.</summary>
    public float betweenDuration = 90f;

    /// <summary>How long an untouched pickup stays.</summary>
    public float stayActiveDuration = 10f;

    public int gemPrice;

    public List<RewardedPickupEntry> list = new();

    /// <summary>Allowed points, one group per store level.</summary>
    public List<List<Vector3>> spawnPositions = new();

    public void UpdateDurations(float initial, float between, float stayActive)
    {
        initialDuration = initial;
        betweenDuration = between;
        stayActiveDuration = stayActive;
    }
}
