using System.Globalization;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;
using Plateful.Game.Locations;

namespace Plateful.Game.Autoplay;

/// <summary>
/// One autoplayed run: the player, and a ledger and a guest watch for each restaurant it plays, started as soon as the
/// chef stands in it. <see cref="Summary"/> holds only what the game itself decides, so two runs from the same seed and
/// a fresh save folder print it identically.
/// </summary>
public sealed class AutoplaySession
{
    private readonly GameRuntime _runtime;
    private readonly Autoplayer _player;
    private readonly Action<UnlockRecord>? _onUnlock;
    private readonly List<Visit> _visits = new();
    private GameManager? _visited;
    private AutoplayLog? _log;
    private GuestWatch? _watch;

    /// <summary>One restaurant played: which, and what happened there.</summary>
    private sealed record Visit(int Location, AutoplayLog Log, GuestWatch Guests);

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
        if (_player.View is { } view && _player.Game is { } game && !ReferenceEquals(_visited, game) && game.AreaManager is { } areas)
        {
            // A new restaurant: the last one's ledger stops listening to the wallet they share.
            _log?.Stop();
            _visited = game;
            int location = LocationKeys.Active;
            _log = new AutoplayLog(view, areas, () => (float)GameSeconds, location, _onUnlock);
            _watch = new GuestWatch(game.PoolManager?.CustomerMembers ?? Array.Empty<Customers.Customer>());
            _visits.Add(new Visit(location, _log, _watch));
        }
        _log?.Tick(_runtime.Clock.UnscaledDeltaTime);
        _watch?.Tick(_runtime.Clock.UnscaledDeltaTime);
    }

    /// <summary>The run in a few lines: game time, then progress, money and guests for each restaurant played.</summary>
    public IReadOnlyList<string> Summary()
    {
        var lines = new List<string>
        {
            Line($"Autoplay: {GameSeconds / 60f:0.00} game minutes"),
        };
        foreach (var visit in _visits)
        {
            var log = visit.Log;
            lines.Add(Line($"Location {visit.Location}: {LocationCatalog.Name(visit.Location)}"));
            lines.Add(Line($"Steps unlocked: {log.StepsUnlocked} of {log.StepCount}; pay zones filled: {log.Unlocks.Count}"));
            lines.Add(Line($"Incidents: {log.Incidents} ({log.BrokenSpots} spots broken); kitchen stopped {log.KitchenDownSeconds:0} s in all, {log.LongestIncidentSeconds:0.0} s at most"));
            lines.Add(Line($"Money: started {log.StartMoney}, earned {log.MoneyEarned} (tips {log.MoneyFromTips}, pickups {log.MoneyFromPickups}), spent {log.MoneySpent} (pay zones {log.MoneyInZones}, {log.UpgradesBought} upgrades {log.MoneyOnUpgrades})"));
            lines.Add(Line($"Loot picked up: money {log.MoneyLooted}, gems {log.GemsLooted}"));
            var watch = visit.Guests;
            string who = watch.LongestWaiter.Length > 0 ? $" ({watch.LongestWaiter})" : string.Empty;
            lines.Add(Line($"Guests served: {watch.Served}; longest wait {watch.LongestWait:0.0} s{who}"));
        }
        return lines;
    }

    /// <summary>The unlock report as CSV: location, step, unit, price, game seconds.</summary>
    public void WriteReport(TextWriter writer)
    {
        writer.WriteLine("location,step,unit,price,game_seconds");
        foreach (var visit in _visits)
        {
            foreach (var u in visit.Log.Unlocks)
                writer.WriteLine(Line($"{u.Location},{u.Step},{u.Unit},{u.Price},{u.GameSeconds:0.00}"));
        }
    }

    public static string Describe(UnlockRecord u)
    {
        // Rounded once, in tenths, so 179.97 s reads 03:00.0 and never 02:60.0.
        long tenths = (long)Math.Round(u.GameSeconds * 10.0);
        return Line($"[{tenths / 600:00}:{tenths % 600 / 10.0:00.0}] unlocked {u.Unit} for {u.Price} (step {u.Step}, location {u.Location})");
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
