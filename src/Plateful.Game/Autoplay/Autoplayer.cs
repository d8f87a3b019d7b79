using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Autoplay;

/// <summary>
/// Plays the game like a person: it looks at the restaurant (<see cref="WorldView"/>), picks the most useful thing to
/// do, walks there with the stick, stops inside the zone and lets go, and waits while the exchange runs. It never
/// calls into the game to make something happen; the game reacts to its stick and clicks as to a player's.
/// Call <see cref="BeforeFrame"/> once before every frame the host runs.
/// </summary>
public sealed class Autoplayer
{
    public const float DecideSeconds = 0.25f;
    public const float ArriveRadius = 0.3f;
    public const float ReplanSeconds = 1f;
    public const float StuckSeconds = 2.5f;
    public const float GiveUpSeconds = 12f;
    public const float ShunAfterStandingSeconds = 3f;
    public const float IdleZoneSeconds = 1.5f;

    private readonly GameRuntime _runtime;
    private readonly IAutoplayInput _input;
    private readonly Steering _steering = new();
    private readonly GoalChooser _chooser;
    private WorldView? _view;
    private AutoplayGoal _goal = AutoplayGoal.None;
    private float _sinceDecision = DecideSeconds;
    private float _goalTime;
    private float _standTime;
    private float _bestDistance;
    private float _sinceProgress;
    private int _lastCarried;
    private bool _stickHeld;
    private bool _standing;
    private bool _replanned;
    private int _lastDeposit = -1;
    private readonly AdCloser _adCloser;
    private TapToPlay _tapToPlay;
    private UpgradeShopper _shopper;
    private ChangingRoomLeaver _leaver;
    private RewardsHandler _rewards;
    private LocationScreensHandler _locations;
    private readonly WidgetClicker _clicker;
    private GameManager? _game;
    private bool _staysInRestaurant;

    public Autoplayer(GameRuntime runtime, IAutoplayInput input)
    {
        _runtime = runtime;
        _input = input;
        _clicker = new WidgetClicker(input);
        _adCloser = new AdCloser(_clicker);
        _tapToPlay = new TapToPlay(_clicker);
        _shopper = new UpgradeShopper(_clicker);
        _leaver = new ChangingRoomLeaver(_clicker);
        _rewards = new RewardsHandler(_clicker);
        _locations = new LocationScreensHandler(_clicker);
        _chooser = new GoalChooser(runtime);
    }

    // A new play scene (another restaurant): everything looked at before is gone, so the player looks afresh.
    private void StartOver(GameManager game)
    {
        _game = game;
        Release();
        _view = null;
        _chooser.StartOver();
        SetGoal(AutoplayGoal.None);
        _sinceDecision = DecideSeconds;
        _clicker.Lift();
        _tapToPlay = new TapToPlay(_clicker);
        _shopper = new UpgradeShopper(_clicker);
        _leaver = new ChangingRoomLeaver(_clicker);
        _rewards = new RewardsHandler(_clicker);
        _locations = new LocationScreensHandler(_clicker, _staysInRestaurant);
    }

    /// <summary>Says later to the next restaurant and plays on where it is: a restaurant kept full for measuring.</summary>
    public bool StaysInRestaurant
    {
        get => _staysInRestaurant;
        set
        {
            _staysInRestaurant = value;
            _locations = new LocationScreensHandler(_clicker, value);
        }
    }

    public AutoplayGoal Goal => _goal;

    /// <summary>Full-screen ads the autoplayer has closed.</summary>
    public int AdsClosed => _adCloser.Closed;

    /// <summary>What the player sees, once the chef stands in the restaurant.</summary>
    public WorldView? View => _view;

    /// <summary>The play scene the player is playing; a new one (another restaurant) is looked at afresh.</summary>
    public GameManager? Game => _game;

