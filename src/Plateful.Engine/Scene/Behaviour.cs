using System.Collections;
using Plateful.Engine.Physics;
using Plateful.Engine.Timing;

namespace Plateful.Engine.Scene;

/// <summary>
/// The base of scripted components. Lifecycle: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever the real active state changes, <see cref="Start"/> once
/// before the first update, then the per-frame hooks, and <see cref="OnDestroy"/> at the end.
/// Only types that override a per-frame hook are put on that frame list.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal LifeStage Stage = LifeStage.Created;
    [NonSerialized] internal bool IsLive;
    [NonSerialized] internal bool StartQueued;
    [NonSerialized] internal List<Routine>? OwnedRoutines;
    [NonSerialized] internal BehaviourHooks Hooks;
    [NonSerialized] internal int UpdateSlot = -1;
    [NonSerialized] internal int LateUpdateSlot = -1;
    [NonSerialized] internal int FixedUpdateSlot = -1;

    private bool _enabled = true;

    /// <summary>Whether this behaviour wants to run. It runs while it is enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Stage is LifeStage.Awake or LifeStage.Started && SceneObject.ActiveInHierarchy)
                SceneObject.Runtime.Behaviours.SetLive(this, value);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    public LifeStage LifeStage => Stage;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then once a frame. It stops for good when this
    /// object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy || Stage == LifeStage.Destroyed)
            throw new InvalidOperationException($"Cannot start a routine on '{Name}': its object is inactive.");
        return SceneObject.Runtime.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine routine) => SceneObject.Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAllOf(this);
}
