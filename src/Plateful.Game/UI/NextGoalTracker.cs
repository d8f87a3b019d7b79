using System.Globalization;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.UI;

/// <summary>
/// The HUD's next goal: the next thing the player can buy, its price, what is still missing and about how long that
/// takes at the money coming in now. Pressing it flies the camera there (as the compass does); a small arrow on the
/// floor points from the chef toward it. Both step aside while a tutorial shows its own arrow, in the changing room,
/// and when nothing is for sale.
/// </summary>
public sealed class NextGoalTracker : OlmarBehaviour
{
    /// <summary>How often the goal is chosen again, in real seconds.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>Closer than this to the goal, the floor arrow has nothing left to point at.</summary>
    public const float ArrowHideDistance = 3f;

    /// <summary>How far ahead of the chef the floor arrow lies.</summary>
    public const float ArrowLead = 1.4f;

    public const float ArrowHeight = 0.04f;

    /// <summary>The tracker's card on the HUD, and its button.</summary>
    public SceneObject? card;
    public Button? button;
    public Text? titleText;
    public Text? progressText;

    /// <summary>The arrow on the floor by the chef.</summary>
    public Transform? floorArrow;

    private readonly IncomeRate _income = new();
    private NextGoal? _goal;
    private double _nextRefresh;
    private int _lastBalance = -1;
    private PurchaseArea? _shownZone;
    private int _shownPrice = -1;
    private int _shownMissing = int.MinValue;
    private int _shownMinutes = int.MinValue;

    public NextGoal? Goal => _goal;

    public IncomeRate Income => _income;

    /// <summary>Whether the tracker shows on the HUD now.</summary>
    public bool IsShown => card is { ActiveSelf: true };

    protected override void OnEnable()
    {
        var wallet = BalanceManager.GetInstance();
        _lastBalance = wallet.GetBalance(Currency.Money);
        Listen(h => wallet.IntegerBalanceChanged += h, h => wallet.IntegerBalanceChanged -= h, OnBalanceChanged);
        this.ListenToClicks(button, FlyToGoal);
        _nextRefresh = 0f;
    }

    protected override void OnDisable() => floorArrow?.SceneObject.SetActive(false);

    protected override void Update()
    {
        _income.Advance(Runtime.Clock.Time);
        if (Runtime.Clock.UnscaledTime >= _nextRefresh)
        {
            _nextRefresh = Runtime.Clock.UnscaledTime + RefreshSeconds;
            Refresh();
        }
        PlaceArrow();
    }

    /// <summary>Chooses the goal again and writes what changed.</summary>
    public void Refresh()
    {
        _goal = GameManager.HasInstance && GameController.AreaManager is { } areas ? NextGoal.Choose(areas.NextUnlockPositions, _goal) : null;
        bool show = _goal != null && !StepsAside();
        card?.SetActive(show);
        if (!show || _goal is not { } goal)
            return;
        if (goal.Zone != _shownZone || goal.Price != _shownPrice)
        {
            _shownZone = goal.Zone;
            _shownPrice = goal.Price;
            if (titleText != null)
                titleText.Content = "Next: " + goal.Name + " · $" + goal.Price.ToString(CultureInfo.InvariantCulture);
        }
        int wallet = BalanceManager.GetInstance().GetBalance(Currency.Money);
        int missing = Math.Max(goal.Remaining - wallet, 0);
        float? seconds = _income.SecondsToEarn(missing);
        int minutes = seconds is { } s ? (int)MathF.Round(s / 60f) : -1;
        if (missing == _shownMissing && minutes == _shownMinutes)
            return;
        _shownMissing = missing;
        _shownMinutes = minutes;
        if (progressText != null)
            progressText.Content = NextGoal.Progress(goal.Remaining, wallet, seconds);
    }

    /// <summary>Flies the camera to the goal, as the compass does (a cut with reduced motion).</summary>
    public void FlyToGoal()
    {
        if (_goal is not { } goal || GameController.FocusCamera is not { } focus || focus.IsFlying)
            return;
        var target = goal.Zone.Transform;
        focus.ShowOnRequest(() => focus.FocusOnPoint(target));
    }

    private bool StepsAside() =>
        GameSession.Of(Runtime).ShownTutorialArrows > 0
        || GameController.PlayerManager?.CurrentPlayer is { IsInsideChangingRoom: true };

    private void OnBalanceChanged(Currency currency, int balance)
    {
        if (currency != Currency.Money)
            return;
        if (balance > _lastBalance)
            _income.Earned(balance - _lastBalance, Runtime.Clock.Time);
        _lastBalance = balance;
    }

    private void PlaceArrow()
    {
        if (floorArrow == null)
            return;
        var chef = GameManager.HasInstance ? GameController.PlayerManager?.CurrentPlayer : null;
        Vector3 toGoal = default;
        bool show = IsShown && _goal is { } goal && chef != null
            && (toGoal = goal.Zone.Transform.Position - chef.Transform.Position) is var offset
            && new Vector2(offset.X, offset.Z).Length() > ArrowHideDistance;
        if (floorArrow.SceneObject.ActiveSelf != show)
            floorArrow.SceneObject.SetActive(show);
        if (!show)
            return;
        var direction = Vector2.Normalize(new Vector2(toGoal.X, toGoal.Z));
        var at = chef!.Transform.Position;
        floorArrow.Position = new Vector3(at.X + direction.X * ArrowLead, ArrowHeight, at.Z + direction.Y * ArrowLead);
        // Lying flat, the arrow's point (down its picture) turned toward the goal.
        float yaw = MathF.Atan2(-direction.X, -direction.Y) * 180f / MathF.PI;
        floorArrow.Rotation = EulerAngles.ToQuaternion(90f, yaw, 0f);
    }
}