    /// <summary>Looks, decides and moves the stick for the coming frame.</summary>
    public void BeforeFrame()
    {
        float dt = _runtime.Clock.UnscaledDeltaTime > 0f ? _runtime.Clock.UnscaledDeltaTime : HeadlessHost.DefaultStep;
        if (!GameManager.HasInstance)
            return;
        var game = GameManager.Instance;
        if (!ReferenceEquals(game, _game))
            StartOver(game);
        // On the way to another restaurant the one left is gone before the next one is handed over.
        if (!game.IsSceneLoaded || game.SceneObject.Scene is not { IsLoaded: true })
            return;
        if (_adCloser.Tick())
        {
            // The ad covers the game: hands off the stick until it is closed.
            Release();
            return;
        }
        if (!game.IsGameStarted)
        {
            _tapToPlay.Tick(game);
            return;
        }
        if (_view == null)
        {
            if (game.PlayerManager?.CurrentPlayer is not { } chef)
                return;
            _view = new WorldView(game.SceneObject.Scene!, chef);
        }

        if (_shopper.Tick(_view))
        {
            Release();
            if (_goal.Kind == AutoplayGoalKind.BuyUpgrade)
                SetGoal(AutoplayGoal.None);
            return;
        }
        if (_leaver.Tick(_view))
        {
            Release();
            return;
        }
        // The screens between restaurants lie over the reward panels: they are dealt with first.
        if (_locations.Tick(game))
        {
            Release();
            return;
        }
        if (_rewards.Tick(_view))
        {
            Release();
            return;
        }
        if (game.InputManager?.joystick is { IsShown: false })
        {
            // The camera is away on a flight: the stick is gone, so the thumb comes off.
            Release();
            return;
        }

        _sinceDecision += dt;
        _goalTime += dt;
        if (_sinceDecision >= DecideSeconds)
        {
            _sinceDecision = 0f;
            Decide(_view);
        }
        Act(_view, game, dt);
    }

    private void Decide(WorldView view)
    {
        if (!_goal.IsNone && StillWorthIt(view, _goal))
            return;
        // A place that stopped giving is left for a while, or the same choice would keep the chef standing there.
        if (_standing)
            _chooser.Shun(_goal.Subject, ShunAfterStandingSeconds);
        var goal = _chooser.Choose(view);
        // A level worth buying: the shopper reads the desk's screen once the chef stands at it.
        if (goal.Kind == AutoplayGoalKind.BuyUpgrade)
            _shopper.Shopping = true;
        SetGoal(goal);
    }

    private void SetGoal(AutoplayGoal goal)
    {
        // Compares kind, target and subject. Choosing the same goal again therefore keeps its
        // clocks running, and repeated choices cannot postpone GiveUpSeconds.
        if (goal == _goal)
            return;
        _goal = goal;
        _goalTime = 0f;
        _standTime = 0f;
        _standing = false;
        _bestDistance = float.MaxValue;
        _sinceProgress = 0f;
        _replanned = false;
        _lastDeposit = -1;
        _lastCarried = _view?.CarriedTotal ?? 0;
        _steering.Forget();
    }

    private void Act(WorldView view, GameManager game, float dt)
    {
        if (_goal.IsNone || _goal.Target is not { } target || view.Chef.IsFixingBrokerFlow)
        {
            // Held at a broken spot: the stick does nothing until it is fixed.
            Release();
            return;
        }
        var from = view.ChefPosition;
        var to = target.Position;
        float distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        if (_standing || distance <= ArriveRadius)
        {
            // Inside: let go, so the zone hears the finger lifted, and stand while the exchange runs.
            _standing = true;
            Release();
            _standTime += dt;
            if (view.CarriedTotal != _lastCarried)
            {
                _lastCarried = view.CarriedTotal;
                _standTime = 0f;
            }
            return;
        }

        if (distance < _bestDistance - 0.2f)
        {
            _bestDistance = distance;
            _sinceProgress = 0f;
            _replanned = false;
        }
        else
        {
            _sinceProgress += dt;
        }
        if (_sinceProgress > StuckSeconds || _goalTime > GiveUpSeconds)
        {
            _chooser.Shun(_goal.Subject);
            SetGoal(AutoplayGoal.None);
            Release();
            return;
        }

        var forward = game.MainCamera?.Transform.Forward ?? Vector3.UnitZ;
        if (_sinceProgress > ReplanSeconds && !_replanned)
        {
            // Not getting closer: something moved into the way since the plan was made.
            _steering.Forget();
            _replanned = true;
        }
        var stick = _steering.Steer(from, to, forward, ArriveRadius);
        if (stick == Vector2.Zero)
        {
            Release();
            return;
        }
        _input.PushStick(stick);
        _stickHeld = true;
    }

