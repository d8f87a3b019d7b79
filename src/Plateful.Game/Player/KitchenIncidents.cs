using System.Collections;
using Plateful.Engine.Core;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The kitchen's incident cycle: once play has started, after the kitchen's wait and a cooldown some of its spots
/// break (one fewer than are whole, one when there are only one or two); the alarms ring, the warning shows, the
/// cooks flee, the door swings open and the pick-up zone closes until the chef has fixed every broken spot. A
/// cooldown later it starts again.
/// </summary>
internal sealed class KitchenIncidents
{
    private readonly Kitchen _kitchen;
    private readonly List<BrokerFlowObjectConfig> _available = new();
    private readonly List<BrokerFlowObjectConfig> _selected = new();
    private readonly Func<bool> _gameStarted = IsGameStarted;
    private readonly Func<bool> _allFixed;
    private Routine _ctrBrokerFlow = Routine.None;
    private bool _isBrokerFlowActive;

    public KitchenIncidents(Kitchen kitchen)
    {
        _kitchen = kitchen;
        _allFixed = AllSelectedFixed;
    }

    /// <summary>An incident is in progress: the cooks are out and the zone is closed.</summary>
    public bool IsActive => _isBrokerFlowActive;

    /// <summary>The spots broken by the incident in progress, in the order they broke.</summary>
    public IReadOnlyList<BrokerFlowObjectConfig> SelectedObjects => _selected;

    private static float BrokerFlowCooldown =>
        GameManager.HasInstance ? GameManager.Instance.BrokerFlowCooldown : TunableDefaults.BrokerFlowCooldown;

    /// <summary>Runs the cycle unless it runs already or the kitchen is switched off.</summary>
    public void Start()
    {
        if (!_kitchen.SceneObject.Runtime.Routines.IsRunning(_ctrBrokerFlow) && _kitchen.SceneObject.ActiveInHierarchy)
            _ctrBrokerFlow = _kitchen.StartRoutine(BrokerFlowRoutine());
    }

    /// <summary>The cycle's clock runs once play has started; an incident interrupted by switching the kitchen off is
    /// carried on where it stood.</summary>
    private IEnumerator BrokerFlowRoutine()
    {
        if (!_isBrokerFlowActive)
        {
            yield return Wait.Until(_gameStarted);
            yield return Wait.Seconds(_kitchen.brokerFlowWaitingTime);
            yield return Wait.Seconds(BrokerFlowCooldown);
        }
        while (true)
        {
            if (!_isBrokerFlowActive)
            {
                // With no spot to break nothing closes: the next try comes a cooldown later.
                if (!BreakOut())
                {
                    yield return Wait.Seconds(BrokerFlowCooldown);
                    continue;
                }
                yield return null;
            }
            yield return Wait.Until(_allFixed);
            CalmDown();
            yield return Wait.Seconds(BrokerFlowCooldown);
        }
    }

    private static bool IsGameStarted() => GameManager.HasInstance && GameManager.Instance.IsGameStarted;

    private bool AllSelectedFixed()
    {
        foreach (var config in _selected)
        {
            if (config.brokerFlowObject is { IsBrokerFlowActive: true })
                return false;
        }
        return true;
    }

    /// <summary>Breaks some of the whole spots; false when none can.</summary>
    private bool BreakOut()
    {
        _available.Clear();
        _selected.Clear();
        foreach (var config in _kitchen.brokerFlowObjectConfigs)
        {
            if (config.brokerFlowObject is { } spot && spot.SceneObject.ActiveInHierarchy && !spot.IsBrokerFlowActive)
                _available.Add(config);
        }
        if (_available.Count == 0)
            return false;

        _kitchen.CloseZone();
        if (GameManager.HasInstance)
            GameManager.Instance.UIController?.ActivateDangerUI();
        _kitchen.cook1?.FlowBroken();
        _kitchen.cook2?.FlowBroken();
        _isBrokerFlowActive = true;
        _kitchen.doorTransform?.LocalRotateTo(_kitchen.doorOpenAngles, Kitchen.DoorOpenSeconds);

        int count = _available.Count <= 2 ? 1 : GameRandom.Range(1, _available.Count);
        while (_selected.Count < count)
        {
            var picked = _available[GameRandom.Range(0, _available.Count)];
            if (!_selected.Contains(picked))
                _selected.Add(picked);
        }
        foreach (var config in _selected)
        {
            config.brokerFlowHelper?.Activate();
            config.brokerFlowObject!.Break();
        }
        return true;
    }

    private void CalmDown()
    {
        foreach (var config in _selected)
            config.brokerFlowHelper?.Deactivate();
        if (GameManager.HasInstance)
            GameManager.Instance.UIController?.DeactivateDangerUI();
        _isBrokerFlowActive = false;
        _kitchen.cook1?.StartWorking(true);
        _kitchen.cook2?.StartWorking(true);
        _available.Clear();
        _selected.Clear();
        // Back at work at once: a chef who fixed a spot inside the kitchen need not walk out and in again.
        _kitchen.OpenZone();
    }
}
