using System.Collections;
using Plateful.Engine.Core;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Player;

/// <summary>
/// A kitchen spot that can break. Broken, it shows its zone; the chef who steps in is held there at work while the
/// ring fills, and the ring stands still whenever he is not there, so his progress is kept. Half a second after the
/// ring is full the spot is whole again and the chef may go.
/// </summary>
public sealed class BrokerFlowObject : OlmarBehaviour
{
    public const float SettleSeconds = 0.5f;

    /// <summary>The zone the chef steps into to fix the spot; shown only while it is broken.</summary>
    public InteractionArea? interactionArea;

    public List<BrokerFlowConfig> brokerFlowConfigs = new();

    /// <summary>Played when the spot is fixed.</summary>
    public ParticleSystem? levelUpParticle;

    public RadialProgress? radialProgress;

    /// <summary>Where the chef stands while he works.</summary>
    public Transform? PlayerPos;

    private BrokerFlowConfig? _currentBrokerFlowConfig;

    public bool IsBrokerFlowActive;

    public Routine BrokerCoroutine = Routine.None;

    [NonSerialized] private Subscription? _zoneSubscription;
    [NonSerialized] private bool _isPlayerWorking;

    public BrokerFlowConfig? CurrentConfig => _currentBrokerFlowConfig;

    /// <summary>The chef is at work here now.</summary>
    public bool IsPlayerWorking => _isPlayerWorking;

    public override void Initialize()
    {
        base.Initialize();
        if (brokerFlowConfigs.Count == 0)
            throw new InvalidOperationException($"The incident spot '{HierarchyPath()}' has no way to break.");
        if (interactionArea == null || radialProgress == null)
            throw new InvalidOperationException($"The incident spot '{HierarchyPath()}' needs a zone and a progress ring.");
        interactionArea.Initialize();
        ListenToZone();
        interactionArea.SceneObject.SetActive(false);
        foreach (var config in brokerFlowConfigs)
        {
            config.brokenGObj?.SetActive(false);
            config.fixedGObj?.SetActive(true);
            config.brokerParticle?.Stop();
        }
        radialProgress.ResetRadialProgress();
    }

    // A spot switched off mid-repair lets the chef go; switched on again, it listens again and its ring starts over.
    protected override void OnEnable()
    {
        if (!Initialized)
            return;
        ListenToZone();
        if (IsBrokerFlowActive && !Runtime.Routines.IsRunning(BrokerCoroutine))
            BrokerCoroutine = StartRoutine(FixRoutine());
    }

    protected override void OnDisable()
    {
        BrokerCoroutine = Routine.None;
        if (_isPlayerWorking)
            EndWork();
    }

    private void ListenToZone()
    {
        if (_zoneSubscription is { IsActive: true } || interactionArea is not { } zone)
            return;
        _zoneSubscription = Listen<Action<bool>>(h => zone.OnPlayerInteracted += h, h => zone.OnPlayerInteracted -= h, OnPlayerInteracted);
    }

    /// <summary>Breaks the spot one of its ways, at random; a broken spot stays as it is.</summary>
    public void Break()
    {
        if (IsBrokerFlowActive)
            return;
        ActivateRandomBrokerFlow();
        BrokerCoroutine = StartRoutine(FixRoutine());
    }

    private void ActivateRandomBrokerFlow()
    {
        var config = brokerFlowConfigs[GameRandom.Range(0, brokerFlowConfigs.Count)];
        _currentBrokerFlowConfig = config;
        interactionArea!.SceneObject.SetActive(true);
        config.brokenGObj?.SetActive(true);
        config.fixedGObj?.SetActive(false);
        config.brokerParticle?.Play();
        IsBrokerFlowActive = true;
        radialProgress!.paused = !_isPlayerWorking;
    }

    private IEnumerator FixRoutine()
    {
        var ring = radialProgress!;
        var config = _currentBrokerFlowConfig!;
        do
        {
            ring.paused = !_isPlayerWorking;
            yield return ring.AnimateLoadingBar(config.fixDuration);
        }
        while (!ring.isDone);

        ring.ResetRadialProgress();
        // The chef stays in his pose until the spot is whole; the hidden zone tells no leaving.
        interactionArea!.SceneObject.SetActive(false);
        config.brokerParticle?.Stop();
        yield return Wait.Seconds(SettleSeconds);

        levelUpParticle?.Play();
        config.brokenGObj?.SetActive(false);
        config.fixedGObj?.SetActive(true);
        if (_isPlayerWorking)
            EndWork();
        BrokerCoroutine = Routine.None;
        IsBrokerFlowActive = false;
    }

    /// <summary>The chef stepped into (true) or out of (false) the zone.</summary>
    public void OnPlayerInteracted(bool state)
    {
        if (!IsBrokerFlowActive || _currentBrokerFlowConfig is not { } config || CurrentPlayer is not { } player)
            return;
        if (state)
        {
            if (_isPlayerWorking)
                return;
            _isPlayerWorking = true;
            var look = config.fixedGObj?.Transform.Position ?? Transform.Position;
            player.ActivateBrokerFlow(config.brokerFlowType, look, PlayerPos?.Position ?? player.Transform.Position);
            radialProgress!.paused = false;
        }
        else if (_isPlayerWorking)
        {
            EndWork();
        }
    }

    private void EndWork()
    {
        _isPlayerWorking = false;
        if (radialProgress != null)
            radialProgress.paused = true;
        if (_currentBrokerFlowConfig is { } config)
            CurrentPlayer?.DeactivateBrokerFlow(config.brokerFlowType);
    }

    private PlayerController? CurrentPlayer =>
        GameManager.HasInstance ? GameController.PlayerManager?.CurrentPlayer : null;
}
