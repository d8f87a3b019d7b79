using Plateful.Desktop.Hosting;
using Plateful.Engine.Hosting;
using Plateful.Game.Autoplay;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Benchmarks.Headless;

/// <summary>
/// The real game booted headless and played by the autoplayer from a new save until every step of the unlock
/// hierarchy is done (every unit bought, every employee hired), then opened to guests at the busiest rate: a guest
/// every <see cref="SpawnSeconds"/> while a reception line has room, so the lines, the tables and the toilets stay
/// full and the chef keeps serving, sweeping money and paying it into upgrades; it says later to the next restaurant.
/// One instance per runtime.
/// </summary>
internal sealed class FullHouse : IDisposable
{
    public const float SpawnSeconds = 1f;

    /// <summary>The autoplayer finishes the hierarchy near 40 game minutes from seed 1; past this it never will.</summary>
    public const float MaxUnlockMinutes = 70f;

    private readonly GameRuntime _runtime;
    private readonly IDisposable _scope;
    private readonly HeadlessHost _host;
    private readonly AutoplaySession _session;
    private readonly List<EmployeeUnit> _employees = new();
    private readonly List<StaffBase> _workers = new();
    private readonly List<Car> _fleet = new();

    public FullHouse(int seed)
    {
        var options = new DesktopOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = seed,
            DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-full-house", Guid.NewGuid().ToString("N")),
        };
        _runtime = GameLauncher.CreateRuntime(options);
        _scope = _runtime.Enter();
        GameLauncher.Start(_runtime, options);
        _host = new HeadlessHost(_runtime);
        // As the headless runner: no mouse, so no hover trace.
        _runtime.EventSystem.TracksHover = false;
        // The house stays full only while the autoplayer does not move on to the next restaurant when it is offered.
        _session = new AutoplaySession(_runtime, new HostAutoplayInput(_host));
        _session.Player.StaysInRestaurant = true;
    }

    public AutoplaySession Session => _session;

    public int FramesRun => _host.FramesRun;

    /// <summary>Money or a preference changed that is not on disk yet: the next save will write it.</summary>
    public bool HasUnsavedChanges =>
        (BalanceManager.HasInstance && BalanceManager.GetInstance().HasUnsavedChanges) || _runtime.Preferences.HasUnsavedChanges;

    /// <summary>Plays until the last step is done, then lets guests in at the busiest rate.</summary>
    public void Open()
    {
        int limit = (int)(MaxUnlockMinutes * 60f / _host.Step);
        for (int i = 0; i < limit && !AllUnlocked(); i++)
            Frame();
        if (!AllUnlocked())
            throw new InvalidOperationException($"The autoplayer did not finish the restaurant in {MaxUnlockMinutes} game minutes.");
        if (GameManager.Instance.CustomerSpawner is not { } spawner)
            throw new InvalidOperationException("The restaurant has no guest spawner.");
        spawner._spawnDurationMax = SpawnSeconds;
        // The level adds no units or staff once every step is done, so counting can walk these.
        var scene = GameManager.Instance.SceneObject.Scene!;
        scene.FindComponents(_employees);
        scene.FindComponents(_workers);
        scene.FindComponents(_fleet);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    public void Frame()
    {
        _session.BeforeFrame();
        _host.RunFrame();
    }

    /// <summary>Guests, staff at work and cars in the restaurant right now (after <see cref="Open"/>).</summary>
    public HouseCount Count()
    {
        int guests = GameManager.Instance.PoolManager?.LentCustomerCount ?? 0;
        int staff = 0;
        int cars = 0;
        foreach (var unit in _employees)
        {
            if (unit.HasEmployee)
                staff++;
        }
        foreach (var worker in _workers)
        {
            if (worker.SceneObject.ActiveInHierarchy)
                staff++;
        }
        foreach (var car in _fleet)
        {
            if (car.SceneObject.ActiveInHierarchy)
                cars++;
        }
        return new HouseCount(guests, staff, cars);
    }

    private bool AllUnlocked() => _session.Log is { } log && log.StepsUnlocked == log.StepCount;

    public void Dispose()
    {
        _runtime.Quit();
        _scope.Dispose();
    }
}
