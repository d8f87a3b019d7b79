using System.Collections;
using Plateful.Engine.Physics;
using Plateful.Engine.Timing;

namespace Plateful.Engine.Scene;

/// <summary>
/// The base of scripted components. Lifecycle: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever the real active state changes, <see cref="Start"/> once
/// before the first update, then the per-frame hooks, and <see cref="OnDestroy"/> at the end (a stage out of turn
/// throws). Only types that override a per-frame hook are put on that frame list. Routines it starts and events it
/// <see cref="Listen{THandler}"/>s to end with it.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal LifeStage Stage = LifeStage.Created;
    [NonSerialized] internal bool IsLive;
    [NonSerialized] internal bool StartQueued;
    [NonSerialized] internal List<Routine>? OwnedRoutines;
    [NonSerialized] private List<Subscription>? _subscriptions;
    [NonSerialized] private List<Subscription>? _spareSubscriptions;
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

    /// <summary>
    /// Holds <paramref name="handler"/> on an event, put on with <paramref name="add"/> and taken off with
    /// <paramref name="remove"/>, for as long as <paramref name="life"/> says (see <see cref="SubscriptionLife"/>).
    /// Works for any event: a component's, a static one, the engine's.
    /// <code>
    /// protected override void OnEnable()
    /// {
    ///     Listen(h => button.Clicked += h, h => button.Clicked -= h, OnClicked);
    ///     Listen(static h => GameEvents.DayStarted += h, static h => GameEvents.DayStarted -= h, OnDayStarted);
    /// }
    /// </code>
    /// An <see cref="SubscriptionLife.UntilDisabled"/> one made while the behaviour is not yet enabled (in Awake, or
    /// by a manager before this object woke) lasts through the first enable until the disable after it.
    /// </summary>
    public Subscription Listen<THandler>(Action<THandler> add, Action<THandler> remove, THandler handler,
        SubscriptionLife life = SubscriptionLife.UntilDisabled) where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        ArgumentNullException.ThrowIfNull(handler);
        return Hold(new HandlerSubscription<THandler>(this, life, add, remove, handler));
    }

    /// <summary>
    /// Holds <paramref name="handler"/> on an event of <paramref name="source"/>, like
    /// <see cref="Listen{THandler}"/>; the adder and remover are handed the source, so static lambdas serve and no
    /// delegate is made per call:
    /// <code>
    /// Listen(holder, static (s, h) => s.CountChanged += h, static (s, h) => s.CountChanged -= h, _onCountChanged);
    /// </code>
    /// <see cref="StopListening"/> ends every subscription on one source.
    /// </summary>
    public Subscription Listen<TSource, THandler>(TSource source, Action<TSource, THandler> add, Action<TSource, THandler> remove,
        THandler handler, SubscriptionLife life = SubscriptionLife.UntilDisabled) where TSource : class where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        ArgumentNullException.ThrowIfNull(handler);
        return Hold(new SourceSubscription<TSource, THandler>(this, life, source, add, remove, handler));
    }

    /// <summary>
    /// Holds <paramref name="handler"/> on an event of one item among many (each prop carried, each token dropped)
    /// until <see cref="StopListening"/> is called for it or <paramref name="life"/> ends. No handle is handed out, so
    /// the subscription's object serves the next item once this one is let go: listening to a stream of items
    /// allocates nothing once warm.
    /// </summary>
    public void ListenTo<TSource, THandler>(TSource source, Action<TSource, THandler> add, Action<TSource, THandler> remove,
        THandler handler, SubscriptionLife life = SubscriptionLife.UntilDestroyed) where TSource : class where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        ArgumentNullException.ThrowIfNull(handler);
        var spare = _spareSubscriptions;
        if (spare != null)
        {
            for (int i = spare.Count - 1; i >= 0; i--)
            {
                if (spare[i] is not SourceSubscription<TSource, THandler> reused)
                    continue;
                spare.RemoveAt(i);
                reused.Rebind(this, life, source, add, remove, handler);
                Hold(reused);
                return;
            }
        }
        var made = new SourceSubscription<TSource, THandler>(this, life, source, add, remove, handler);
        made.MarkReusable();
        Hold(made);
    }

    /// <summary>Ends every subscription this behaviour holds on <paramref name="source"/>'s events.</summary>
    public void StopListening(object source)
    {
        var list = _subscriptions;
        if (list == null)
            return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count || !ReferenceEquals(list[i].Source, source))
                continue;
            var subscription = list[i];
            subscription.End();
            if (subscription.IsReusable)
                (_spareSubscriptions ??= new List<Subscription>()).Add(subscription);
        }
    }

    private Subscription Hold(Subscription subscription)
    {
        if (Stage == LifeStage.Destroyed || IsDestroyed)
            throw new InvalidOperationException($"'{this}' is destroyed: it cannot listen to an event.");
        if (subscription.Life != SubscriptionLife.WhileEnabled || IsLive)
            subscription.Attach();
        (_subscriptions ??= new List<Subscription>()).Add(subscription);
        return subscription;
    }

    internal void Forget(Subscription subscription) => _subscriptions?.Remove(subscription);

    /// <summary>How many subscriptions this behaviour holds now: a count that grows without bound is a leak.</summary>
    public int SubscriptionCount => _subscriptions?.Count ?? 0;

    /// <summary>The behaviour became enabled: what it holds while enabled goes back on its events.</summary>
    internal void ResumeSubscriptions()
    {
        var list = _subscriptions;
        if (list == null)
            return;
        foreach (var subscription in list)
        {
            if (subscription.Life == SubscriptionLife.WhileEnabled)
                subscription.Attach();
        }
    }

    /// <summary>The behaviour was disabled: what lasts until then ends, what it holds while enabled comes off its
    /// events (newest first); what lasts until it is destroyed stays.</summary>
    internal void PauseSubscriptions()
    {
        var list = _subscriptions;
        if (list == null)
            return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var subscription = list[i];
            if (subscription.Life == SubscriptionLife.UntilDisabled)
            {
                list.RemoveAt(i);
                subscription.EndFromOwner();
            }
            else if (subscription.Life == SubscriptionLife.WhileEnabled)
            {
                subscription.Detach();
            }
        }
    }

    /// <summary>Ends every subscription this behaviour holds, newest first.</summary>
    internal void EndSubscriptions()
    {
        _spareSubscriptions = null;
        var list = _subscriptions;
        if (list == null)
            return;
        while (list.Count > 0)
        {
            var subscription = list[^1];
            list.RemoveAt(list.Count - 1);
            subscription.EndFromOwner();
        }
    }

    public void StopRoutine(Routine routine) => SceneObject.Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAllOf(this);
}
