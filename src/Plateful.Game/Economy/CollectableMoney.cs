using System.Collections;
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Game.Audio;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Layout;

namespace Plateful.Game.Economy;

/// <summary>
/// A pooled bundle of bills. Laid on a stack it can be collected (it flies into the player and its amount is credited
/// when it arrives); used as a visual (bills into a pay zone or the tip box) its collider stays off.
/// </summary>
public sealed class CollectableMoney : OlmarBehaviour, IPoolable
{
    public const string MoneyLayerName = "Money";

    public int Amount;

    private TweenHandle _moveTween;
    private TweenHandle _rotateTween;
    private bool _collecting;
    private Transform? _landingParent;
    private bool _recycleOnLanding;
    private bool _soundOnLanding;
    private Action? _onLanded;
    // The flight into the collector, one per bundle and flown again each time it is collected.
    [NonSerialized] private Flight? _flight;
    [NonSerialized] private Transform? _flightCollector;
    [NonSerialized] private float _flightSeconds;
    [NonSerialized] private Action? _startFlight;

    // The area whose stack holds the bundle, told first when collection starts. A field, not a second handler on
    // GotCollected: with a watcher listening too, every subscribe and unsubscribe built a new delegate list.
    [NonSerialized] private MoneyCollectArea? _stackedIn;

    /// <summary>Collection has started; the bundle no longer belongs to its stack.</summary>
    public event Action<CollectableMoney>? GotCollected;

    /// <summary>The area whose stack holds the bundle, or null.</summary>
    public MoneyCollectArea? StackedIn
    {
        get => _stackedIn;
        internal set => _stackedIn = value;
    }

    public bool IsCollecting => _collecting;

    /// <summary>What one bundle is worth at a store level.</summary>
    public static int AmountForStoreLevel(int storeLevel) => storeLevel switch
    {
        1 => Constants.Prefs.COLLECTABLE_MONEY_REWARD_LEVEL_1,
        2 => Constants.Prefs.COLLECTABLE_MONEY_REWARD_LEVEL_2,
        3 => Constants.Prefs.COLLECTABLE_MONEY_REWARD_LEVEL_3,
        4 => Constants.Prefs.COLLECTABLE_MONEY_REWARD_LEVEL_4,
        _ => 1,
    };

    /// <summary>Worth what a bundle is at the restaurant's store level, in the restaurant's bills.</summary>
    public void SetAmount()
    {
        var areas = GameController.Areas();
        Amount = AmountForStoreLevel(areas.StoreLevel) * areas.billMultiplier;
    }

    /// <summary>Hops the bundle onto <paramref name="parent"/> at <paramref name="localPos"/>; a visual bundle is handed
    /// back to the pool when it lands (<paramref name="recycle"/>).</summary>
    public void Place(Transform parent, Vector3 localPos, Quaternion localRot, float jumpPower, float time, bool playAudio, bool recycle)
    {
        SetCollider(true);
        Transform.SetParent(parent, worldPositionStays: true);
        KillTweens();
        _landingParent = parent;
        _recycleOnLanding = recycle;
        _soundOnLanding = playAudio;
        _moveTween = Transform.LocalJumpTo(localPos, jumpPower, 1, time).SetEase(Ease.Linear).OnComplete(_onLanded ??= Landed);
        _rotateTween = Transform.LocalRotateTo(localRot, time);
    }

    private void Landed()
    {
        var parent = _landingParent;
        _landingParent = null;
        if (_recycleOnLanding)
            ReturnToPool();
        if (_soundOnLanding && parent != null && parent.SceneObject.ActiveInHierarchy)
            AudioManager.Instance.PlayPitchedSoundOnGameObject(SoundNames.CashDrop, parent.SceneObject);
    }

    /// <summary>Called by the money magnet: spin and fling away from the collector, then fall into it.</summary>
    public void GetCollected(Transform collector, float time, bool playAudio)
    {
        if (_collecting)
            return;
        _collecting = true;
        SetCollider(false);
        _stackedIn?.OnMoneyCollected(this);
        GotCollected?.Invoke(this);
        KillTweens();
        var spin = GameRandom.InsideUnitSphere * 360f;
        _rotateTween = Transform.RotateTo(EulerAngles.ToQuaternion(spin), time * 0.5f);
        var p = Transform.Position;
        var away = p + (p - collector.Position) * 0.5f + new Vector3(0f, 3f, 0f);
        _flightCollector = collector;
        _flightSeconds = time * 0.5f;
        _moveTween = Transform.MoveTo(away, time * 0.5f).SetEase(Ease.OutCubic).OnComplete(_startFlight ??= StartFlight);
    }

    private void StartFlight()
    {
        if (_flightCollector != null)
            StartRoutine((_flight ??= new Flight(this)).Begin(_flightCollector, _flightSeconds));
    }

    private void Arrived()
    {
        GameController.Wallet().CoinCountUpdated(Amount);
        ReturnToPool();
        Runtime.Haptics.Light();
    }

    /// <summary>Falls into the moving collector, faster and faster, one step a frame; the amount is credited on
    /// arrival.</summary>
    private sealed class Flight : IEnumerator
    {
        private readonly CollectableMoney _money;
        private Transform? _collector;
        private Vector3 _start;
        private float _duration;
        private float _t;
        private bool _started;
        private bool _over;

        public Flight(CollectableMoney money) => _money = money;

        public object? Current => null;

        public Flight Begin(Transform collector, float duration)
        {
            _collector = collector;
            _duration = duration;
            _t = 0f;
            _started = false;
            _over = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_over || _collector == null)
                return false;
            var transform = _money.Transform;
            if (!_started)
            {
                _start = transform.Position;
                _started = true;
            }
            if (_t < _duration)
            {
                _t += _money.Runtime.Clock.DeltaTime;
                float k = Math.Clamp(MathF.Pow(_t / _duration, 3f), 0f, 1f);
                transform.Position = _start + (_collector.Position - _start) * k;
                return true;
            }
            _over = true;
            _money.Arrived();
            return false;
        }

        public void Reset() => Begin(_collector ?? _money.Transform, _duration);
    }

    /// <summary>Purely visual bundles switch their collider off so the magnet never finds them.</summary>
    public void ForceCollisionDisable() => SetCollider(false);

    public void ResetPoolObject()
    {
        Transform.SetParent(null, worldPositionStays: true);
        KillTweens();
        StopAllRoutines();
        _collecting = false;
        // The bundle is built lying flat: upright is its resting pose, so recycled bills fly flat too.
        Transform.Rotation = Quaternion.Identity;
    }

    private void ReturnToPool() => GameController.ReturnMoney(this);

    private void KillTweens()
    {
        _moveTween.Kill();
        _rotateTween.Kill();
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<Collider>() is { } collider)
            collider.Enabled = on;
    }
}
