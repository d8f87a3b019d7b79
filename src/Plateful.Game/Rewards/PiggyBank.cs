using System.Globalization;
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Locations;
using Plateful.Game.UI;

namespace Plateful.Game.Rewards;

/// <summary>
/// The tip box, the jar by the door: every leaving guest's tip flies in, the jar swells and piles of coins show as it fills up to
/// its capacity. A full jar opens the tip box panel when the chef walks up; emptying it pays the wallet and moves the
/// capacity up the list.
/// </summary>
public sealed class PiggyBank : OlmarBehaviour, ITipBox
{
    public const float CoinJumpPower = 4f;
    public const float CoinFlightSeconds = 0.5f;
    public const float BounceScale = 1.1f;
    public const float BounceSeconds = 0.2f;
    public const float PopSeconds = 0.4f;

    /// <summary>The model's scale when full.</summary>
    public float maxScale = 1.4f;

    /// <summary>Shown over a full box.</summary>
    public SceneObject? arrowSign;

    public Image? progressImage;

    public int maxCapacity;

    public InteractionArea? interactionArea;

    /// <summary>Coin piles switched on at half, three quarters and full.</summary>
    public List<SceneObject> moneyObjects = new();

    public Text? piggyInfoText;

    /// <summary>The model, scaled by how full it is.</summary>
    public Transform? piggyTransform;

    /// <summary>The model's parent, bounced when a tip lands.</summary>
    public Transform? piggyHolderTransform;

    /// <summary>Where tips land.</summary>
    public Transform? piggyTopPoint;

    /// <summary>The progress display, shown while the chef stands at a box that is not full.</summary>
    public Transform? progressTransform;

    private int _piggyBankMoney;
    private int _piggyBankLevel;
    private List<int> _piggyBankCapacities = new();
    [NonSerialized] private Action? _onCoinLanded;
    [NonSerialized] private Subscription? _zoneHeard;

    /// <summary>The box was emptied into the wallet with this much.</summary>
    public event Action<int>? Emptied;

    public int PiggyBankMoney => _piggyBankMoney;

    public override void Initialize()
    {
        base.Initialize();
        ListenToZone();
        var prefs = Runtime.Preferences;
        _piggyBankCapacities = ParseCapacities(GameManager.HasInstance ? GameController.PiggyBankCapacity : TunableDefaults.PiggyBankCapacity);
        _piggyBankLevel = SavedNumbers.ReadClamped(prefs, LocationKeys.Of(PreferenceKeys.TipBoxLevel), 0, 0, _piggyBankCapacities.Count - 1);
        maxCapacity = _piggyBankCapacities[_piggyBankLevel];
        progressTransform?.SceneObject.SetActive(false);
        UpdateCapacity();
        // A box never legally holds more than it fits, or less than nothing: such a value is damage.
        _piggyBankMoney = SavedNumbers.ReadClamped(prefs, LocationKeys.Of(PreferenceKeys.TipBoxMoney), 0, 0, maxCapacity);
        UpdateScale();
        UpdateProgress();
    }

    // Switched off and on again, the box hears its zone again (a disabled zone drops its listeners).
    protected override void OnEnable()
    {
        if (Initialized)
            ListenToZone();
    }

    private void ListenToZone()
    {
        _zoneHeard?.End();
        _zoneHeard = null;
        if (interactionArea is { } zone)
            _zoneHeard = Listen(h => zone.OnPlayerInteracted += h, h => zone.OnPlayerInteracted -= h, OnPlayerInteracted);
    }

    /// <summary>
    /// The capacities from text such as "v1_250,500,1000": a tag, an underscore, then amounts separated by commas.
    /// Pieces that are not positive whole numbers are skipped; text with none left gives the built-in list, so the
    /// box always has a capacity.
    /// </summary>
    public static List<int> ParseCapacities(string? text)
    {
        var capacities = new List<int>();
        string[] parts = (text ?? string.Empty).Split('_');
        if (parts.Length >= 2)
        {
            foreach (var piece in parts[1].Split(','))
            {
                if (int.TryParse(piece.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int capacity) && capacity > 0)
                    capacities.Add(capacity);
            }
        }
        if (capacities.Count == 0 && !string.Equals(text, TunableDefaults.PiggyBankCapacity, StringComparison.Ordinal))
        {
            Log.Warning($"The tip box capacities '{text}' hold no amount; the built-in ones are used.");
            return ParseCapacities(TunableDefaults.PiggyBankCapacity);
        }
        return capacities;
    }

    /// <summary>What one leaving guest tips at a store level: five more for every level.</summary>
    public static int DonationForStoreLevel(int storeLevel) => 5 * (Math.Max(0, storeLevel) + 1);

    public bool IsReadyToCollect() => _piggyBankMoney >= maxCapacity;

    public float GetCapacityRatio() => maxCapacity > 0 ? (float)_piggyBankMoney / maxCapacity : 0f;

