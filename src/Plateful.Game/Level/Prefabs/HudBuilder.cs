using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Player;
using Plateful.Game.Rewards;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The HUD: money and gem counters at the top left on a soft band, the compass at the right edge, and the ride
/// countdown and the tip box button, and the places of the incident warning and the tutorial banner, which stay hidden
/// until their own behaviour shows them.
/// </summary>
public static class HudBuilder
{
    public const string DangerWarningName = "DangerWarning";
    public const string TutorialTextName = "TutorialText";
    public const string RideTimerName = "RideTimer";
    public const string TipBoxButtonName = "TipBoxButton";

    /// <summary>Canvas units the counters' band takes at the top; the follow camera keeps what matters below it.</summary>
    public const float BandHeight = 150f;

    /// <summary>Canvas units the tip box and compass buttons take at the left and right edges.</summary>
    public const float SideColumnWidth = 190f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    public static HudPanel Build(Transform canvas)
    {
        var obj = PanelRoot(nameof(HudPanel), canvas);
        // Woken once its references are set: it listens to its buttons when it wakes.
        obj.SetActive(false);
        var hud = obj.AddComponent<HudPanel>();

        var band = Widget<Image>(obj.Transform, "Background", TopCentre, Vector2.Zero, new Vector2(0f, BandHeight));
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        band.Color = new Color(0.16f, 0.1f, 0.08f, 0.16f);
        band.RaycastTarget = false;
        hud.bgObject = band.SceneObject;

        hud.CoinCountText = Counter(obj.Transform, "MoneyCounter", GameIcons.Coin, new Vector2(40f, -36f), 330f);
        hud.GemCountText = Counter(obj.Transform, "GemCounter", GameIcons.Gem, new Vector2(400f, -36f), 260f);

        hud.saveWarning = SaveWarning(obj.Transform).SceneObject;

        var compass = Widget<Image>(obj.Transform, "CompassButton", TopRight, new Vector2(-104f, -280f), new Vector2(132f), new Vector2(0.5f));
        compass.Shape = ImageShape.Circle;
        compass.Color = Card;
        Icon(compass.Transform, "Needle", Icons.Compass, new Vector2(0.5f), Vector2.Zero, 96f, Color.FromHex("#E0793F"));
        hud.compassButton = compass.SceneObject.AddComponent<Button>();
        compass.SceneObject.SetActive(false);

        hud.dangerUI = DangerWarning(obj.Transform);
        hud.tutorialTextController = TutorialBanner(obj.Transform);
        hud.speedBuffTimer = RideTimer(obj.Transform);
        hud.tipBoxButton = PiggyBankUI(obj.Transform);
        hud.goalTracker = GoalTracker(obj);
        obj.SetActive(true);
        return hud;
    }

    public const string GoalTrackerName = "GoalTracker";

    /// <summary>The next goal under the counters: what to buy next and its price, then what is missing and about how
    /// long it takes; and its arrow on the floor by the chef, a world object of its own.</summary>
    private static NextGoalTracker GoalTracker(SceneObject hud)
    {
        var tracker = hud.AddComponent<NextGoalTracker>();
        var card = Rounded(hud.Transform, GoalTrackerName, TopLeft, new Vector2(40f, -146f), new Vector2(700f, 94f), Plate, 28f, TopLeft);
        card.RaycastTarget = true;
        Icon(card.Transform, "Compass", Icons.Compass, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 68f, Color.FromHex("#F2A541"));
        tracker.titleText = Label(card.Transform, "Goal", string.Empty, new Vector2(0f, 1f), new Vector2(96f, -6f), new Vector2(590f, 46f), 36f,
            TextAlignment.Left, pivot: new Vector2(0f, 1f));
        tracker.progressText = Label(card.Transform, "Progress", string.Empty, new Vector2(0f, 0f), new Vector2(96f, 6f), new Vector2(590f, 40f),
            29f, TextAlignment.Left, pivot: Vector2.Zero);
        tracker.button = card.SceneObject.AddComponent<Button>();
        tracker.card = card.SceneObject;
        // At the back wall the chef walks up under the card: it fades rather than hide him.
        card.SceneObject.AddComponent<WorldLabel>();
        card.SceneObject.SetActive(false);

        var arrow = new SceneObject("GoalArrow");
        var canvas = arrow.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = new Vector2(100f);
        canvas.WorldSize = new Vector2(0.9f);
        var sign = Icon(arrow.Transform, "Sign", Icons.Arrow, new Vector2(0.5f), Vector2.Zero, 100f, Color.FromHex("#F2A541").WithAlpha(0.9f));
        sign.RaycastTarget = false;
        arrow.SetActive(false);
        tracker.floorArrow = arrow.Transform;
        return tracker;
    }

    /// <summary>The incident warning under the banner; its sign is hidden until an incident shows it.</summary>
    private static DangerUI DangerWarning(Transform parent)
    {
        var box = Group(parent, DangerWarningName, TopCentre, new Vector2(0f, -340f), new Vector2(150f), new Vector2(0.5f));
        var danger = box.SceneObject.AddComponent<DangerUI>();
        danger.pulseAlpha = 1f;
        danger.pulseImage = Icon(box.Transform, "Sign", Icons.Warning, new Vector2(0.5f), Vector2.Zero, 150f, Warning);
        Hidden(danger.pulseImage.SceneObject);
        return danger;
    }

    /// <summary>The tutorial's line across the top, under the counters; hidden until a tutorial writes it.</summary>
    private static TutorialTextController TutorialBanner(Transform parent)
    {
        var box = Group(parent, TutorialTextName, TopCentre, new Vector2(0f, -200f), new Vector2(1100f, 90f), new Vector2(0.5f));
        var banner = box.SceneObject.AddComponent<TutorialTextController>();
        banner.tutorialText = Label(box.Transform, "Line", string.Empty, new Vector2(0.5f), Vector2.Zero, new Vector2(1100f, 90f), 64f,
            pivot: new Vector2(0.5f));
        Hidden(banner.tutorialText.SceneObject);
        return banner;
    }

