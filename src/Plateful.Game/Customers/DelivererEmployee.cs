using System.Collections;
using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// A waiter: when one of its tables orders it fetches plates from the kitchen's rack until its hands are full, puts
/// them down at the table one by one, and with nothing to do walks back to where it started. Its look, speed and
/// how much it carries follow its staff slot's level.
/// </summary>
public sealed class DelivererEmployee : StaffBase
{
    public const float LevelUpDelay = 1f;

    [NonSerialized] private PropHolder? _mPropHolder;
    [NonSerialized] private DelivererStateMachine? _mStateMachine;
    [NonSerialized] private List<IPropRequester> _propRequesters = new();

    public ParticleSystem? levelUpParticle;

    /// <summary>Indexed by the slot's level.</summary>
    public List<StaffLevelConfig> levelConfigs = new();

    /// <summary>The tables this waiter serves.</summary>
    public List<SceneObject> propRequesters = new();

    public Rack? supplyRack;

    public Transform? kitchenWaitPosition;

    public IPropRequester? targetPropRequester;

    public Vector3 StartPosition { get; private set; }

    public IReadOnlyList<IPropRequester> PropRequesters => _propRequesters;

    public Rack? SupplyRack => supplyRack;

    public Vector3 KitchenWaitPosition => (kitchenWaitPosition ?? Transform).Position;

    public DelivererStateMachine? StateMachine => _mStateMachine;

    public PropHolder Hands => _mPropHolder ?? throw new InvalidOperationException($"'{Name}' has no hands to carry plates in.");

    public override void Initialize(int level)
    {
        Initialize();
        _mPropHolder = PropHolder ?? GetComponent<PropHolder>();
        ApplyLevel(level);
        StartPosition = Transform.Position;
        _propRequesters = new List<IPropRequester>();
        foreach (var obj in propRequesters)
        {
            if (obj.GetComponent<IPropRequester>() is { } requester)
                _propRequesters.Add(requester);
        }
        _mStateMachine = new DelivererStateMachine(this);
    }

    public override void LevelUp(int newLevel) => StartRoutine(DelayLevel(newLevel));

    private IEnumerator DelayLevel(int newLevel)
    {
        yield return Wait.Seconds(LevelUpDelay);
        ApplyLevel(newLevel);
        levelUpParticle?.Play();
    }

    /// <summary>Look, capacity and speed of <paramref name="level"/>; a level beyond the table keeps the last row.</summary>
    private void ApplyLevel(int level)
    {
        if (visualConfigurations.Count > 0)
            ConfigureVisuals(Math.Clamp(level, 0, visualConfigurations.Count - 1));
        if (levelConfigs.Count == 0)
            return;
        var config = levelConfigs[Math.Clamp(level, 0, levelConfigs.Count - 1)];
        if (_mPropHolder != null)
            _mPropHolder.capacity = config.capacity;
        if (NavAgent != null)
            NavAgent.Speed = config.speed;
    }
}
