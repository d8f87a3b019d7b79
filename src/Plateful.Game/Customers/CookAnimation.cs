using System.Collections;
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// A cook in the kitchen: runs to the stove, cooks, carries the dish to the pass, and every trip makes the kitchen
/// one meal more (two at kitchen level 2). Cooks wait for the kitchen tutorial to begin, and flee waving while an
/// incident stops the kitchen.
/// </summary>
public sealed class CookAnimation : Behaviour
{
    public const float FirstWaitMin = 1f;
    public const float FirstWaitMax = 4f;
    public const float FleeSeconds = 0.5f;
    public const int DoubleMealLevel = 2;

    public float speedMultiplier = 0.5f;

    public Animator? animator;

    /// <summary>The rack that gets each finished meal.</summary>
    public Rack? Kitchen;

    public Transform? cookMeatPos;
    public Transform? deliverMeatPos;
    public Transform? escapePos;

    public ParticleSystem? smoke;
    public ParticleSystem? scaredEmoji;

    /// <summary>The carried dish; child i is its look at kitchen level i.</summary>
    public SceneObject? plate;

    public bool isFirst = true;
    public bool isEnabled = true;

    /// <summary>The kitchen whose level is read.</summary>
    public Kitchen? kitchen;

    [NonSerialized] private bool _isStarted;
    [NonSerialized] private Routine _cookRoutine = Routine.None;
    [NonSerialized] private Subscription? _tutorialSubscription;

    public bool IsStarted => _isStarted;

    public bool IsCooking => !_cookRoutine.IsNone;

    /// <summary>Seconds one trip takes once the cook is under way.</summary>
    public float LoopSeconds => 6.65f * speedMultiplier;

    protected override void Start()
    {
        if (!TutorialProgress.Kitchen(Runtime.Preferences).IsBegun)
            ListenForTutorial();
        else if (SceneObject.ActiveInHierarchy)
            StartWorking(true);
    }

    // Switching the cook off stopped his loop and ended his tutorial listener; switched on again, he carries on.
    protected override void OnEnable()
    {
        if (_isStarted && isEnabled)
            _cookRoutine = StartRoutine(CookAnim());
        else if (_tutorialSubscription is { IsActive: false })
            ListenForTutorial();
    }

    protected override void OnDisable() => _cookRoutine = Routine.None;

    private void ListenForTutorial() =>
        _tutorialSubscription = Listen<Action<bool>>(static h => StaticActions.OnKitchenTutorialStateChanged += h,
            static h => StaticActions.OnKitchenTutorialStateChanged -= h, StartWorking);

    public void StartWorking(bool state)
    {
        scaredEmoji?.Stop();
        if (!SceneObject.ActiveInHierarchy)
            return;
        isEnabled = true;
        _tutorialSubscription?.End();
        _tutorialSubscription = null;
        if (state && _cookRoutine.IsNone)
            _cookRoutine = StartRoutine(CookAnim());
    }

    /// <summary>An incident stopped the kitchen: the cook drops what he does and runs off.</summary>
    public void FlowBroken()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        isEnabled = false;
        if (!_cookRoutine.IsNone)
            StopRoutine(_cookRoutine);
        _cookRoutine = Routine.None;
        StartRoutine(FreakRoutine());
    }

    /// <summary>Plays a state; running and carrying states also set the rig's walking and carrying flags.</summary>
    public void PlayAnimation(string animName)
    {
        if (animator == null)
        {
            Log.Warning("Animator null!");
            return;
        }
        animator.Play(animName);
        animator.SetBool(Constants.AnimatorVariables.IS_RUNNING, animName is Constants.Animations.RUN or Constants.Animations.CARRY_RUN);
        animator.SetBool(Constants.AnimatorVariables.IS_CARRYING, animName is Constants.Animations.CARRY_IDLE or Constants.Animations.CARRY_RUN);
    }

    private IEnumerator CookAnim()
    {
        float m = speedMultiplier;
        _isStarted = true;
        if (isFirst)
        {
            yield return Wait.Seconds(GameRandom.Range(FirstWaitMin, FirstWaitMax));
            isFirst = false;
        }
        while (isEnabled)
        {
            PlayAnimation(Constants.Animations.IDLE);
            yield return Wait.Seconds(0.5f * m);

            PlayAnimation(Constants.Animations.RUN);
            WalkTo(cookMeatPos, 1.5f * m);
            yield return Wait.Seconds(1.4f * m);

            PlayAnimation(Constants.Animations.COOK);
            smoke?.Play();
            yield return Wait.Seconds(m);

            // Done at the stove: he turns to world zero before picking the dish up.
            Transform.RotateTo(Vector3.Zero, 0.5f * m);
            yield return Wait.Seconds(0.75f * m);

            PlayAnimation(Constants.Animations.CARRY_IDLE);
            smoke?.Stop();
            yield return Wait.Seconds(2f * m);

            var dish = Dish();
            dish?.SetActive(true);
            PlayAnimation(Constants.Animations.CARRY_RUN);
            WalkTo(deliverMeatPos, m);
            yield return Wait.Seconds(m);

            dish?.SetActive(false);
            Kitchen?.ActivateProp();
            if (kitchen != null && kitchen.UnitData.level == DoubleMealLevel)
                kitchen.ActivateProp();
        }
        _cookRoutine = Routine.None;
    }

    private IEnumerator FreakRoutine()
    {
        PlayAnimation(Constants.Animations.RUN);
        Tween.Kill(Transform);
        if (escapePos != null)
            Transform.MoveTo(OwnHeight(escapePos.Position), FleeSeconds).SetEase(Ease.Linear);
        yield return Wait.Seconds(FleeSeconds);
        scaredEmoji?.Play();
        PlayAnimation(Constants.Animations.WAVING);
    }

    private void WalkTo(Transform? point, float seconds)
    {
        if (point == null)
            return;
        var target = OwnHeight(point.Position);
        Transform.MoveTo(target, seconds).SetEase(Ease.Linear);
        if (Vector3.DistanceSquared(target, Transform.Position) > 1e-6f)
            Transform.Rotation = Transform.LookRotation(Vector3.Normalize(target - Transform.Position), Vector3.UnitY);
    }

    private Vector3 OwnHeight(Vector3 point) => new(point.X, Transform.Position.Y, point.Z);

    private SceneObject? Dish()
    {
        if (plate == null || kitchen == null)
            return null;
        var looks = plate.Transform.Children;
        int level = Math.Clamp(kitchen.UnitData.level, 0, looks.Count - 1);
        return looks.Count > 0 ? looks[level].SceneObject : null;
    }
}
