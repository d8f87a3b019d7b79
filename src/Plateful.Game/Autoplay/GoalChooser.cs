using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Autoplay;

/// <summary>
/// The autoplayer's choice of what to do, as a person would weigh it, and the places it leaves alone for a while
/// (one that stopped giving, one it could not reach).
/// </summary>
internal sealed class GoalChooser
{
    /// <summary>A zone is walked to once the wallet holds this share of its price: the money on the way covers the rest.</summary>
    public const float NearlyAffordable = 0.6f;
    public const float ShunSeconds = 10f;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<Component, double> _shunned = new();
    private readonly List<Component> _expired = new();
    private readonly Func<UpgradeUnit, bool> _upgradeWanted;
    private int _upgradeMoney;
    private int _upgradeNextZone;

    public GoalChooser(GameRuntime runtime)
    {
        _runtime = runtime;
        _upgradeWanted = UpgradeWanted;
    }

    /// <summary>A new play scene: nothing is left alone any more.</summary>
    public void StartOver()
    {
        _shunned.Clear();
        _upgradeMoney = 0;
        _upgradeNextZone = 0;
    }

    /// <summary>What to do next, by priority: a broken spot, an affordable zone, a worthwhile upgrade, a full tip box,
    /// money lying around, waiting tables and the meals for them, empty cabins and their paper, desks without staff,
    /// and last a full stack nobody wants into the trash.</summary>
    public AutoplayGoal Choose(WorldView view)
    {
        ForgetShunned();
        // A broken kitchen cooks nothing: every table waits until the chef has fixed it.
        var repair = Nearest(view, view.IncidentSpots, AutoplayGoalKind.RepairIncident, WorldView.IsBroken, s => s.PlayerPos);
        if (!repair.IsNone)
            return repair;
        var pay = ChoosePayZone(view);
        if (!pay.IsNone)
            return pay;
        var upgrade = ChooseUpgrade(view);
        if (!upgrade.IsNone)
            return upgrade;
        if (view.TipBoxFull && view.PiggyBank!.interactionArea is { } tipZone && !_shunned.ContainsKey(view.PiggyBank))
            return new AutoplayGoal(AutoplayGoalKind.EmptyTipBox, tipZone.Transform, view.PiggyBank);
        var money = ChooseMoney(view);
        if (!money.IsNone)
            return money;

        int meals = view.Carried(PropType.Meat);
        int wanted = view.MealsWanted();
        if (meals > 0 && wanted > 0)
        {
            var serve = Nearest(view, view.Tables, AutoplayGoalKind.ServeTable, t => t.WaitingPropCount > 0, TableZone);
            if (!serve.IsNone)
                return serve;
        }
        if (wanted > meals && view.CarriedTotal < view.Capacity)
        {
            var kitchen = Nearest(view, view.Racks, AutoplayGoalKind.PickUpMeals,
                r => r.IsSupply && r.AcceptedPropType == PropType.Meat, r => r.InteractionArea?.Transform);
            if (!kitchen.IsNone)
                return kitchen;
        }

        int paper = view.Carried(PropType.ToiletPaper);
        int emptyCabins = view.CabinsWithoutPaper();
        if (paper > 0 && emptyCabins > 0)
        {
            var refill = Nearest(view, view.Cabins, AutoplayGoalKind.RefillCabin, c => c.IsWaitingProp(), c => c.entrance ?? c.Transform);
            if (!refill.IsNone)
                return refill;
        }
        if (emptyCabins > paper && view.CarriedTotal < view.Capacity)
        {
            var warehouse = Nearest(view, view.Racks, AutoplayGoalKind.FetchPaper,
                r => r.IsSupply && r.AcceptedPropType == PropType.ToiletPaper, r => r.InteractionArea?.Transform);
            if (!warehouse.IsNone)
                return warehouse;
        }

        var desk = Nearest(view, view.Desks, AutoplayGoalKind.WorkDesk, WorldView.NeedsChef, d => d.interactionArea?.Transform);
        if (!desk.IsNone)
            return desk;
        var cashier = Nearest(view, view.Cashiers, AutoplayGoalKind.WorkDesk, WorldView.NeedsChef, c => c.InteractionArea?.Transform);
        if (!cashier.IsNone)
            return cashier;
        var park = Nearest(view, view.CarParks, AutoplayGoalKind.WorkDesk, WorldView.NeedsChef, p => p.interactionArea?.Transform);
        if (!park.IsNone)
            return park;

        if (view.CarriedTotal >= view.Capacity && view.CarriedTotal > 0 && (wanted == 0 || meals == 0) && (emptyCabins == 0 || paper == 0))
        {
            var trash = Nearest(view, view.TrashCans, AutoplayGoalKind.EmptyStack, _ => true, t => t.interactionArea?.Transform);
            if (!trash.IsNone)
                return trash;
        }
        return AutoplayGoal.None;
    }

