using System.Globalization;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Game.Autoplay;

/// <summary>
/// One autoplayed run: the player, its ledger and the guest watch, started as soon as the chef stands in the
/// restaurant. <see cref="Summary"/> holds only what the game itself decides, so two runs from the same seed and
/// save folder print it identically.
/// </summary>
public sealed class AutoplaySession
{
    private readonly GameRuntime _runtime;
    private readonly Autoplayer _player;
    private readonly Action<UnlockRecord>? _onUnlock;
    private AutoplayLog? _log;
    private GuestWatch? _watch;

    public AutoplaySession(GameRuntime runtime, IAutoplayInput input, Action<UnlockRecord>? onUnlock = null)
    {
        _runtime = runtime;
        _player = new Autoplayer(runtime, input);
        _onUnlock = onUnlock;
    }

    public Autoplayer Player => _player;

    public AutoplayLog? Log => _log;

    public GuestWatch? Guests => _watch;

    public double GameSeconds => _runtime.Clock.UnscaledTime;

    public void BeforeFrame()
    {
        _player.BeforeFrame();
        if (_log == null && _player.View is { } view && GameManager.Instance.AreaManager is { } areas)
        {
            _log = new AutoplayLog(view, areas, () => (float)GameSeconds, _onUnlock);
            _watch = new GuestWatch(GameManager.Instance.PoolManager?.CustomerMembers ?? Array.Empty<Customers.Customer>());
        }
        _log?.Tick(_runtime.Clock.UnscaledDeltaTime);
        _watch?.Tick(_runtime.Clock.UnscaledDeltaTime);
    }

    /// <summary>The run in a few lines: game time, progress, money and guests.</summary>
    public IReadOnlyList<string> Summary()
    {
        var lines = new List<string>
        {
            Line($"Autoplay: {GameSeconds / 60f:0.00} game minutes"),
        };
        if (_log is { } log)
        {
            lines.Add(Line($"Steps unlocked: {log.StepsUnlocked} of {log.StepCount}; pay zones filled: {log.Unlocks.Count}"));
            lines.Add(Line($"Incidents: {log.Incidents} ({log.BrokenSpots} spots broken); kitchen stopped {log.KitchenDownSeconds:0} s in all, {log.LongestIncidentSeconds:0.0} s at most"));
            lines.Add(Line($"Money: started {log.StartMoney}, earned {log.MoneyEarned} (tips {log.MoneyFromTips}, pickups {log.MoneyFromPickups}), spent {log.MoneySpent} (pay zones {log.MoneyInZones}, {log.UpgradesBought} upgrades {log.MoneyOnUpgrades})"));
            lines.Add(Line($"Loot picked up: money {log.MoneyLooted}, gems {log.GemsLooted}"));
        }
        if (_watch is { } watch)
        {
            string who = watch.LongestWaiter.Length > 0 ? $" ({watch.LongestWaiter})" : string.Empty;
            lines.Add(Line($"Guests served: {watch.Served}; longest wait {watch.LongestWait:0.0} s{who}"));
        }
        return lines;
    }

    /// <summary>The unlock report as CSV: step, unit, price, game seconds.</summary>
    public void WriteReport(TextWriter writer)
    {
        writer.WriteLine("step,unit,price,game_seconds");
        if (_log == null)
            return;
        foreach (var u in _log.Unlocks)
            writer.WriteLine(Line($"{u.Step},{u.Unit},{u.Price},{u.GameSeconds:0.00}"));
    }

    public static string Describe(UnlockRecord u)
    {
        // Rounded once, in tenths, so 179.97 s reads 03:00.0 and never 02:60.0.
        long tenths = (long)Math.Round(u.GameSeconds * 10.0);
        return Line($"[{tenths / 600:00}:{tenths % 600 / 10.0:00.0}] unlocked {u.Unit} for {u.Price} (step {u.Step})");
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
