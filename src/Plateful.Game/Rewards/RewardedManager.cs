using System.Collections;
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;

namespace Plateful.Game.Rewards;

/// <summary>
/// The rewarded pickups' schedule: each kind shows first a while after play starts, then again a cooldown after one was taken
/// (a ride waits out the ride first), or shortly after one vanished untaken. The cooldown stands still while counting
/// is off (the changing room turns it off while the chef changes).
/// </summary>
public sealed class RewardedManager : OlmarBehaviour
{
    /// <summary>After a pickup vanished untaken, the next of its kind shows this much later (it shrinks for 1 s).</summary>
    public const float SkipCooldownSeconds = 1.1f;

    /// <summary>Two pickups are not put closer than this to each other.</summary>
    public const float SpotClearance = 1.5f;

    public List<RewardedPickupContainer> rewardedConfigs = new();

    /// <summary>While false, the cooldowns between pickups stand still.</summary>
    public bool countingEnabled = true;

    [NonSerialized] private readonly List<Vector3> _positions = new();
    [NonSerialized] private readonly Action<SceneRewarded> _onAccepted;
    [NonSerialized] private readonly Action<SceneRewarded> _onTimeout;
    [NonSerialized] private bool _started;

    public RewardedManager()
    {
        _onAccepted = OnRewardedAccepted;
        _onTimeout = OnRewardedTimeout;
    }

    public override void Initialize()
    {
        base.Initialize();
        LoadRemoteValuesForContainers();
    }

    /// <summary>The first container of each kind takes the game manager's timings.</summary>
    public void LoadRemoteValuesForContainers()
    {
        var game = GameController;
        if (FirstOfType(RewardType.Speed) is { } speed)
            speed.UpdateDurations(game.SpeedBuffInitialDuration, game.SpeedBuffCooldown, game.SpeedBuffDisplayTime);
        if (FirstOfType(RewardType.MoneyBag) is { } bag)
            bag.UpdateDurations(game.MoneyBagInitialDuration, game.MoneyBagCooldown, game.MoneyBagDisplayTime);
    }

    private RewardedPickupContainer? FirstOfType(RewardType type)
    {
        foreach (var container in rewardedConfigs)
        {
            if (container.rewardType == type)
                return container;
        }
        return null;
    }

    /// <summary>Play started: every kind starts its first wait. Later calls change nothing.</summary>
    public void StartGame()
    {
        if (_started)
            return;
        RequireInitialized();
        _started = true;
        foreach (var container in rewardedConfigs)
        {
            if (container.list.Count == 0)
                continue;
            StartRoutine(WaitForInitialDuration(container.list[GameRandom.Range(0, container.list.Count)]));
        }
    }

    private IEnumerator WaitForInitialDuration(RewardedPickupEntry entry)
    {
        var container = ContainerOf(entry);
        yield return Wait.Seconds(container.initialDuration);
        Appear(container);
    }

    private IEnumerator WaitForBetweenDuration(RewardedPickupEntry entry, bool isPlayed, bool canSkipCooldown)
    {
        // The ride runs on regardless of the changing room; only the cooldown after it stands still there.
        if (isPlayed && entry.reward is { ActiveDuration: > 0f } reward)
            yield return Wait.Seconds(reward.ActiveDuration);
        var container = ContainerOf(entry);
        if (canSkipCooldown)
        {
            yield return Wait.Seconds(SkipCooldownSeconds);
        }
        else
        {
            float t = 0f;
            while (t < container.betweenDuration)
            {
                yield return null;
                if (countingEnabled)
                    t += Time.DeltaTime;
            }
        }
        Appear(container);
    }

    /// <summary>The first container that lists the entry; the first container when none does.</summary>
    private RewardedPickupContainer ContainerOf(RewardedPickupEntry entry)
    {
        foreach (var container in rewardedConfigs)
        {
            if (container.list.Contains(entry))
                return container;
        }
        return rewardedConfigs[0];
    }

    private void Appear(RewardedPickupContainer container)
    {
        if (container.list.Count == 0)
            return;
        var entry = container.list[GameRandom.Range(0, container.list.Count)];
        if (entry.sceneRewarded is not { } pickup || entry.reward is not { } reward)
            return;
        FilterUnlockedSpawnPositions(container, pickup);
        StopListening(pickup);
        pickup.AppearOnScene(reward.GetExplanation(), container.stayActiveDuration, container.gemPrice, _positions);
        // Heard until it is taken or times out, also while this manager is switched off.
        ListenTo(pickup, static (p, h) => p.Accepted += h, static (p, h) => p.Accepted -= h, _onAccepted);
        ListenTo(pickup, static (p, h) => p.TimeOut += h, static (p, h) => p.TimeOut -= h, _onTimeout);
    }

    /// <summary>
    /// The points of the first n groups, n being the store level, in order. Points another pickup of this schedule
    /// stands on are left out, so two never show on one spot (unless there is no other).
    /// </summary>
    private void FilterUnlockedSpawnPositions(RewardedPickupContainer container, SceneRewarded showing)
    {
        _positions.Clear();
        int storeLevel = GameController.AreaManager?.StoreLevel ?? 1;
        int groups = Math.Clamp(storeLevel, 0, container.spawnPositions.Count);
        for (int g = 0; g < groups; g++)
        {
            foreach (var point in container.spawnPositions[g])
            {
                if (!IsTaken(point, showing))
                    _positions.Add(point);
            }
        }
        if (_positions.Count > 0)
            return;
        for (int g = 0; g < groups; g++)
            _positions.AddRange(container.spawnPositions[g]);
    }

    private bool IsTaken(Vector3 point, SceneRewarded showing)
    {
        foreach (var container in rewardedConfigs)
        {
            foreach (var entry in container.list)
            {
                if (entry.sceneRewarded is { IsShown: true } other && other != showing
                    && Vector3.DistanceSquared(other.Transform.Position, point) < SpotClearance * SpotClearance)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The first entry, container by container, whose pickup is <paramref name="pickup"/>.</summary>
    private RewardedPickupEntry? EntryOf(SceneRewarded pickup)
    {
        foreach (var container in rewardedConfigs)
        {
            foreach (var entry in container.list)
            {
                if (entry.sceneRewarded == pickup)
                    return entry;
            }
        }
        return null;
    }

    private void OnRewardedAccepted(SceneRewarded pickup)
    {
        StopListening(pickup);
        if (EntryOf(pickup) is not { } entry)
            return;
        StartRoutine(WaitForBetweenDuration(entry, isPlayed: true, canSkipCooldown: false));
        entry.reward?.RewardPlayer();
    }

    private void OnRewardedTimeout(SceneRewarded pickup)
    {
        StopListening(pickup);
        if (EntryOf(pickup) is { } entry)
            StartRoutine(WaitForBetweenDuration(entry, isPlayed: false, canSkipCooldown: true));
    }
}
