using System.Collections;
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Locations;

namespace Plateful.Game.Layout;

/// <summary>
/// A pay zone on the floor. When the player stops inside it, money flows from the wallet into the zone, faster each
/// second, until the price is paid; the zone then reports completion once. What was paid survives restarts, kept
/// under the zone's hierarchy path. Each step stores the deposit and takes the money in the same frame, and saves
/// nothing itself: the save deadline the wallet's change starts (see <see cref="Economy.PlayerManager"/>) takes both
/// in one frame and writes the deposit first, so a paying frame never waits for the disk.
/// </summary>
public sealed class PurchaseArea : OlmarBehaviour
{
    public const int DefaultMoneyDecreasingSpeed = 50;
    public const int StepGrowth = 5;
    public const float StepGrowthSeconds = 1f;
    public const float CoinIntervalSeconds = 0.1f;

    // Frame times summed in floats fall a hair short of a whole second.
    private const double GrowthTolerance = 1e-4;

    /// <summary>The first payment step: money moved per frame during the first second.</summary>
    public int moneyDecreasingSpeed = DefaultMoneyDecreasingSpeed;

    /// <summary>The floor graphic that pulses when the player steps in and out.</summary>
    public Transform? _bg;

    public Image? _progressImage;

    public Text? _priceText;

    /// <summary>The remaining price shown above the zone while the chef stands in it, where he cannot hide it.</summary>
    public SceneObject? _raisedPrice;
    public Text? _raisedPriceText;

    private int _currentMoneyDecreasingSpeed;
    private int _depositedMoney;
    private int _targetPrice;
    private string _myPrefKey = string.Empty;
    private bool _paying;
    private Transform? _player;
    [NonSerialized] private FingerUpSubscription _fingerUp;
    [NonSerialized] private Action? _startPayment;
    private int _shownRemaining = -1;
    private ZonePulse _pulse;

    /// <summary>True when a payment starts, false when the player leaves.</summary>
    public event Action<bool>? OnPlayerEnteredPurchaseArea;

    /// <summary>The price has been paid in full.</summary>
    public event Action<PurchaseArea>? PaymentComplete;

    public bool IsPaid => _depositedMoney >= _targetPrice;

    public int DepositedMoney => _depositedMoney;

    public int TargetPrice => _targetPrice;

    public int RemainingPrice => Math.Max(_targetPrice - _depositedMoney, 0);

    /// <summary>The chef stands in the zone.</summary>
    public bool IsPlayerInside => _player != null;

    public string PrefKey => _myPrefKey;

    public override void Initialize()
    {
        base.Initialize();
        _myPrefKey = LocationKeys.Of(PreferenceKeys.DepositedMoney(HierarchyPath()));
    }

    /// <summary>Opens the zone at <paramref name="targetPrice"/> with what was paid into it so far; the unlock steps
    /// open a zone again each time they are checked.</summary>
    public void Initialize(int targetPrice)
    {
        InitializeOnFirstUse();
        _targetPrice = targetPrice;
        // Play never pays past the price: more, or less than nothing, is damage.
        _depositedMoney = SavedNumbers.ReadClamped(Runtime.Preferences, _myPrefKey, 0, 0, targetPrice);
        if (GetComponent<Collider>() is { } trigger)
            trigger.Enabled = true;
        UpdatePriceValues();
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
    }

    public void UpdatePriceValues()
    {
        int remaining = RemainingPrice;
        if (remaining != _shownRemaining)
        {
            string text = remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_priceText != null)
                _priceText.Content = text;
            if (_raisedPriceText != null)
                _raisedPriceText.Content = text;
        }
        _shownRemaining = remaining;
        if (_progressImage != null)
            _progressImage.FillAmount = _targetPrice > 0 ? (float)_depositedMoney / _targetPrice : 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            return;
        _player = other.Transform;
        _pulse.Enter(_bg, Ease.OutCubic);
        _raisedPrice?.SetActive(true);
        ListenForFingerUp(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            return;
        OnPlayerEnteredPurchaseArea?.Invoke(false);
        _pulse.Exit(_bg);
        StopPaying();
        Runtime.Preferences.Save();
        ListenForFingerUp(false);
        _raisedPrice?.SetActive(false);
        _player = null;
    }

