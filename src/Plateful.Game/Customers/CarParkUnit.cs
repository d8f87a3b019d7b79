using System.Collections;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Game.Economy;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// The drive-in: cars of its own fleet arrive every <see cref="carSpawnInterval"/> seconds while its line has room;
/// while the chef stands at it, or once an attendant is hired, the gate lets the front car through to park and each
/// car leaves one money stack. Nobody there, no money: the cars wait.
/// </summary>
public sealed class CarParkUnit : EmployeeUnit
{
    public const float GateSeconds = 1f;
    public static readonly Vector3 GateOpen = Vector3.Zero;
    public static readonly Vector3 GateClosed = new(0f, 0f, 90f);

    public CarQueue? carQueue;

    public float carSpawnInterval = 6f;

    public InteractionArea? interactionArea;

    /// <summary>The view of the gate shown while the chef serves cars himself.</summary>
    public SceneObject? carParkCamera;

    /// <summary>The fleet; a car is free while its object is inactive.</summary>
    public List<Car> cars = new();

    public MoneyCollectArea? moneyCollectArea;

    public Transform? gateTransform;

    /// <summary>The arm's angles lowered across the lane: the other way round in a mirrored building.</summary>
    public Vector3 gateClosed = GateClosed;

    public Transform? parkTransform;

    public Transform? spawnTransform;

    [NonSerialized] private bool _isPlayerInside;
    [NonSerialized] private float _remainingCarSpawnTime;
    [NonSerialized] private TweenHandle _gateSequence;
    [NonSerialized] private readonly List<Car> _freeCars = new();

    public Transform? ParkTransform => parkTransform;

    public bool IsPlayerInside => _isPlayerInside;

    public override void Initialize()
    {
        base.Initialize();
        carQueue?.Initialize();
        foreach (var car in cars)
        {
            car.Initialize();
            car.CarParkUnit = this;
        }
        carParkCamera?.SetActive(false);
        StartRoutine(WaitingForCustomerRoutine());
    }

    public override void Unlocked()
    {
        base.Unlocked();
        WorkWhenPlayerIn(interactionArea);
        _remainingCarSpawnTime = carSpawnInterval;
    }

    public override void FirstUnlock()
    {
        base.FirstUnlock();
        if (interactionArea != null)
            Areas.CameraFocus?.FocusOnPoint(interactionArea.Transform, insertFirst: true, canWait: true);
    }

    /// <summary>The drive-in never offers itself to an area's search.</summary>
    public override bool CheckAvailability() => false;

    public override void PlayerTriggerEnter(PlayerController player)
    {
        if (!HasEmployee)
            carParkCamera?.SetActive(true);
        _isPlayerInside = true;
        base.PlayerTriggerEnter(player);
    }

    public override void PlayerTriggerExit(PlayerController player)
    {
        if (!HasEmployee)
            carParkCamera?.SetActive(false);
        _isPlayerInside = false;
    }

    protected override void Update()
    {
        if (GetUnitState() != UnitUnlockState.Unlocked || carQueue == null)
            return;
        if (!carQueue.IsAvailableForNewCar())
        {
            _remainingCarSpawnTime = carSpawnInterval;
            return;
        }
        if (_remainingCarSpawnTime > 0f)
        {
            _remainingCarSpawnTime -= Time.DeltaTime;
            return;
        }
        _remainingCarSpawnTime = carSpawnInterval;
        SpawnNewCar();
    }

    /// <summary>A free car of the fleet, picked at random, joins the line; with none free nothing happens.</summary>
    public void SpawnNewCar()
    {
        _freeCars.Clear();
        foreach (var car in cars)
        {
            if (!car.SceneObject.ActiveSelf)
                _freeCars.Add(car);
        }
        if (_freeCars.Count == 0 || carQueue == null)
            return;
        var chosen = Utilities.SelectRandom(_freeCars);
        if (spawnTransform != null)
            chosen.Transform.SetPositionAndRotation(spawnTransform.Position, spawnTransform.Rotation);
        chosen.Spawned(carQueue);
    }

    public void PlayGateAnimation()
    {
        _gateSequence.Kill();
        if (gateTransform == null)
            return;
        Tween.Kill(gateTransform);
        _gateSequence = Tween.Sequence()
            .Append(gateTransform.LocalRotateTo(GateOpen, GateSeconds))
            .AppendInterval(GateSeconds)
            .Append(gateTransform.LocalRotateTo(gateClosed, GateSeconds));
    }

    private IEnumerator WaitingForCustomerRoutine()
    {
        while (true)
        {
            if (carQueue == null || carQueue.GetCarCount() == 0 || !(_isPlayerInside || HasEmployee) || !carQueue.IsLastCarAtFirstPoint())
            {
                yield return null;
                continue;
            }
            PlayGateAnimation();
            yield return Wait.Seconds(1f);
            var lastCar = carQueue.LeaveQueue();
            yield return Wait.Seconds(1f);
            moneyCollectArea?.PlaceMoney(lastCar.Transform.Position);
            yield return Wait.Seconds(1f);
            yield return null;
        }
    }
}
