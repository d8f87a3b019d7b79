using Plateful.Engine.Hosting;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Layout;

/// <summary>
/// A small restaurant built by hand: a game manager with the managers the layout talks to, and areas, units and steps
/// added by the test. <see cref="Start"/> starts the game manager, which initialises its managers as at start-up;
/// <see cref="Restart"/> closes the game and builds the same (or a newer) restaurant on the same data folder.
/// </summary>
internal sealed class LayoutFixture : IDisposable
{
    private readonly Action<LayoutFixture> _build;
    private readonly TestGame _game;
    private readonly SceneObject _gameRoot;

    public LayoutFixture(Action<LayoutFixture> build)
        : this(build, new TestGame())
    {
    }

    private LayoutFixture(Action<LayoutFixture> build, TestGame game)
    {
        _build = build;
        _game = game;
        _gameRoot = new SceneObject("Game");
        _gameRoot.SetActive(false);
        Wallet = new SceneObject("PlayerManager", _gameRoot.Transform).AddComponent<PlayerManager>();
        Pools = new SceneObject("PoolManager", _gameRoot.Transform).AddComponent<PoolManager>();
        Pools.MoneyPrefab = MoneyTemplate(_gameRoot.Transform);
        Areas = new SceneObject("AreaManager", _gameRoot.Transform).AddComponent<AreaManager>();
        Areas.CameraFocus = Flights;
        Areas.FingerUpSource = Finger;
        Game = _gameRoot.AddComponent<GameManager>();
        Game.InputManager = new SceneObject("InputManager", _gameRoot.Transform).AddComponent<InputManager>();
        Game.PlayerManager = Wallet;
        Game.IncrementalManager = new SceneObject("IncrementalManager", _gameRoot.Transform).AddComponent<IncrementalManager>();
        Game.PoolManager = Pools;
        Game.AreaManager = Areas;
        Restaurant = new SceneObject("Restaurant");
        build(this);
    }

    public string DataDirectory => _game.DataDirectory;

    public HeadlessHost Host => _game.Host;

    public GameRuntime Runtime => _game.Runtime;

    public GameManager Game { get; }

    public PlayerManager Wallet { get; }

    public PoolManager Pools { get; }

    public AreaManager Areas { get; }

    public SceneObject Restaurant { get; }

    public RecordingCameraFocus Flights { get; } = new();

    public TestFingerUp Finger { get; } = new();

    public T AddArea<T>(AreaType type) where T : AreaBase, new()
    {
        var area = new SceneObject($"{type}Area", Restaurant.Transform).AddComponent<T>();
        area.Type = type;
        Areas.MainArea.AreaList.Add(area);
        return area;
    }

    public AreaBase AddArea(AreaType type) => AddArea<AreaBase>(type);

    /// <summary>A unit with an object per state and its pay zone inside the payable state's object.</summary>
    public T AddUnit<T>(AreaBase area, string name, UnitUnlockState state, int price = 100, int? id = null)
        where T : UnitBase, new()
    {
        var obj = new SceneObject(name, area.Transform);
        var unit = obj.AddComponent<T>();
        unit.UnitData = new UnitData { ID = id ?? area.UnitList.Count, UnlockState = state, TotalPrice = price };
        foreach (var stateName in new[] { "Locked", "Payable", "Unlocked" })
        {
            var stateObject = new SceneObject(stateName, obj.Transform);
            stateObject.SetActive(false);
            unit.StateObjects.Add(stateObject);
        }
        unit.PurchaseArea = AddZone(unit.StateObjects[1]!.Transform, "PayZone");
        area.UnitList.Add(unit);
        return unit;
    }

    public UnitBase AddUnit(AreaBase area, string name, UnitUnlockState state, int price = 100, int? id = null) =>
        AddUnit<UnitBase>(area, name, state, price, id);

    public PurchaseArea AddZone(Transform parent, string name)
    {
        var zoneObject = new SceneObject(name, parent);
        var trigger = zoneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        return zoneObject.AddComponent<PurchaseArea>();
    }

    public UnlockHierarchy AddStep(params UnitUnlockConfig[] configs)
    {
        var step = new UnlockHierarchy();
        step.unlockConfigs.AddRange(configs);
        Areas.MainArea.UnlockHierarchies.Add(step);
        return step;
    }

    public Transform AddPoint(string name) => new SceneObject(name, Restaurant.Transform).Transform;

    public static UnitUnlockConfig Standard(UnitBase unit, int price = 0) =>
        new() { unit = unit, unlockType = UnitUnlockType.Standard, price = price };

    public static UnitUnlockConfig Level(UnitBase unit, int level, int price = 0) =>
        new() { unit = unit, unlockType = UnitUnlockType.Level, level = level, price = price };

    public static UnitUnlockConfig Employee(UnitBase unit, int price = 0) =>
        new() { unit = unit, unlockType = UnitUnlockType.SingleEmployee, price = price };

    public T Unit<T>(string name) where T : UnitBase => Areas.Unit<T>(name);

    public UnitBase Unit(string name) => Unit<UnitBase>(name);

    /// <summary>Sets the money in the wallet.</summary>
    public void SetMoney(int money) => Wallet.UpdateCoinCountData(money - Wallet.GetTotalCoinCount());

    /// <summary>Starts the game manager: its managers initialise in their start-up order, the layout among them.</summary>
    public LayoutFixture Start()
    {
        _gameRoot.SetActive(true);
        return this;
    }

    /// <summary>Closes the game (writing what it keeps) and builds the restaurant again on the same folder, as this
    /// version (or as <paramref name="build"/>, a later version of the level) lays it out.</summary>
    public LayoutFixture Restart(Action<LayoutFixture>? build = null) => new(build ?? _build, _game.Restart());

    public void Dispose() => _game.Dispose();

    private static SceneObject MoneyTemplate(Transform parent)
    {
        var template = new SceneObject("Money", parent) { Layer = Plateful.Engine.Scene.Layers.NameToLayer(CollectableMoney.MoneyLayerName) };
        template.AddComponent<BoxCollider>().IsTrigger = true;
        template.AddComponent<CollectableMoney>();
        return template;
    }
}
