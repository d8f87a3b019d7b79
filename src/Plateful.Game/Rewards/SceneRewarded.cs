using System.Collections;
using System.Globalization;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Rewards;

/// <summary>
/// A rewarded pickup, a reward lying on the floor: the chef walks onto it and lifts the finger, and its offer opens over it, the reward
/// for a rewarded ad or for gems, or a cancel. Left alone it shrinks away after its display time; an offer left open
/// keeps it until the player chooses.
/// </summary>
public sealed class SceneRewarded : OlmarBehaviour
{
    public const float GrowSeconds = 1f;
    public const float ShrinkSeconds = 1f;
    public const float PopSeconds = 0.4f;
    public const float ShakeSeconds = 0.5f;
    public const float ShakeStrength = 0.3f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    private bool _isPanelOpen;
    private bool _timedOut;
    private int _gemPrice;

    /// <summary>The offer over the pickup: its header shows while the pickup is out, its buttons while it is open.</summary>
    public Canvas? canvas;

    /// <summary>The buttons' card, shown while the offer is open.</summary>
    public SceneObject? panel;

    public Button? acceptButton;

    public Button? payButton;

    public List<Button> cancelButtons = new();

    public InteractionArea? interactionArea;

    public Text? headerText;

    public Text? gemPriceText;

    /// <summary>The card, popped when the offer opens.</summary>
    public Transform? background;

    public AdPlacement adPlacement = AdPlacement.PlayerSpeed;

    [NonSerialized] private Subscription? _fingerHeard;
    [NonSerialized] private readonly List<Subscription> _buttonsHeard = new();
    [NonSerialized] private Routine _disappear = Routine.None;
    [NonSerialized] private Action? _deactivate;
    [NonSerialized] private AdCallBack? _adAnswered;

    /// <summary>The reward was granted.</summary>
    public event Action<SceneRewarded>? Accepted;

    /// <summary>The pickup vanished untaken.</summary>
    public event Action<SceneRewarded>? TimeOut;

    public bool IsPanelOpen => _isPanelOpen;

    public bool IsTimedOut => _timedOut;

    public int GemPrice => _gemPrice;

    /// <summary>Out on the floor (or shrinking away).</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Shows the pickup at the point of <paramref name="rewardedPositions"/> nearest the chef.</summary>
    public void AppearOnScene(string header, float stayActiveDuration, int gemPrice, IReadOnlyList<Vector3> rewardedPositions)
    {
        _gemPrice = gemPrice;
        if (gemPriceText != null)
            gemPriceText.Content = gemPrice.ToString(CultureInfo.InvariantCulture);
        if (headerText != null)
            headerText.Content = header;
        _timedOut = false;
        var chef = ChefPosition();
        SceneObject.SetActive(true);
        Transform.Position = Nearest(rewardedPositions, chef);
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutCubic);
        panel?.SetActive(false);
        ListenForFinger(true);
        if (!_disappear.IsNone)
            StopRoutine(_disappear);
        _disappear = StartRoutine(DisappearRoutine(stayActiveDuration));
    }

    /// <summary>The point nearest <paramref name="from"/> in a straight line, the earlier one on a tie; <paramref name="from"/>
    /// itself when there is none.</summary>
    public static Vector3 Nearest(IReadOnlyList<Vector3> points, Vector3 from)
    {
        if (points.Count == 0)
            return from;
        var best = points[0];
        float bestDistance = Vector3.DistanceSquared(best, from);
        for (int i = 1; i < points.Count; i++)
        {
            float distance = Vector3.DistanceSquared(points[i], from);
            if (distance < bestDistance)
            {
                best = points[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    private Vector3 ChefPosition() =>
        GameManager.HasInstance && GameController.PlayerManager?.CurrentPlayer is { } chef ? chef.Transform.Position : Transform.Position;

    private IEnumerator DisappearRoutine(float waitDuration)
    {
        yield return Wait.Seconds(waitDuration);
        _disappear = Routine.None;
        _timedOut = true;
        // An open offer stays until the player chooses; it vanishes when cancelled.
        if (_isPanelOpen)
            yield break;
        DisappearAnim();
    }

    private void DisappearAnim()
    {
        ListenForFinger(false);
        Tween.Kill(Transform);
        Transform.ScaleTo(0f, ShrinkSeconds).OnComplete(_deactivate ??= Deactivate);
        TimeOut?.Invoke(this);
    }

    private void Deactivate() => SceneObject.SetActive(false);

    public void PlayerReleasedFinger() => OpenPanel();

    public void OpenPanel()
    {
        if (_isPanelOpen)
            return;
        _isPanelOpen = true;
        panel?.SetActive(true);
        SetPlayerInput(false);
        ListenToButtons(true);
        ListenForFinger(false);
        if (background != null)
            PopIn.Play(background, PopSeconds);
    }

    private void ClosePanel()
    {
        _isPanelOpen = false;
        panel?.SetActive(false);
        SetPlayerInput(true);
        ListenToButtons(false);
    }

    /// <summary>Accept: a rewarded ad, paid only when watched to the end; any other answer leaves the offer open.</summary>
    public void RewardPlayer() => GameController.ShowAd(adPlacement, _adAnswered ??= OnAdAnswered);

    private void OnAdAnswered(AdState state)
    {
        if (state == AdState.Rewarded && _isPanelOpen)
            HandleReward();
    }

    /// <summary>Pays the gem price; short of gems nothing is spent and the button shakes.</summary>
    public void OnPayGem()
    {
        if (BalanceManager.GetInstance().SpendCurrency(Currency.Gem, _gemPrice))
        {
            HandleReward();
            return;
        }
        if (payButton is { } pay)
        {
            var face = pay.TargetGraphic?.Transform ?? pay.Transform;
            Tween.Kill(face);
            face.LocalScale = Vector3.One;
            face.ShakeScale(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true);
        }
    }

    /// <summary>Cancel: the offer closes and the pickup waits again, or goes if its time ran out meanwhile.</summary>
    public void Rejected()
    {
        ClosePanel();
        if (_timedOut)
        {
            DisappearAnim();
            return;
        }
        ListenForFinger(true);
    }

    private void HandleReward()
    {
        ClosePanel();
        Accepted?.Invoke(this);
        ListenForFinger(false);
        StopAllRoutines();
        _disappear = Routine.None;
        Tween.Kill(Transform);
        SceneObject.SetActive(false);
    }

    private void SetPlayerInput(bool enabled)
    {
        if (GameManager.HasInstance)
            GameController.PlayerManager?.CurrentPlayer?.SetInputEnabled(enabled);
    }

    // Heard once: an open offer, or a pickup on its way out, does not open again.
    private void ListenForFinger(bool listen)
    {
        _fingerHeard?.End();
        _fingerHeard = null;
        if (listen && interactionArea is { } zone)
            _fingerHeard = Listen(h => zone.PlayerReleasedFingerInside += h, h => zone.PlayerReleasedFingerInside -= h, PlayerReleasedFinger);
    }

    private void ListenToButtons(bool listen)
    {
        foreach (var heard in _buttonsHeard)
            heard.End();
        _buttonsHeard.Clear();
        if (!listen)
            return;
        if (acceptButton is { } accept)
            _buttonsHeard.Add(this.ListenToClicks(accept, RewardPlayer)!);
        if (payButton is { } pay)
            _buttonsHeard.Add(this.ListenToClicks(pay, OnPayGem)!);
        foreach (var cancel in cancelButtons)
            _buttonsHeard.Add(this.ListenToClicks(cancel, Rejected)!);
    }
}
