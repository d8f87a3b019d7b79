using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// One cabin of a toilet block. Every visit uses one roll's worth of paper; an empty cabin takes nobody until the
/// player walks in carrying a roll, which fills it up again. Paper is not saved: every cabin opens empty.
/// </summary>
public sealed class ToiletCabin : OlmarBehaviour, IPropRequester
{
    public const string OccupiedState = "GetOccupied";
    public const float SignShrinkSeconds = 0.2f;
    public const float SignGrowSeconds = 0.3f;
    public const float DoorSwingSeconds = 0.3f;
    public static readonly Vector3 DoorOpen = new(0f, -100f, 0f);

    /// <summary>The door's angles swung open: the other way round in a mirrored building.</summary>
    public Vector3 doorOpen = DoorOpen;

    public Animator? toiletAnimator;

    /// <summary>Visits one refill allows.</summary>
    public int toiletPaperCapacity = 3;

    public Transform? closet;

    public Transform? entrance;

    public SceneObject? noPaperIcon;

    [NonSerialized] private bool _isOccupied;
    [NonSerialized] private int _currentToiletPaper;
    [NonSerialized] private Action? _hideSign;

    public event PropRequesterEvent? RequestingProp;

    public event PropRequesterEvent? RequestCountChange;

    public Vector3 SitPoint => (closet ?? Transform).Position;

    public Vector3 EntryPoint => (entrance ?? Transform).Position;

    public bool IsOccupied => _isOccupied;

    public int CurrentToiletPaper => _currentToiletPaper;

    public int WaitingPropCount => _currentToiletPaper <= 0 ? 1 : 0;

    public PropType AcceptedPropType => PropType.ToiletPaper;

    public Transform RequesterTransform => Transform;

    public bool IsWaitingProp() => _currentToiletPaper == 0;

    public bool IsAvailable() => !_isOccupied && _currentToiletPaper > 0;

    public override void Initialize()
    {
        base.Initialize();
        if (noPaperIcon != null)
        {
            noPaperIcon.SetActive(true);
            noPaperIcon.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Fills the cabin up; the roll, if any, is used up.</summary>
    public void GetProp(Prop prop, bool playAudio)
    {
        _currentToiletPaper = toiletPaperCapacity;
        RequestCountChange?.Invoke(this, PropType.ToiletPaper, toiletPaperCapacity);
        prop?.Discard();
        if (noPaperIcon != null)
        {
            Tween.Kill(noPaperIcon.Transform);
            noPaperIcon.Transform.ScaleTo(0f, SignShrinkSeconds).SetEase(Ease.InBack).OnComplete(_hideSign ??= HideSign);
        }
    }

    /// <summary>A guest goes in (using one roll's worth) or comes out; the door swings both ways.</summary>
    public void HandleOccupation(bool isOccupied)
    {
        _isOccupied = isOccupied;
        if (toiletAnimator != null)
        {
            toiletAnimator.Play(OccupiedState, 0, 0f);
            SwingDoor(toiletAnimator.Transform);
        }
        if (isOccupied)
        {
            _currentToiletPaper = Math.Clamp(_currentToiletPaper - 1, 0, toiletPaperCapacity);
            return;
        }
        if (_currentToiletPaper != 0)
            return;
        RequestingProp?.Invoke(this, PropType.ToiletPaper, 1);
        if (noPaperIcon != null)
        {
            Tween.Kill(noPaperIcon.Transform);
            noPaperIcon.SetActive(true);
            noPaperIcon.Transform.LocalScale = Vector3.Zero;
            noPaperIcon.Transform.ScaleTo(Vector3.One, SignGrowSeconds);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_currentToiletPaper > 0 || !other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            return;
        if (other.GetComponent<PlayerController>() is { } player && player.GiveToiletPaper(out var roll) && roll != null)
            GetProp(roll, playAudio: false);
    }

    /// <summary>The door on the animator's hinge swings open and shut again as the guest passes.</summary>
    private void SwingDoor(Transform hinge)
    {
        Tween.Kill(hinge);
        Tween.Sequence()
            .Append(hinge.LocalRotateTo(doorOpen, DoorSwingSeconds))
            .AppendInterval(DoorSwingSeconds)
            .Append(hinge.LocalRotateTo(Vector3.Zero, DoorSwingSeconds));
    }

    private void HideSign() => noPaperIcon?.SetActive(false);
}
