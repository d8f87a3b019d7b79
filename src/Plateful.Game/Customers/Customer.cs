using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;

namespace Plateful.Game.Customers;

/// <summary>
/// A guest: lent by the customer pool, walked through one visit by its state machine, and handed back at the door.
/// A reused guest starts afresh: a new visit, a new look, the order bubble at its own size.
/// </summary>
public sealed class Customer : Character, IPoolable, IQueueMember
{
    public const float BubblePopSeconds = 1f;
    public const float BubbleShrinkSeconds = 0.5f;
    public const float OrderCrossFade = 0.15f;
    public const float HappyPopSeconds = 0.35f;

    /// <summary>How long the happy bubble stays up once a guest is served.</summary>
    public const float HappySeconds = 1.5f;

    [NonSerialized] private CustomerStateMachineController? _customerStateMachineController;
    [NonSerialized] private CustomerQueue? _customerQueue;
    [NonSerialized] private Vector3 _canvasDefaultScale = Vector3.One;
    [NonSerialized] private int _queueIndex;
    [NonSerialized] private readonly Action _hideBubble;
    [NonSerialized] private readonly Action _fadeHappy;
    [NonSerialized] private readonly Action _hideHappy;
    [NonSerialized] private Vector3 _happyDefaultScale = Vector3.One;
    // A guest sits and is listened to every visit: these handlers are made once per guest, not per visit.
    [NonSerialized] private Transform? _landingChair;
    [NonSerialized] private Action? _faceLandingChair;

    /// <summary>The bubble over the head that shows the order.</summary>
    public Canvas? orderCanvas;

    /// <summary>The bubble that pops up, a heart in it, when the guest's plate arrives.</summary>
    public Canvas? happyCanvas;

    /// <summary>Set by the reception desk for every visit.</summary>
    public int targetChairIndex;

    public TableUnit? targetTableUnit;

    public event Action<Customer>? CustomerFinishedEating;

    public event Action<Customer>? CustomerStartedEating;

    public CustomerQueue? CustomerQueue => _customerQueue;

    public int QueueIndex => _queueIndex;

    public CustomerStateMachineController? StateMachine => _customerStateMachineController;

    public Customer()
    {
        _hideBubble = HideBubble;
        _fadeHappy = FadeHappy;
        _hideHappy = HideHappy;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (orderCanvas != null)
            _canvasDefaultScale = orderCanvas.Transform.LocalScale;
        if (happyCanvas != null)
            _happyDefaultScale = happyCanvas.Transform.LocalScale;
    }

    /// <summary>Starts a visit. A guest is lent again and again by its pool: its own start-up and its state machine
    /// are made with its first visit, each visit after starts the same stages again.</summary>
    public void Initialize(CustomerBehaviours behaviour)
    {
        InitializeOnFirstUse();
        StandStillHere();
        (_customerStateMachineController ??= new CustomerStateMachineController(this)).Start(behaviour);
    }

    public void SetCurrentQueue(CustomerQueue? customerQueue)
    {
        _customerQueue = customerQueue;
        if (customerQueue != null)
            _queueIndex = customerQueue.JoinQueue(this);
    }

    public void UpdateQueueIndex(int index)
    {
        if (_customerQueue != null)
            _queueIndex = index;
    }

    public void RemovedFromQueue() => _customerQueue = null;

    /// <summary>Shows the bubble and the ordering pose; every guest orders one plate.</summary>
    public int OrderFood()
    {
        CharacterAnimator?.CrossFade(Constants.Animations.ORDER, OrderCrossFade);
        if (orderCanvas != null)
        {
            var bubble = orderCanvas.Transform;
            orderCanvas.Enabled = true;
            Tween.Kill(bubble);
            bubble.LocalScale = Vector3.Zero;
            bubble.ScaleTo(_canvasDefaultScale, BubblePopSeconds).SetEase(Ease.OutCubic);
        }
        return 1;
    }

    public void OrderReceived()
    {
        if (orderCanvas != null)
        {
            Tween.Kill(orderCanvas.Transform);
            orderCanvas.Transform.ScaleTo(Vector3.Zero, BubbleShrinkSeconds).OnComplete(_hideBubble);
        }
        CharacterAnimator?.Play(Constants.Animations.EAT, 0, 0f);
        ShowHappy();
        CustomerStartedEating?.Invoke(this);
    }

    private void ShowHappy()
    {
        // The bubble is for the eye alone.
        if (happyCanvas == null || !Runtime.Options.IsDrawn)
            return;
        var bubble = happyCanvas.Transform;
        happyCanvas.Enabled = true;
        Tween.Kill(bubble);
        bubble.LocalScale = Vector3.Zero;
        bubble.ScaleTo(_happyDefaultScale, HappyPopSeconds).SetEase(Ease.OutBack).OnComplete(_fadeHappy);
    }

    private void FadeHappy()
    {
        if (happyCanvas != null)
            happyCanvas.Transform.ScaleTo(Vector3.Zero, BubbleShrinkSeconds).SetDelay(HappySeconds).OnComplete(_hideHappy);
    }

    private void HideHappy()
    {
        if (happyCanvas != null)
            happyCanvas.Enabled = false;
    }

    private void HideBubble()
    {
        if (orderCanvas != null)
            orderCanvas.Enabled = false;
    }

    public void FinishEating() => CustomerFinishedEating?.Invoke(this);

    /// <summary>Listens to <see cref="CustomerFinishedEating"/> for as long as the guest is out.</summary>
    public Subscription ListenFinishedEating(Action<Customer> handler) => Listen(this,
        static (guest, h) => guest.CustomerFinishedEating += h, static (guest, h) => guest.CustomerFinishedEating -= h, handler);

    /// <summary>What turns the guest to <paramref name="chair"/>'s facing when its jump onto it lands.</summary>
    internal Action FaceOnLanding(Transform chair)
    {
        _landingChair = chair;
        return _faceLandingChair ??= FaceLandingChair;
    }

    private void FaceLandingChair()
    {
        if (_landingChair != null)
            Transform.Rotation = _landingChair.Rotation;
    }

    public void ResetPoolObject()
    {
        if (orderCanvas != null)
        {
            Tween.Kill(orderCanvas.Transform);
            orderCanvas.Transform.LocalScale = _canvasDefaultScale;
            orderCanvas.Enabled = false;
        }
        if (happyCanvas != null)
        {
            Tween.Kill(happyCanvas.Transform);
            happyCanvas.Transform.LocalScale = _happyDefaultScale;
            happyCanvas.Enabled = false;
        }
        PropHolder?.ClearProps();
        _customerQueue = null;
    }
}
