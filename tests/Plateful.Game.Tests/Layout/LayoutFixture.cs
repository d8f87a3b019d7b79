using Plateful.Engine.Hosting;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.General;
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Layout;

/// <summary>
/// A small restaurant built by hand: a game manager with the managers the layout talks to, and areas, units and steps
/// added by the test. <see cref="Restart"/> builds the same restaurant again on the same data folder.
/// </summary>
internal sealed class LayoutFixture : IDisposable
{
    private readonly Action<LayoutFixture> _build;
    private readonly bool _ownsFolder;

    public LayoutFixture(Action<LayoutFixture> build, string? dataDirectory = null)
    {
        _build = build;
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions
        {
            Seed = 7,
            DataDirectory = DataDirectory,
            Headless = true,
            RethrowExceptions = true,
        }));
        var root = new SceneObject("Game");
        Game = root.AddComponent<GameManager>();
        GameManager.Instance = Game;
        Wallet = new SceneObject("PlayerManager", root.Transform).AddComponent<PlayerManager>();
        Pools = new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        Areas = new SceneObject("AreaManager", root.Transform).AddComponent<AreaManager>();
        Game.PlayerManager = Wallet;
        Game.PoolManager = Pools;
        Game.AreaManager = Areas;
        Areas.CameraFocus = Flights;
        Areas.FingerUpSource = Finger;
        Restaurant = new SceneObject("Restaurant");
        build(this);
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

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

    public T Unit<T>(string name) where T : UnitBase
    {
        foreach (var area in Areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit.SceneObject.Name == name)
                    return (T)unit;
            }
        }
        throw new KeyNotFoundException(name);
    }

    public UnitBase Unit(string name) => Unit<UnitBase>(name);

    /// <summary>Starts the layout as the game manager does at start-up.</summary>
    public LayoutFixture Start()
    {
        Areas.Initialize();
        return this;
    }

    /// <summary>Closes the game (writing what it keeps) and builds the same restaurant on the same folder.</summary>
    public LayoutFixture Restart()
    {
        Runtime.Quit();
        return new LayoutFixture(_build, DataDirectory);
    }

    public void Dispose()
    {
        if (!_ownsFolder)
            return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
