/*
 * Takes behaviours from waking to destruction and calls their frame hooks. Awaken records which
 * hooks the type overrides and, if the behaviour is enabled, SetLive queues it; RunStarts later
 * calls Start and puts it in a FrameList for each overridden hook, which Run walks. Disabling
 * takes it out of the lists, and MarkDestroyed disables before it ends the behaviour. Stage,
 * IsLive, StartQueued and the list slots are kept on the behaviour, so they must change in step
 * with the queue and lists here.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Plateful.Engine.Hosting;

namespace Plateful.Engine.Scene;

/// <summary>
/// Moves behaviours through their life stages (Created → Awake → Started → Destroyed; Destroyed may follow any) and
/// runs the per-frame hooks. A behaviour joins the frame lists when it has started; joins and leaves made while a
/// list runs take effect at the next pass. A transition its stage does not allow (Awake twice, Start before Awake,
/// enabling or updating a destroyed behaviour) is an engine fault and throws where it happens.
/// </summary>
internal sealed class BehaviourRunner
{
    /// <summary>
    /// Shared by every runner in the process. Racing threads may both compute an entry, but it
    /// depends only on the type, so either result will do.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> HooksByType = new();

    private readonly GameRuntime _runtime;
    private readonly FrameList _update = new(BehaviourHooks.Update);
    private readonly FrameList _lateUpdate = new(BehaviourHooks.LateUpdate);
    private readonly FrameList _fixedUpdate = new(BehaviourHooks.FixedUpdate);
    /// <summary>
    /// RunStarts swaps these two lists, so a Start that enables other behaviours adds to the queue
    /// and not to the list being enumerated.
    /// </summary>
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startRunning = new();

    public BehaviourRunner(GameRuntime runtime) => _runtime = runtime;

    internal void Awaken(Behaviour behaviour)
    {
        Require(behaviour, behaviour.Stage == LifeStage.Created, "wake");
        behaviour.Hooks = HooksOf(behaviour.GetType());
        behaviour.Stage = LifeStage.Awake;
        Invoke(behaviour, static b => b.Awake());
        // Awake may itself have enabled, disabled, deactivated or destroyed the behaviour, so its
        // state is read again. One whose Awake threw still goes live if ReportException returns.
        if (behaviour.Stage == LifeStage.Awake && behaviour.Enabled && behaviour.SceneObject.ActiveInHierarchy && !behaviour.IsDestroyed)
            SetLive(behaviour, true);
    }

    internal void SetLive(Behaviour behaviour, bool live)
    {
        if (live)
            Require(behaviour, behaviour.Stage is LifeStage.Awake or LifeStage.Started, "enable");
        if (behaviour.IsLive == live)
            return;
        // Set before the hooks, so an OnEnable that switches the behaviour off again counts as a
        // real change and runs the whole disable path.
        behaviour.IsLive = live;
        if (live)
        {
            if (behaviour.Stage == LifeStage.Started)
                Join(behaviour);
            else if (!behaviour.StartQueued)
            {
                // The flag outlives a disable, so off and on again before the next RunStarts
                // leaves one entry in the queue, not two.
                behaviour.StartQueued = true;
                _startQueue.Add(behaviour);
            }
            behaviour.ResumeSubscriptions();
            Invoke(behaviour, static b => b.OnEnable());
        }
        else
        {
            Leave(behaviour);
            Invoke(behaviour, static b => b.OnDisable());
            // Paused after OnDisable, as they are resumed before OnEnable, so both hooks run with
            // the subscriptions on.
            behaviour.PauseSubscriptions();
        }
    }

    internal void MarkDestroyed(Behaviour behaviour)
    {
        Require(behaviour, behaviour.Stage != LifeStage.Destroyed, "destroy");
        bool wasAwake = behaviour.Stage != LifeStage.Created;
        SetLive(behaviour, false);
        // One made before the behaviour was ever enabled has had no disable to end it.
        behaviour.EndSubscriptions();
        _runtime.Routines.StopAllOf(behaviour);
        // Set after the disable, so OnDisable still sees the earlier stage, and before OnDestroy,
        // so enabling from that hook is refused.
        behaviour.Stage = LifeStage.Destroyed;
        if (wasAwake)
            Invoke(behaviour, static b => b.OnDestroy());
    }

    /// <summary>Runs Start for behaviours that became live since the last pass, in the order they did.</summary>
    internal void RunStarts()
    {
        if (_startQueue.Count == 0)
            return;
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        foreach (var behaviour in _startRunning)
        {
            // Destroyed or disabled since it was queued: legal, it simply does not start now.
            Require(behaviour, behaviour.Stage is LifeStage.Awake or LifeStage.Destroyed, "start");
            // Such a behaviour leaves the queue with StartQueued false, so a later enable can
            // queue it again.
            if (!behaviour.IsLive || behaviour.Stage != LifeStage.Awake)
            {
                behaviour.StartQueued = behaviour.IsLive && behaviour.Stage == LifeStage.Awake;
                if (behaviour.StartQueued)
                    _startQueue.Add(behaviour);
                continue;
            }
            var scene = behaviour.SceneObject.Scene;
            // Held back until its scene is activated; having no scene is no reason to wait.
            // StartQueued stays true, so toggling it meanwhile adds no second entry.
            if (scene != null && !scene.IsActivated)
            {
                _startQueue.Add(behaviour);
                continue;
            }
            // Both are set before Start, so a disable and enable inside it joins the lists at
            // once; the Join below then finds the slots taken and adds nothing.
            behaviour.StartQueued = false;
            behaviour.Stage = LifeStage.Started;
            Invoke(behaviour, static b => b.Start());
            if (behaviour.IsLive && behaviour.Stage == LifeStage.Started)
                Join(behaviour);
        }
        _startRunning.Clear();
    }

    internal void RunUpdates() => Run(_update, BehaviourHooks.Update);

    internal void RunLateUpdates() => Run(_lateUpdate, BehaviourHooks.LateUpdate);

    internal void RunFixedUpdates() => Run(_fixedUpdate, BehaviourHooks.FixedUpdate);

    // One guarded loop for the whole list, entered again past a behaviour that threw: a call and a delegate per
    // behaviour were a good share of a busy frame. A refused life stage is not the behaviour's fault and goes on up.
    private void Run(FrameList list, BehaviourHooks hook)
    {
        // Fixed for the pass. With 3 entries, a behaviour that joins meanwhile lands in slot 3 or
        // later and waits for the next pass.
        int count = list.BeginPass();
        var items = list.Items;
        int i = 0;
        while (i < count)
        {
            bool inHook = false;
            Behaviour? current = null;
            try
            {
                for (; i < count; i++)
                {
                    var behaviour = items[i];
                    if (behaviour == null)
                        continue;
                    // Checked while inHook is false, so the filter below lets this refusal
                    // through; one thrown inside a hook is reported instead.
                    Require(behaviour, behaviour.Stage == LifeStage.Started, "update");
                    current = behaviour;
                    inHook = true;
                    switch (hook)
                    {
                        case BehaviourHooks.Update:
                            behaviour.Update();
                            break;
                        case BehaviourHooks.LateUpdate:
                            behaviour.LateUpdate();
                            break;
                        default:
                            behaviour.FixedUpdate();
                            break;
                    }
                    inHook = false;
                }
            }
            catch (Exception ex) when (inHook)
            {
                _runtime.ReportException(ex, current);
                // The throw skipped the for loop's own increment. If slot 2 throws, i is still 2
                // here and must become 3, or the same hook would run again.
                i++;
            }
        }
    }

    private void Join(Behaviour behaviour)
    {
        Require(behaviour, behaviour.Stage == LifeStage.Started, "join the frame lists");
        _update.Add(behaviour);
        _lateUpdate.Add(behaviour);
        _fixedUpdate.Add(behaviour);
    }

    private void Leave(Behaviour behaviour)
    {
        _update.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
        _fixedUpdate.Remove(behaviour);
    }

    // The check stays inline on the per-frame path; only the failure is a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Require(Behaviour behaviour, bool allowed, string transition)
    {
        if (!allowed)
            Refuse(behaviour, transition);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Refuse(Behaviour behaviour, string transition) =>
        throw new InvalidOperationException($"{behaviour}: cannot {transition} a behaviour that is {behaviour.Stage}{(behaviour.IsLive ? " and live" : "")}.");

    /// <summary>
    /// A hook's exception is reported and, if ReportException returns, the caller carries on, so a
    /// failed OnDisable still pauses subscriptions.
    /// </summary>
    internal void Invoke(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception ex)
        {
            _runtime.ReportException(ex, behaviour);
        }
    }

    private static BehaviourHooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(t, nameof(Behaviour.Update)))
            hooks |= BehaviourHooks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate)))
            hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
            hooks |= BehaviourHooks.FixedUpdate;
        return hooks;
    });

    /// <summary>
    /// Reflection returns the most derived match. If A overrides Update and B derives from A
    /// without doing so, B's Update is declared by A, not Behaviour, and still counts.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>One frame list: slots are nulled on removal and compacted after the pass.</summary>
    private sealed class FrameList
    {
        private readonly BehaviourHooks _hook;
        private Behaviour?[] _items = new Behaviour?[64];
        /// <summary>
        /// Slots in use, holes included; a filled slot's index is also stored on its behaviour.
        /// </summary>
        private int _count;
        private int _holes;

        public FrameList(BehaviourHooks hook) => _hook = hook;

        public Behaviour?[] Items => _items;

        public void Add(Behaviour behaviour)
        {
            if ((behaviour.Hooks & _hook) == 0 || SlotOf(behaviour) >= 0)
                return;
            if (_count == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            _items[_count] = behaviour;
            SetSlot(behaviour, _count++);
        }

        public void Remove(Behaviour behaviour)
        {
            int slot = SlotOf(behaviour);
            if (slot < 0)
                return;
            // Only nulled: shifting the rest would move behaviours under a running pass and
            // outdate their stored slots.
            _items[slot] = null;
            SetSlot(behaviour, -1);
            _holes++;
        }

        public int BeginPass()
        {
            if (_holes > 0)
                Compact();
            return _count;
        }

        /// <summary>
        /// Closes holes in place and keeps the order. [A, null, C, null, E] becomes [A, C, E] with
        /// slots 0, 1 and 2; write never passes read, so no unread entry is lost.
        /// </summary>
        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < _count; read++)
            {
                var item = _items[read];
                if (item == null)
                    continue;
                _items[write] = item;
                SetSlot(item, write++);
            }
            Array.Clear(_items, write, _count - write);
            _count = write;
            _holes = 0;
        }

        /// <summary>
        /// The index lives on the behaviour, so finding its entry needs no search.
        /// </summary>
        private int SlotOf(Behaviour b) => _hook switch
        {
            BehaviourHooks.Update => b.UpdateSlot,
            BehaviourHooks.LateUpdate => b.LateUpdateSlot,
            _ => b.FixedUpdateSlot,
        };

        private void SetSlot(Behaviour b, int slot)
        {
            switch (_hook)
            {
                case BehaviourHooks.Update: b.UpdateSlot = slot; break;
                case BehaviourHooks.LateUpdate: b.LateUpdateSlot = slot; break;
                default: b.FixedUpdateSlot = slot; break;
            }
        }
    }
}