    /// <summary>The ride's countdown under the counters: a dark disc, a ring that runs down from green through yellow
    /// to red, and the time left. It waits out of view, left of the screen, until a ride starts.</summary>
    private static PlayerSpeedBuffTimer RideTimer(Transform parent)
    {
        var disc = Widget<Image>(parent, RideTimerName, TopLeft, new Vector2(RideTimerShownX, RideTimerY), new Vector2(170f), new Vector2(0.5f));
        disc.Shape = ImageShape.Circle;
        disc.Color = Plate;
        disc.RaycastTarget = false;
        var track = Widget<Image>(disc.Transform, "Track", new Vector2(0.5f), Vector2.Zero, new Vector2(160f), new Vector2(0.5f));
        track.Shape = ImageShape.Ring;
        track.RingThickness = 16f;
        track.Color = Color.White.WithAlpha(0.35f);
        track.RaycastTarget = false;
        var fill = Widget<Image>(disc.Transform, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(160f), new Vector2(0.5f));
        fill.Shape = ImageShape.Ring;
        fill.RingThickness = 16f;
        fill.Fill = FillMethod.Radial;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        var text = Label(disc.Transform, "Time", string.Empty, new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 70f), 40f,
            pivot: new Vector2(0.5f));
        var timer = disc.SceneObject.AddComponent<PlayerSpeedBuffTimer>();
        timer.body = disc.RectTransform;
        timer._fillImage = fill;
        timer._timerText = text;
        timer._timerGradient = RideGradient;
        timer.shownX = RideTimerShownX;
        timer.hiddenX = RideTimerHiddenX;
        disc.RectTransform.AnchoredPosition = new Vector2(RideTimerHiddenX, RideTimerY);
        return timer;
    }

    public const float RideTimerShownX = 130f;

    /// <summary>Under the goal tracker.</summary>
    public const float RideTimerY = -340f;
    public const float RideTimerHiddenX = -250f;

    private static readonly Color[] RideGradient =
        [Color.FromHex("#E5533D"), Color.FromHex("#F5C342"), Color.FromHex("#5BD16B")];

    /// <summary>The tip box's button at the left edge: a card with a coin, ringed by how full the box is.</summary>
    private static PiggyBankUI PiggyBankUI(Transform parent)
    {
        // A little under the middle of the left edge, clear of the goal tracker at any interface size.
        var card = Widget<Image>(parent, TipBoxButtonName, new Vector2(0f, 0.42f), new Vector2(110f, 0f), new Vector2(140f), new Vector2(0.5f));
        card.Shape = ImageShape.Circle;
        card.Color = Card;
        var track = Widget<Image>(card.Transform, "Track", new Vector2(0.5f), Vector2.Zero, new Vector2(132f), new Vector2(0.5f));
        track.Shape = ImageShape.Ring;
        track.RingThickness = 12f;
        track.Color = CardEdge;
        track.RaycastTarget = false;
        var fill = Widget<Image>(card.Transform, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(132f), new Vector2(0.5f));
        fill.Shape = ImageShape.Ring;
        fill.RingThickness = 12f;
        fill.Color = Money;
        fill.Fill = FillMethod.Radial;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        Icon(card.Transform, "Coin", GameIcons.Coin, new Vector2(0.5f), Vector2.Zero, 80f);
        var button = card.SceneObject.AddComponent<PiggyBankUI>();
        button.buttonPiggyBank = card.SceneObject.AddComponent<Button>();
        button.progressImage = fill;
        button.bgObject = card.Transform;
        var note = Rounded(card.Transform, "EarlyNote", new Vector2(1f, 0.5f), new Vector2(24f, 0f), new Vector2(400f, 76f), Plate, 38f,
            new Vector2(0f, 0.5f));
        note.RaycastTarget = false;
        button.earlyNoteText = Label(note.Transform, "Line", string.Empty, new Vector2(0.5f), Vector2.Zero, new Vector2(380f, 64f), 40f,
            pivot: new Vector2(0.5f));
        button.earlyNote = note.SceneObject;
        note.SceneObject.SetActive(false);
        return button;
    }

    public const string SaveWarningText = "Progress can't be saved right now: retrying";

    /// <summary>A small plate under the counters with a warning sign and one line.</summary>
    private static Image SaveWarning(Transform parent)
    {
        var plate = Rounded(parent, "SaveWarning", TopLeft, new Vector2(40f, -150f), new Vector2(760f, 64f), Plate, 32f);
        Icon(plate.Transform, "Sign", Icons.Warning, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 44f, Color.FromHex("#FFC94D"));
        Label(plate.Transform, "Line", SaveWarningText, new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(670f, 56f), 34f,
            TextAlignment.Left, pivot: new Vector2(0f, 0.5f));
        plate.SceneObject.SetActive(false);
        return plate;
    }

    /// <summary>A rounded plate with a currency icon and its count; returns the count's text.</summary>
    private static Text Counter(Transform parent, string name, string icon, Vector2 position, float width)
    {
        var plate = Rounded(parent, name, TopLeft, position, new Vector2(width, 100f), Plate, 50f);
        Icon(plate.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 82f);
        return Label(plate.Transform, "Count", "0", new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(width - 130f, 90f), 60f,
            TextAlignment.Left, pivot: new Vector2(0f, 0.5f));
    }

    private static void Hidden(SceneObject obj) => obj.SetActive(false);
}