    protected override void OnDisable()
    {
        _paying = false;
        _raisedPrice?.SetActive(false);
    }

    /// <summary>The player released the joystick inside the zone.</summary>
    public void StartPayment()
    {
        OnPlayerEnteredPurchaseArea?.Invoke(true);
        // Releasing again while money still flows must not start a second flow beside the first.
        if (_paying)
            return;
        _paying = true;
        // Starting a payment the wallet can keep up with is a moment of progress.
        if (GameController.Wallet().GetTotalCoinCount() >= moneyDecreasingSpeed)
            GameController.ShowInterstitial();
        StartRoutine(PaymentRoutine());
        // A zone that the first payment step filled is bought and gone: no coins fly to it.
        if (IsActiveAndEnabled)
            StartRoutine(CoinRoutine());
    }

    private void StopPaying()
    {
        StopAllRoutines();
        _paying = false;
    }

    private IEnumerator PaymentRoutine()
    {
        var game = GameController;
        var wallet = game.Wallet();
        _currentMoneyDecreasingSpeed = moneyDecreasingSpeed;
        // The step grows by five for every whole second of real time since the first payment: at 60 frames per
        // second that is 60 payments per step, whatever the frame rate does.
        double sinceGrowth = 0;
        bool first = true;
        while (true)
        {
            if (!first)
            {
                sinceGrowth += Runtime.Clock.UnscaledDeltaTime;
                if (sinceGrowth >= StepGrowthSeconds - GrowthTolerance)
                {
                    sinceGrowth -= StepGrowthSeconds;
                    _currentMoneyDecreasingSpeed *= StepGrowth;
                }
            }
            first = false;
            if (_depositedMoney >= _targetPrice)
            {
                Complete();
                yield break;
            }
            int money = wallet.GetTotalCoinCount();
            if (money < 1)
            {
                _paying = false;
                yield break;
            }
            int remaining = _targetPrice - _depositedMoney;
            int payment;
            if (money >= _currentMoneyDecreasingSpeed)
            {
                payment = Math.Min(remaining, _currentMoneyDecreasingSpeed);
            }
            else
            {
                // Less money than one step: the step shrinks to what is left, paid whole from the next frame on.
                _currentMoneyDecreasingSpeed = money;
                payment = remaining < money ? remaining : 0;
            }
            _depositedMoney += payment;
            // No full-screen ad in the middle of a payment.
            game.Calm.Busy(Runtime.Clock.UnscaledTime);
            // The deposit and the money together: the next save takes both in one frame, preferences first.
            Runtime.Preferences.SetInt(_myPrefKey, _depositedMoney);
            if (payment > 0)
                wallet.CoinCountUpdated(-payment);
            UpdatePriceValues();
            yield return null;
        }
    }

    private void Complete()
    {
        ListenForFingerUp(false);
        PaymentComplete?.Invoke(this);
        StopPaying();
        Runtime.Preferences.Save();
    }

    /// <summary>Bills flying from the player into the zone while it takes money; the money itself moves in the payment.</summary>
    private IEnumerator CoinRoutine()
    {
        var game = GameController;
        while (game.Wallet().GetTotalCoinCount() >= _currentMoneyDecreasingSpeed && _player is { } player)
        {
            var money = game.LendMoney();
            var towardViewer = Camera.Main is { } camera ? camera.Transform.Forward : Vector3.UnitZ;
            money.Transform.Position = player.Position - towardViewer;
            money.SceneObject.SetActive(true);
            money.Place(Transform, Vector3.Zero, money.Transform.LocalRotation, 4f, 0.25f, playAudio: true, recycle: true);
            money.ForceCollisionDisable();
            yield return Wait.Seconds(CoinIntervalSeconds);
        }
    }

    // Leaving needs no source (it leaves the one joined), so a zone shown where there is no game manager can still be
    // switched off.
    private void ListenForFingerUp(bool listen) =>
        _fingerUp.Set(this, listen, listen ? GameController.Areas().FingerUpSource : null, _startPayment ??= StartPayment);
}
