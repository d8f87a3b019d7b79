using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// A dining table. The desk gives it one group at a time; when the last reserved guest sits, every guest orders one
/// plate. Once the last plate is down the guests eat for <see cref="eatDuration"/> seconds, leave three money stacks
/// each and go, and the table is free again. Upgrades swap the furniture (more chairs), hopping seated guests over.
/// The table the level marks for it tells the <see cref="KitchenTutorial"/> of its orders and plates.
/// </summary>
public sealed class TableUnit : UpgradableUnit, IPropRequester
{
    public const float SitJumpPower = 0.5f;
    public const float SitJumpSeconds = 0.25f;
    public const float PlateJumpPower = 1f;
    public const int StacksPerGuest = 3;
    public const float LevelUpHopHeight = 2f;
    public const float PlateHopTimeScale = 1.1f;

    /// <summary>The furniture of one upgrade level.</summary>
    [Serializable]
    public sealed class TableLvlObjects
    {
        public SceneObject? parent;
        public SceneObject? table;

        /// <summary>Chair i is where guest i sits.</summary>
        public SceneObject[] chairs = Array.Empty<SceneObject>();

        public ParticleSystem[] levelUpParticles = Array.Empty<ParticleSystem>();

        /// <summary>The plate for chair i goes on point i.</summary>
        public Transform[] platePositions = Array.Empty<Transform>();
    }

    /// <summary>One seated guest's order.</summary>
    public sealed class WaitingOrder
    {
        public int orderCount;
        public int chairIndex;
        public int customerIndex;
    }

    [NonSerialized] private bool _occupied;
    [NonSerialized] private int _reservedChairCount;
    [NonSerialized] private int _chairCountWhenFirstReserve;
    [NonSerialized] private List<Customer> _sittingCustomers = new();
    [NonSerialized] private List<WaitingOrder> _waitingOrders = new();
    [NonSerialized] private TableLvlObjects? _currentTableObjects;
    [NonSerialized] private List<Subscription> _zoneSubscriptions = new();
    [NonSerialized] private Action? _letCustomersGo;
    [NonSerialized] private readonly KitchenTutorial _kitchenTutorial;

    /// <summary>This table starts the kitchen tutorial.</summary>
    public bool focusRackOnOrder;

    public float eatDuration = 5f;

    public InteractionArea[] interactionAreas = Array.Empty<InteractionArea>();

    public List<TableLvlObjects> levelObjects = new();

    public MoneyCollectArea? moneyCollectArea;

    public Transform? kitchenFocusPoint;

    /// <summary>The kitchen's rack the tutorial turns into a supply rack.</summary>
    public Rack? kitchen;

    public TableUnit() => _kitchenTutorial = new KitchenTutorial(this);

    public event PropRequesterEvent? RequestingProp;

    public event PropRequesterEvent? RequestCountChange;

    /// <summary>Chairs of the furniture at the group's first reservation: the size of the group.</summary>
    public int ChairCount => _chairCountWhenFirstReserve;

    public bool IsOccupied => _occupied;

    public IReadOnlyList<Customer> SittingCustomers => _sittingCustomers;

    public IReadOnlyList<WaitingOrder> WaitingOrders => _waitingOrders;

    public TableLvlObjects? CurrentTableObjects => _currentTableObjects;

    public int WaitingPropCount
    {
        get
        {
            int count = 0;
            foreach (var order in _waitingOrders)
                count += order.orderCount;
            return count;
        }
    }

    public PropType AcceptedPropType => PropType.Meat;

    public Transform RequesterTransform => Transform;

    public bool IsWaitingProp()
    {
        foreach (var order in _waitingOrders)
        {
            if (order.orderCount > 0)
                return true;
        }
        return false;
    }

    public override void Initialize()
    {
        base.Initialize();
        SetUpDefaultLevel();
        _sittingCustomers = new List<Customer>();
        _waitingOrders = new List<WaitingOrder>();
        foreach (var subscription in _zoneSubscriptions)
            subscription.End();
        _zoneSubscriptions = new List<Subscription>();
        foreach (var zone in interactionAreas)
            _zoneSubscriptions.Add(Listen<Action<bool>>(h => zone.OnPlayerInteracted += h, h => zone.OnPlayerInteracted -= h, OnPlayerInteracted));
    }

    public override void Unlocked()
    {
        base.Unlocked();
        _kitchenTutorial.Restore();
        SetUpDefaultLevel();
    }

    public override bool CheckAvailability() => GetUnitState() == UnitUnlockState.Unlocked && !_occupied;

    /// <summary>
    /// The next chair for the group, or −1 when there is none: the furniture has no such chair, or the group is
    /// already as large as the table was when its first chair was reserved (an upgrade in between must not add a guest
    /// who would sit down after the orders were taken).
    /// </summary>
    public int ReserveChair()
    {
        int r = _reservedChairCount;
        if (!_occupied)
        {
            _occupied = true;
            _chairCountWhenFirstReserve = CurrentChairCount;
        }
        _reservedChairCount = r + 1;
        return CurrentChairCount < r + 1 || r >= _chairCountWhenFirstReserve ? -1 : r;
    }

    public Transform GetChairTransform(int index) => Furniture.chairs[index].Transform;