    private AutoplayGoal ChoosePayZone(WorldView view)
    {
        int money = view.Money;
        PurchaseArea? best = null;
        var zones = view.PayZones;
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!WorldView.IsOpen(zone) || _shunned.ContainsKey(zone))
                continue;
            int price = zone.RemainingPrice;
            if (money < price && money < price * NearlyAffordable)
                continue;
            if (money <= 0)
                continue;
            if (best == null || price < best.RemainingPrice
                || (price == best.RemainingPrice && DistanceTo(view, zone.Transform) < DistanceTo(view, best.Transform)))
                best = zone;
        }
        return best == null ? AutoplayGoal.None : new AutoplayGoal(AutoplayGoalKind.PayZone, best.Transform, best);
    }

    /// <summary>The upgrade desk, when a level the wallet covers costs no more than the next zone on the floor: a
    /// faster chef with a longer stack earns that zone back sooner.</summary>
    private AutoplayGoal ChooseUpgrade(WorldView view)
    {
        _upgradeMoney = view.Money;
        _upgradeNextZone = view.CheapestOpenZone();
        return Nearest(view, view.UpgradeDesks, AutoplayGoalKind.BuyUpgrade, _upgradeWanted, d => d.interactionArea?.Transform);
    }

    // The test reads fields instead of capturing locals, so choosing allocates no closure.
    private bool UpgradeWanted(UpgradeUnit desk) =>
        desk.UnitData.UnlockState == UnitUnlockState.Unlocked && UpgradeShopper.BestRow(desk, _upgradeMoney) is { } row
        && row.GetCurrentCost() <= _upgradeNextZone;

    private AutoplayGoal ChooseMoney(WorldView view) =>
        Nearest(view, view.MoneyAreas, AutoplayGoalKind.CollectMoney, a => a.CollectableMoneys.Count > 0,
            a => a.FirstMoneyPos ?? a.Transform);

    private static Transform? TableZone(TableUnit table) =>
        table.interactionAreas.Length > 0 ? table.interactionAreas[0].Transform : table.Transform;

    private AutoplayGoal Nearest<T>(WorldView view, IReadOnlyList<T> candidates, AutoplayGoalKind kind, Func<T, bool> wanted,
        Func<T, Transform?> spot) where T : Component
    {
        T? best = null;
        Transform? bestSpot = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!WorldView.IsLive(candidate) || _shunned.ContainsKey(candidate) || !wanted(candidate))
                continue;
            if (spot(candidate) is not { } where || !where.SceneObject.ActiveInHierarchy)
                continue;
            float distance = DistanceTo(view, where);
            if (distance < bestDistance)
            {
                best = candidate;
                bestSpot = where;
                bestDistance = distance;
            }
        }
        return best == null ? AutoplayGoal.None : new AutoplayGoal(kind, bestSpot, best);
    }

    private static float DistanceTo(WorldView view, Transform target) => Vector3.Distance(view.ChefPosition, target.Position);

    /// <summary>Leaves <paramref name="subject"/> out of the choice for a while.</summary>
    public void Shun(Component? subject, float seconds = ShunSeconds)
    {
        if (subject != null)
            _shunned[subject] = _runtime.Clock.UnscaledTime + seconds;
    }

    private void ForgetShunned()
    {
        if (_shunned.Count == 0)
            return;
        double now = _runtime.Clock.UnscaledTime;
        foreach (var (subject, until) in _shunned)
        {
            if (until <= now)
                _expired.Add(subject);
        }
        foreach (var subject in _expired)
            _shunned.Remove(subject);
        _expired.Clear();
    }
}
