using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.Rewards;

/// <summary>The tip box's button on the HUD: a ring that fills with the box and pulses once it is full; tapping it
/// then flies the camera to the box, unless a flight is already on. Tapped before the box is full, it says how full
/// the box is for a moment.</summary>
public sealed class PiggyBankUI : OlmarBehaviour
{
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.3f;
    public const float NoteSeconds = 2f;

    public Button? buttonPiggyBank;

    public Image? progressImage;

    /// <summary>Pulsed while the box is full.</summary>
    public Transform? bgObject;

    /// <summary>The line beside the button that says how full the box is when it is tapped too early.</summary>
    public SceneObject? earlyNote;
    public Text? earlyNoteText;

    /// <summary>The box the button shows; the area manager's unless set.</summary>
    public PiggyBank? tipBox;

    private bool _canFocusToPiggyBank = true;
    private bool _pulsing;
    private float _fill;
    private TweenHandle _noteTimer;

    public override void Initialize()
    {
        base.Initialize();
        tipBox ??= GameController.AreaManager?.piggyBank as PiggyBank;
        // A restaurant without a tip box shows no button for one.
        if (tipBox == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        ListenToButtons();
    }

    protected override void OnEnable()
    {
        if (Initialized)
            ListenToButtons();
    }

    // Subscriptions end while the button is off; switched on again, it listens again.
    private void ListenToButtons()
    {
        this.ListenToClicks(buttonPiggyBank, OnButtonTapped);
        if (GameController.FocusCamera is { } focus)
            Listen(h => focus.OnCameraMovementOngoing += h, h => focus.OnCameraMovementOngoing -= h, OnCameraMovement);
    }

    private void OnCameraMovement(bool flying) => _canFocusToPiggyBank = !flying;

    public void OnButtonTapped()
    {
        if (tipBox is not { } box)
            return;
        if (box.IsReadyToCollect())
        {
            if (_canFocusToPiggyBank)
                box.FocusOnObject();
            return;
        }
        ShowEarlyNote();
    }

    public static string EarlyNoteLine(float fill) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Tip box {(int)MathF.Floor(fill * 100f)}% full");

    private void ShowEarlyNote()
    {
        if (earlyNote == null)
            return;
        if (earlyNoteText != null)
            earlyNoteText.Content = EarlyNoteLine(_fill);
        earlyNote.SetActive(true);
        _noteTimer.Kill();
        _noteTimer = Tween.Delay(NoteSeconds, HideEarlyNote, realTime: true).SetTarget(this);
    }

    private void HideEarlyNote() => earlyNote?.SetActive(false);

    public void UpdateProgress(int current, int max)
    {
        float fill = max > 0 ? (float)current / max : 0f;
        _fill = Math.Clamp(fill, 0f, 1f);
        if (progressImage != null)
            progressImage.FillAmount = fill;
        if (bgObject is not { } bg)
            return;
        if (fill >= 1f)
        {
            if (_pulsing)
                return;
            _pulsing = true;
            bg.LocalScale = System.Numerics.Vector3.One;
            bg.ScaleTo(PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        _pulsing = false;
        Tween.Kill(bg);
        bg.LocalScale = System.Numerics.Vector3.One;
    }
}
