using System.Numerics;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Economy;

namespace Plateful.Game.UI;

/// <summary>The upgrade screen: a sheet of upgrade rows that slides up from below the screen when it opens and
/// drops away when it closes.</summary>
public sealed class IncrementalPanel : UIPanel
{
    /// <summary>Where the sheet waits: far enough below the screen to be out of sight at any window shape.</summary>
    public const float HiddenY = -1500f;
    public const float SlideSeconds = 0.5f;

    /// <summary>How much a tall window may enlarge the sheet: there the canvas is narrow for its height and the rows
    /// would read small.</summary>
    public const float MaxTallScale = 1.5f;

    public Button? buttonClose;

    /// <summary>The sheet that slides; it holds the rows.</summary>
    public RectTransform? displayerRect;

    public List<IncrementalDisplayer> incrementalDisplayers = new();

    /// <summary>The records the rows show; the game manager's unless set.</summary>
    public IncrementalManager? incrementalManager;

    public override void Initialize()
    {
        base.Initialize();
        incrementalManager ??= GameController.IncrementalManager;
        foreach (var row in incrementalDisplayers)
            row.Initialize(incrementalManager?.GetIncrementalByType(row.Type));
        if (displayerRect != null)
            displayerRect.AnchoredPosition = displayerRect.AnchoredPosition with { Y = HiddenY };
    }

    public override void ActivatePanel()
    {
        base.ActivatePanel();
        if (displayerRect == null)
            return;
        FitToScreen(displayerRect);
        Tween.Kill(displayerRect);
        // The rows come to rest above the banner.
        displayerRect.AnchorPositionYTo(GameController.GetBannerRectY(), SlideSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Hides the screen at once; the sheet goes back below so the next opening slides it up again.</summary>
    public override void DeactivatePanel()
    {
        base.DeactivatePanel();
        if (displayerRect != null)
        {
            Tween.Kill(displayerRect);
            displayerRect.AnchoredPosition = displayerRect.AnchoredPosition with { Y = HiddenY };
        }
        Runtime.Haptics.Light();
    }

    // Grows the sheet to most of the width when the window is tall enough to hold it; shrinks it whole into the room
    // above the banner when a small window or a large interface leaves less than its designed size.
    private void FitToScreen(RectTransform sheet)
    {
        if (sheet.Canvas is not { } canvas)
            return;
        var room = canvas.Rect;
        var size = sheet.SizeDelta;
        float grown = Math.Clamp(MathF.Min(room.Width * 0.94f / size.X, room.Height * 0.45f / size.Y), 1f, MaxTallScale);
        float fits = MathF.Min(room.Width / size.X, (room.Height - GameController.GetBannerRectY()) / size.Y);
        sheet.Scale = new Vector2(MathF.Max(0f, MathF.Min(grown, fits)));
    }

    protected override void OnEnable()
    {
        this.ListenToClicks(buttonClose, DeactivatePanel);
    }
}
