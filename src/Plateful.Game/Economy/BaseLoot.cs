using System.Collections;
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Audio;
using Plateful.Game.GeneralLibrary;

namespace Plateful.Game.Economy;

/// <summary>
/// A pickup that flies to whoever collects it: a short hop away from the collector, then homing in, faster and
/// faster up to its top speed, until it reaches the collector on the floor plane.
/// </summary>
public class BaseLoot : Behaviour, IPoolable
{
    public const float HopSecondsMax = 0.2f;
    public const float HopDistanceMin = 0.55f;
    public const float HopDistanceMax = 0.95f;

    public float _acceleration = 30f;
    public float _currentSpeed;
    public Transform? _lootCollector;
    public float speed = 7f;
    public float waitBeforeMove;
    public string moveEndSound = Frame.Constants.Sounds.NONE;
    public string moveStartSound = Frame.Constants.Sounds.NONE;
    public int gainAmountInteger;

    public event Action<BaseLoot, int>? OnReachedTargetInteger;

    /// <summary>Homing in on a collector (the hop is over).</summary>
    public bool IsHoming => _lootCollector != null;

    public virtual void ResetPoolObject() => _lootCollector = null;

    /// <summary>Arrived: the collector is let go first, so a loot nobody takes back cannot pay again next frame.</summary>
    public virtual void OnTargetHasBeenReached()
    {
        _lootCollector = null;
        OnReachedTargetInteger?.Invoke(this, gainAmountInteger);
        PlayOnce(moveEndSound);
    }

    public virtual void MoveToLootCollector(Transform collector)
    {
        StartRoutine(MoveRoutine(collector));
        PlayOnce(moveStartSound);
    }

    private IEnumerator MoveRoutine(Transform collector)
    {
        if (waitBeforeMove > 0f)
            yield return Wait.Seconds(waitBeforeMove);
        float duration = GameRandom.Range(0f, HopSecondsMax);
        float distance = GameRandom.Range(HopDistanceMin, HopDistanceMax);
        var start = Transform.Position;
        var target = start + General.GetTopDownDirection(collector.Position, start) * distance;
        float t = 0f;
        // A hop drawn as no time at all skips the ease, which would divide by zero.
        while (duration > 0f && t <= duration)
        {
            float u = 1f - t / duration;
            Transform.Position = start + (target - start) * Math.Clamp(1f - u * u, 0f, 1f);
            yield return null;
            t += Time.DeltaTime;
        }
        // The last frame of the hop rarely falls on its end, and a hop shorter than a frame has none.
        Transform.Position = target;
        _lootCollector = collector;
        _acceleration *= GameRandom.Range(0.9f, 1.1f);
    }

    protected override void Update()
    {
        if (_lootCollector is not { } collector)
            return;
        float dt = Time.DeltaTime;
        _currentSpeed = Math.Clamp(_currentSpeed + dt * _acceleration, 0f, speed);
        var position = Transform.Position;
        if (General.GetTopDownDistance(position, collector.Position) <= dt * speed)
        {
            OnTargetHasBeenReached();
            return;
        }
        Transform.Position = position + General.GetTopDownDirection(position, collector.Position) * (dt * _currentSpeed);
    }

    private static void PlayOnce(string sound) => AudioManager.Instance.PlaySound(sound, loop: false, stopOnSceneChange: true);
}
