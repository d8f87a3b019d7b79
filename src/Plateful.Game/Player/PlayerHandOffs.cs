using System.Collections;
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// The chef's exchanges with the world while he stands in a zone: meals and rolls off a supply rack, props onto a
/// rack, plates to a table, the stack into the trash can, and the money piles in reach that fly to him.
/// </summary>
internal sealed class PlayerHandOffs
{
    private readonly PlayerController _player;
    private readonly Dictionary<Rack, Routine> _rackInteractionRoutines = new();
    private readonly List<SweepHit> _magnetHits = new();
    private Routine _trashCanRoutine = Routine.None;
    private int _moneyMask;

    public PlayerHandOffs(PlayerController player) => _player = player;

    public bool IsTrashRoutineRunning => !_trashCanRoutine.IsNone;

    public void Start()
    {
        _rackInteractionRoutines.Clear();
        _moneyMask = Layers.Mask(CollectableMoney.MoneyLayerName);
    }

    /// <summary>One routine per rack, picking up from a supply rack, putting down on any other. A routine that ended
    /// (stack full, rack full) does not count: the player may have emptied the stack, or a guest taken a prop, without
    /// leaving the zone, and stopping again must work.</summary>
    public void RackInteractionStarted(Rack rack)
    {
        if (HasRackRoutine(rack))
            return;
        var routine = _player.StartRoutine(rack.IsSupply ? PickUpFromSupplyRack(rack) : PlaceOnRack(rack));
        _rackInteractionRoutines[rack] = routine;
    }

    public void RackInteractionEnded(Rack rack)
    {
        if (!_rackInteractionRoutines.Remove(rack, out var routine))
            return;
        _player.StopRoutine(routine);
    }

    public bool HasRackRoutine(Rack rack) =>
        _rackInteractionRoutines.TryGetValue(rack, out var routine) && _player.SceneObject.Runtime.Routines.IsRunning(routine);

    public void ServeTable(IPropRequester table) => _player.StartRoutine(TransferPlatesToTable(table));

    public bool GiveToiletPaper(out Prop? returningProp)
    {
        returningProp = null;
        return _player.PropHolder != null && _player.PropHolder.GetNextAvailableProp(PropType.ToiletPaper, out returningProp);
    }

    public void EnteredTrashCan(TrashCan trashCan)
    {
        if (_trashCanRoutine.IsNone)
            _trashCanRoutine = _player.StartRoutine(TransferPropsToTrashCan(trashCan));
    }

    public void ExitedTrashCan()
    {
        if (_trashCanRoutine.IsNone)
            return;
        _player.StopRoutine(_trashCanRoutine);
        _trashCanRoutine = Routine.None;
    }

    /// <summary>One sweep, up from under the floor, against money piles only.</summary>
    public void PullMoney()
    {
        var transform = _player.Transform;
        var p = transform.Position;
        int hits = Physics.SphereCastAll(new Vector3(p.X, PlayerController.MagnetStartHeight, p.Z), _player.moneyCollectRadius,
            Vector3.UnitY, float.PositiveInfinity, _moneyMask, _magnetHits);
        for (int i = 0; i < hits; i++)
        {
            if (_magnetHits[i].Collider.GetComponent<CollectableMoney>() is { } money)
                money.GetCollected(transform, PlayerController.MoneyCollectSeconds, playAudio: true);
        }
    }

    private IEnumerator PickUpFromSupplyRack(Rack rack)
    {
        // A figure with no stack has nothing to hand over.
        if (_player.PropHolder is not { } holder)
            yield break;
        while (true)
        {
            yield return Wait.Seconds(PlayerController.PickUpSeconds);
            if (!holder.IsAvailableToPickUp())
                yield break;
            if (rack.GetRandomProp() is { } prop)
            {
                holder.AddProp(prop, playAudio: true, playHaptic: true);
                if (GameManager.HasInstance)
                    _player.GameController.ShowInterstitial();
            }
        }
    }

    private IEnumerator PlaceOnRack(Rack rack)
    {
        if (_player.PropHolder is not { } holder)
            yield break;
        while (true)
        {
            yield return Wait.Seconds(PlayerController.PickUpSeconds);
            if (!holder.IsAvailableToDrop() || rack.GetUnitState() != UnitUnlockState.Unlocked
                || !rack.HasAvailableUnitForDrop() || !holder.GetNextAvailableProp(rack.AcceptedPropType, out var prop))
                yield break;
            rack.AttachProp(prop!, playAudio: true, playHaptic: true);
        }
    }

    private IEnumerator TransferPlatesToTable(IPropRequester table)
    {
        if (_player.PropHolder is not { } holder)
            yield break;
        while (_player.IsInteractingWithUnit)
        {
            bool unlocked = table is not UnitBase unit || unit.GetUnitState() == UnitUnlockState.Unlocked;
            if (holder.IsAvailableToDrop() && unlocked && table.IsWaitingProp()
                && holder.GetNextAvailableProp(table.AcceptedPropType, out var prop))
                table.GetProp(prop!, playAudio: true);
            yield return Wait.Seconds(PlayerController.ServeSeconds);
        }
    }

    private IEnumerator TransferPropsToTrashCan(TrashCan trashCan)
    {
        if (_player.PropHolder is not { } holder)
            yield break;
        while (holder.IsAvailableToDrop())
        {
            var prop = holder.RemovePropAtTheTop();
            prop.StopMoving();
            prop.Transform.SetParent(null, worldPositionStays: true);
            prop.Transform.JumpTo(trashCan.propDestroyPoint.Position, 1f, 1, PlayerController.ThrowFlightSeconds)
                .SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Late)
                .OnComplete(() => Landed(prop, trashCan));
            yield return Wait.Seconds(PlayerController.ThrowSeconds);
        }
        _trashCanRoutine = Routine.None;
    }

    private void Landed(Prop prop, TrashCan trashCan)
    {
        prop.Discard();
        trashCan.PlayTrashAnim();
        _player.SceneObject.Runtime.Haptics.Light();
    }
}
