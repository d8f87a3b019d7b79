using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;

namespace Plateful.Game.Player;

/// <summary>
/// A carried item: a plated meal or a roll of paper. It hops to every new holder, and shows more food (its level
/// objects) as the kitchen is upgraded.
/// </summary>
public sealed class Prop : OlmarBehaviour, IPoolable
{
    public const float DefaultHeight = 0.4f;
    public const float PlaceSeconds = 0.15f;

    public float propHeight = DefaultHeight;

    public int _propID;

    /// <summary>Shown cumulatively by level: element 0 at level 0, elements 0 and 1 at level 1, and so on.</summary>
    public List<SceneObject> levelObjects = new();

    public PropType PropType;

    public int Money;

    [NonSerialized] private TweenHandle _moveTween;
    [NonSerialized] private TweenHandle _rotateTween;
    [NonSerialized] private TweenHandle _squashTween;
    [NonSerialized] private readonly Action _landed;
    [NonSerialized] private bool _tapOnLanding;
    [NonSerialized] private Rack? _maker;
    [NonSerialized] private Prop? _template;

    /// <summary>The prop was pulled out of whatever held it.</summary>
    public event Action<Prop>? PropLeftByForce;

    public float PropHeight => propHeight;

    public int PropID => _propID;

    public const float SquashSeconds = 0.18f;

    public Prop() => _landed = Landed;

    public static readonly Vector3 LandingSquash = new(0.16f, -0.2f, 0.16f);

    /// <summary>Moves to <paramref name="parent"/> from where it is now, in one 0.15 s hop.</summary>
    public void Place(Transform parent, Vector3 localPos, Vector3 localRot, float jumpPower, bool playAudio, bool playHaptic)
    {
        Transform.SetParent(parent, worldPositionStays: true);
        _moveTween.Kill();
        _rotateTween.Kill();
        // A squash still wobbling from the last landing ends at full size.
        _squashTween.Kill(complete: true);
        _tapOnLanding = playHaptic;
        _moveTween = Transform.LocalJumpTo(localPos, jumpPower, 1, PlaceSeconds).SetEase(Ease.Linear)
            .OnComplete(_landed);
        _rotateTween = Transform.LocalRotateTo(localRot, PlaceSeconds);
    }

    /// <summary>Shows the level objects 0 to <paramref name="level"/>; a level the prop has no object for changes nothing.</summary>
    public void SetLevel(int level)
    {
        if (level < 0 || level >= levelObjects.Count)
            return;
        for (int i = 0; i <= level; i++)
            levelObjects[i].SetActive(true);
    }

    /// <summary>Pulls the prop out of its holder to the scene root. False when nothing held it.</summary>
    public bool LeavePropHolderByForce()
    {
        if (Transform.Parent == null)
            return false;
        Transform.SetParent(null, worldPositionStays: true);
        PropLeftByForce?.Invoke(this);
        return true;
    }

    /// <summary>The supply rack that made this copy of <paramref name="template"/>, which takes it back when it is
    /// used up.</summary>
    internal void MadeBy(Rack maker, Prop template)
    {
        _maker = maker;
        _template = template;
    }

    /// <summary>Built as <paramref name="template"/> is: the same kind with the same food to show.</summary>
    internal bool IsCopyOf(Prop template) => PropType == template.PropType && levelObjects.Count == template.levelObjects.Count;

    /// <summary>Used up or thrown away: a rack's copy goes back to its rack for the next order, anything else is
    /// destroyed.</summary>
    public void Discard()
    {
        if (_maker != null && _template != null && !_maker.IsDestroyed && !_template.IsDestroyed)
            _maker.TakeBack(this);
        else
            SceneObject.Destroy(SceneObject);
    }

    /// <summary>Looks as a fresh copy of <paramref name="template"/> would: the same food shown.</summary>
    internal void Match(Prop template)
    {
        Money = template.Money;
        for (int i = 0; i < levelObjects.Count && i < template.levelObjects.Count; i++)
            levelObjects[i].SetActive(template.levelObjects[i].ActiveSelf);
    }

    public void ResetPoolObject()
    {
        StopMoving();
        PropLeftByForce = null;
    }

    /// <summary>Stops any hop in flight, leaving the prop where it is.</summary>
    public void StopMoving()
    {
        _moveTween.Kill();
        _rotateTween.Kill();
    }

    /// <summary>A quick squash as it lands on the stack or the table, and a tap when the hand feels it.</summary>
    private void Landed()
    {
        if (_tapOnLanding)
            Runtime.Haptics.Light();
        // The squash is for the eye alone: where nothing is drawn, or the player asked for calm, it lands still.
        if (Runtime.Options.IsDrawn && !Runtime.Rendering.ReducedMotion)
            _squashTween = Transform.PunchScale(LandingSquash, SquashSeconds, 4, 0.5f);
    }
}