    /// <summary>A leaving guest throws a coin in from <paramref name="fromPosition"/>; a full or hidden box takes none.</summary>
    public void Donate(Vector3 fromPosition)
    {
        if (IsReadyToCollect() || !SceneObject.ActiveInHierarchy || piggyTopPoint == null)
            return;
        var coin = GameController.LendMoney();
        coin.Transform.Position = fromPosition;
        coin.SceneObject.SetActive(true);
        coin.Place(Transform, Transform.InverseTransformPoint(piggyTopPoint.Position), Quaternion.Identity, CoinJumpPower,
            CoinFlightSeconds, playAudio: false, recycle: true);
        coin.ForceCollisionDisable();
        // The tip counts when the coin lands; the bundle goes back to its pool by itself.
        Tween.Delay(CoinFlightSeconds, _onCoinLanded ??= CoinLanded);
    }

    private void CoinLanded()
    {
        var areas = GameController.Areas();
        UpdatePiggyBankMoney(DonationForStoreLevel(areas.StoreLevel) * areas.billMultiplier);
        UpdateScale();
        UpdateProgress();
    }

    public void UpdatePiggyBankMoney(int amount)
    {
        _piggyBankMoney = (int)Math.Clamp((long)_piggyBankMoney + amount, 0, maxCapacity);
        Runtime.Preferences.SetInt(LocationKeys.Of(PreferenceKeys.TipBoxMoney), _piggyBankMoney);
    }

    /// <summary>
    /// Empties the box into the wallet, times the rewarded multiplier when an ad was watched, and moves the capacity
    /// on. The wallet is written before the box is: a crash between the two leaves the tips in both, never in
    /// neither.
    /// </summary>
    public int CollectAllMoney(bool isRewarded)
    {
        long amount = _piggyBankMoney;
        if (isRewarded)
            amount *= GameController.PiggyBankRewardedMultiplier;
        int paid = (int)Math.Min(amount, int.MaxValue);
        if (paid > 0)
        {
            GameController.Wallet().CoinCountUpdated(paid);
            BalanceManager.GetInstance().SaveBalances();
        }
        _piggyBankMoney = 0;
        Runtime.Preferences.SetInt(LocationKeys.Of(PreferenceKeys.TipBoxMoney), 0);
        foreach (var pile in moneyObjects)
            pile.SetActive(false);
        UpdatePiggyBankLevel();
        UpdateScale();
        Runtime.Preferences.Save();
        Emptied?.Invoke(paid);
        return paid;
    }

    /// <summary>The saved level moves on; the live one is always one above it.</summary>
    private void UpdatePiggyBankLevel()
    {
        _piggyBankLevel = Math.Min(_piggyBankLevel + 1, _piggyBankCapacities.Count - 1);
        Runtime.Preferences.SetInt(LocationKeys.Of(PreferenceKeys.TipBoxLevel), _piggyBankLevel);
        UpdateCapacity();
    }

    private void UpdateCapacity()
    {
        _piggyBankLevel = Math.Min(_piggyBankLevel + 1, _piggyBankCapacities.Count - 1);
        maxCapacity = _piggyBankCapacities[_piggyBankLevel];
        UpdateProgress();
    }

    private void UpdateScale()
    {
        if (piggyHolderTransform is { } holder)
        {
            Tween.Kill(holder);
            holder.LocalScale = Vector3.One;
            holder.ScaleTo(BounceScale, BounceSeconds).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
        }
        if (piggyTransform != null)
            piggyTransform.LocalScale = new Vector3(1f + (maxScale - 1f) * Math.Clamp(GetCapacityRatio(), 0f, 1f));
    }

    private void UpdateProgress()
    {
        float ratio = GetCapacityRatio();
        if (progressImage != null)
            progressImage.FillAmount = ratio;
        if (piggyInfoText != null)
            piggyInfoText.Content = string.Create(CultureInfo.InvariantCulture, $"{_piggyBankMoney}/{maxCapacity}");
        if (GameManager.HasInstance)
            GameController.UIController?.UpdatePiggyProgress(_piggyBankMoney, maxCapacity);
        int piles = ratio >= 1f ? 3 : ratio >= 0.75f ? 2 : ratio >= 0.5f ? 1 : 0;
        for (int i = 0; i < piles && i < moneyObjects.Count; i++)
            moneyObjects[i].SetActive(true);
        arrowSign?.SetActive(ratio >= 1f);
    }

    private void OnPlayerInteracted(bool entered)
    {
        if (IsReadyToCollect())
        {
            if (entered)
                GameController.UIController?.ShowPiggyBankPanel();
            return;
        }
        if (progressTransform is not { } display)
            return;
        display.SceneObject.SetActive(entered);
        if (!entered)
            return;
        PopIn.Play(display, PopSeconds);
    }

    /// <summary>Flies the camera to the box.</summary>
    public void FocusOnObject()
    {
        if (interactionArea != null)
            GameController.FocusCamera?.FocusOnPoint(interactionArea.Transform, insertFirst: false, canWait: false);
    }
}