    public void SitCustomer(Customer customer, Transform chairTransform)
    {
        _sittingCustomers.Add(customer);
        var guest = customer.Transform;
        var facing = Quaternion.Normalize(chairTransform.Rotation);
        guest.JumpTo(chairTransform.Position, SitJumpPower, 1, SitJumpSeconds)
            .OnComplete(customer.FaceOnLanding(chairTransform));
        guest.Rotation = facing;
        if (_sittingCustomers.Count != _chairCountWhenFirstReserve)
            return;

        for (int i = 0; i < _sittingCustomers.Count; i++)
        {
            var seated = _sittingCustomers[i];
            _waitingOrders.Add(new WaitingOrder { orderCount = seated.OrderFood(), chairIndex = seated.targetChairIndex, customerIndex = i });
        }
        _kitchenTutorial.OrdersTaken();
        RequestingProp?.Invoke(this, PropType.Meat, WaitingPropCount);
    }

    /// <summary>Takes one plate for the first unfilled order; a table that needs nothing leaves the plate with the giver.</summary>
    public void GetProp(Prop prop, bool playAudio)
    {
        int index = -1;
        for (int i = 0; i < _waitingOrders.Count; i++)
        {
            if (_waitingOrders[i].orderCount != 0)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
            return;
        var order = _waitingOrders[index];
        order.orderCount--;
        _kitchenTutorial.PlateServed();

        bool allServed = false;
        if (order.orderCount == 0)
        {
            _sittingCustomers[order.customerIndex].OrderReceived();
            allServed = index == _waitingOrders.Count - 1;
        }
        prop.Place(Furniture.platePositions[order.chairIndex], Vector3.Zero, Vector3.Zero, PlateJumpPower, playAudio, playHaptic: false);
        RequestCountChange?.Invoke(this, PropType.Meat, WaitingPropCount);
        if (allServed)
            // Bound to the table: a restaurant taken down mid-meal does not finish the meal afterwards.
            Tween.Delay(eatDuration, _letCustomersGo ??= LetCustomersGo).SetTarget(this);
    }

    private static void Discard(SceneObject plate)
    {
        if (plate.GetComponent<Prop>() is { } prop)
            prop.Discard();
        else
            SceneObject.Destroy(plate);
    }

    /// <summary>The meal is over: every guest leaves its plate and three money stacks, and the table is free again.</summary>
    public void LetCustomersGo()
    {
        _reservedChairCount = 0;
        var furniture = Furniture;
        for (int i = 0; i < _sittingCustomers.Count; i++)
        {
            var guest = _sittingCustomers[i];
            guest.FinishEating();
            int chair = guest.targetChairIndex;
            if (chair < furniture.platePositions.Length && furniture.platePositions[chair].Children.Count > 0)
                Discard(furniture.platePositions[chair].Children[0].SceneObject);
            if (moneyCollectArea != null)
            {
                for (int s = 0; s < StacksPerGuest; s++)
                    moneyCollectArea.PlaceMoney(guest.Transform.Position);
            }
        }
        _waitingOrders.Clear();
        _sittingCustomers.Clear();
        _occupied = false;
    }

    public override void LevelUp()
    {
        base.LevelUp();
        var old = _currentTableObjects;
        SetUpDefaultLevel();
        var now = Furniture;
        foreach (var effect in now.levelUpParticles)
            effect.Play();
        for (int i = 0; i < _sittingCustomers.Count; i++)
        {
            var guest = _sittingCustomers[i];
            int chair = guest.targetChairIndex;
            if (chair >= now.chairs.Length)
                continue;
            var seat = now.chairs[chair].Transform;
            Utilities.Jump(guest.Transform, seat.Position + new Vector3(0f, LevelUpHopHeight, 0f), seat.EulerAnglesDegrees, 1f);
            if (old == null || chair >= old.platePositions.Length || chair >= now.platePositions.Length)
                continue;
            var oldPoint = old.platePositions[chair];
            if (oldPoint.Children.Count == 0)
                continue;
            var plate = oldPoint.Children[0];
            var newPoint = now.platePositions[chair];
            Utilities.Jump(plate, newPoint.Position, plate.EulerAnglesDegrees, PlateHopTimeScale);
            plate.SetParent(newPoint, worldPositionStays: true);
        }
    }

    private int CurrentChairCount => Furniture.chairs.Length;

    private TableLvlObjects Furniture => _currentTableObjects ?? throw new InvalidOperationException(
        $"'{Name}' has no furniture for level {UnitData.level}.");

    private void SetUpDefaultLevel()
    {
        int level = UnitData.level;
        for (int i = 0; i < levelObjects.Count; i++)
        {
            if (i != level)
                levelObjects[i].parent?.SetActive(false);
        }
        if (level < levelObjects.Count)
        {
            _currentTableObjects = levelObjects[level];
            _currentTableObjects.parent?.SetActive(true);
        }
    }

    private void OnPlayerInteracted(bool isEnter)
    {
        if (GameController.PlayerManager?.CurrentPlayer is not { } player)
            return;
        if (isEnter)
            player.InteractWitTable(this);
        else
            player.InteractionEnded();
    }
}