    private void Release()
    {
        // Keeps the release to one per push, though callers ask for it on every idle frame.
        if (!_stickHeld)
            return;
        _input.ReleaseStick();
        _stickHeld = false;
    }

    /// <summary>Whether to stay with a goal: walking there, or standing while it still gives something.</summary>
    private bool StillWorthIt(WorldView view, AutoplayGoal goal)
    {
        if (goal.Subject is { } subject && !subject.SceneObject.ActiveInHierarchy)
            return false;
        switch (goal.Kind)
        {
            case AutoplayGoalKind.BuyUpgrade:
                return goal.Subject is UpgradeUnit upgradeDesk && UpgradeShopper.BestRow(upgradeDesk, view.Money) != null && _standTime < 1f;
            case AutoplayGoalKind.RepairIncident:
                // Held at the spot until it is whole: the chef stays until then.
                return goal.Subject is BrokerFlowObject spot && (WorldView.IsBroken(spot) || view.Chef.IsFixingBrokerFlow);
            case AutoplayGoalKind.PayZone:
                // An empty wallet does not stop the walk, only the standing. ZoneIgnoresUs goes
                // last because it updates the deposit and the stand clock as it answers.
                return goal.Subject is PurchaseArea zone && WorldView.IsOpen(zone) && (view.Money > 0 || !_standing)
                    && !ZoneIgnoresUs(zone);
            case AutoplayGoalKind.EmptyTipBox:
                return view.TipBoxFull && _standTime < 1f;
            case AutoplayGoalKind.CollectMoney:
                return goal.Subject is MoneyCollectArea area && area.CollectableMoneys.Count > 0 && _standTime < 1f;
            case AutoplayGoalKind.ServeTable:
                return goal.Subject is TableUnit table && table.WaitingPropCount > 0 && view.Carried(PropType.Meat) > 0
                    && _standTime < 1.5f;
            case AutoplayGoalKind.PickUpMeals:
                // Ends at a full stack or at enough meals, whichever comes first: with room for 4
                // and 2 wanted, the chef leaves with 2.
                return view.CarriedTotal < view.Capacity && view.Carried(PropType.Meat) < view.MealsWanted() && _standTime < 4f;
            case AutoplayGoalKind.RefillCabin:
                return goal.Subject is ToiletCabin cabin && cabin.IsWaitingProp() && view.Carried(PropType.ToiletPaper) > 0
                    && _standTime < 1.5f;
            case AutoplayGoalKind.FetchPaper:
                return view.CarriedTotal < view.Capacity && view.Carried(PropType.ToiletPaper) < view.CabinsWithoutPaper()
                    && _standTime < 3f;
            case AutoplayGoalKind.WorkDesk:
                return goal.Subject is { } station && WorldView.NeedsChef(station) && _standTime < 6f;
            case AutoplayGoalKind.EmptyStack:
                return view.CarriedTotal > 0 && _standTime < 3f;
            default:
                return false;
        }
    }

    /// <summary>Standing in a zone that takes no money (the chef came to rest there with the stick already let go):
    /// a person would step out and in again, which leaving and coming back does.</summary>
    private bool ZoneIgnoresUs(PurchaseArea zone)
    {
        // Each change in the deposit restarts the stand clock. After more than IdleZoneSeconds
        // without one the answer is true, Decide shuns the zone for ShunAfterStandingSeconds, and
        // the chef is free to return once that has passed.
        if (!_standing)
            return false;
        if (zone.DepositedMoney != _lastDeposit)
        {
            _lastDeposit = zone.DepositedMoney;
            _standTime = 0f;
            return false;
        }
        return _standTime > IdleZoneSeconds;
    }
}
