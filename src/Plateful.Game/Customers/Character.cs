using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Navigation;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// The base of every figure that walks the restaurant: guests, waiters, cars and the chef. It owns its looks, drives
/// the animator's "IsRunning" from how it moved and "IsCarrying" from its stack, and walks by navigation agent.
/// </summary>
public class Character : OlmarBehaviour
{
    /// <summary>Moves smaller than this (squared) in a frame count as standing still.</summary>
    public const float StillSquaredDistance = 9.9999994e-11f;

    /// <summary>One look: the objects shown together.</summary>
    [Serializable]
    public sealed class VisualConfiguration
    {
        public List<SceneObject> visualObjects = new();
    }

    [NonSerialized] private HashSet<SceneObject> _allVisualObjects = new();
    [NonSerialized] private NavAgent? _navAgent;
    [NonSerialized] private Vector3 _lastFramePosition;
    [NonSerialized] private readonly Action<int> _onPropCountChanged;

    /// <summary>The character starts itself when the engine starts it.</summary>
    public bool autoActivate;

    public List<VisualConfiguration> visualConfigurations = new();

    protected bool _isInteractingWithUnit;

    public Animator? CharacterAnimator;

    public PropHolder? PropHolder;

    /// <summary>When false the character leaves "IsRunning" and "IsCarrying" alone.</summary>
    public bool defaultAnimModeEnabled = true;

    public Character() => _onPropCountChanged = OnPropCountChanged;

    public NavAgent? NavAgent => _navAgent;

    public bool IsInteractingWithUnit => _isInteractingWithUnit;

    protected override void Start()
    {
        if (autoActivate)
            Initialize();
    }

    public override void Initialize()
    {
        base.Initialize();
        _navAgent = GetComponent<NavAgent>();
        _allVisualObjects.Clear();
        foreach (var configuration in visualConfigurations)
        {
            foreach (var visual in configuration.visualObjects)
                _allVisualObjects.Add(visual);
        }
        StandStillHere();
        if (PropHolder == null)
            return;
        PropHolder.Initialize();
        // Made once: a pooled guest hears its stack again at every visit without a new subscription.
        Listen(PropHolder, static (holder, h) => holder.OnPropCountChanged += h, static (holder, h) => holder.OnPropCountChanged -= h,
            _onPropCountChanged, SubscriptionLife.WhileEnabled);
    }

    /// <summary>Takes where the character stands now as where it last was: it has not walked to get here.</summary>
    protected void StandStillHere() => _lastFramePosition = Transform.Position;

    protected override void LateUpdate()
    {
        if (!Initialized)
            return;
        var position = Transform.Position;
        if (defaultAnimModeEnabled && CharacterAnimator != null)
        {
            bool moved = Vector3.DistanceSquared(position, _lastFramePosition) >= StillSquaredDistance;
            CharacterAnimator.SetBool(Constants.AnimatorVariables.IS_RUNNING, moved);
        }
        _lastFramePosition = position;
    }

    public virtual void OnPropCountChanged(int count)
    {
        if (defaultAnimModeEnabled)
            CharacterAnimator?.SetBool(Constants.AnimatorVariables.IS_CARRYING, count > 0);
    }

    public virtual void InteractionStarted() => _isInteractingWithUnit = true;

    public virtual void InteractionEnded() => _isInteractingWithUnit = false;

    /// <summary>Re-issues the walk order to <paramref name="pos"/> at the character's own height and tells whether the
    /// character is within <paramref name="threshold"/> of it.</summary>
    public bool MoveAndCheckDistanceToTarget(Vector3 pos, float threshold)
    {
        var position = Transform.Position;
        var target = new Vector3(pos.X, position.Y, pos.Z);
        if (_navAgent != null)
        {
            _navAgent.IsStopped = false;
            _navAgent.SetDestination(target);
        }
        return Vector3.Distance(position, target) <= threshold;
    }

    /// <summary>Hides every look's objects, then shows those of look <paramref name="index"/>. A look that is a figure
    /// of its own, with its own animator, is the one the character drives from then on.</summary>
    public void ConfigureVisuals(int index)
    {
        foreach (var visual in _allVisualObjects)
            visual.SetActive(false);
        foreach (var visual in visualConfigurations[index].visualObjects)
        {
            visual.SetActive(true);
            if (visual.GetComponent<Animator>() is { } rig)
                CharacterAnimator = rig;
        }
    }

    public void ConfigureVisualsRandom() => ConfigureVisuals(Engine.Core.GameRandom.Range(0, visualConfigurations.Count));
}
