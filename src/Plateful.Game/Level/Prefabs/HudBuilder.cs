using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Player;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The HUD: money and gem counters at the top left on a soft band, the compass at the right edge, and the places of
/// the incident warning, the tutorial banner, the ride timer and the tip box button, which stay hidden until their
/// own behaviour shows them.
/// </summary>
public static class HudBuilder
{
    public const string DangerWarningName = "DangerWarning";
    public const string TutorialTextName = "TutorialText";
    public const string RideTimerName = "RideTimer";
    public const string TipBoxButtonName = "TipBoxButton";

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    public static HudPanel Build(Transform canvas)
    {
        var obj = PanelRoot(nameof(HudPanel), canvas);
        // Woken once its references are set: it listens to its buttons when it wakes.
        obj.SetActive(false);
        var hud = obj.AddComponent<HudPanel>();

        var band = Widget<Image>(obj.Transform, "Background", TopCentre, Vector2.Zero, new Vector2(0f, 170f));
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        band.Color = new Color(0.16f, 0.1f, 0.08f, 0.16f);
        band.RaycastTarget = false;
        hud.bgObject = band.SceneObject;

        hud.CoinCountText = Counter(obj.Transform, "MoneyCounter", Icons.Coin, new Vector2(40f, -36f), 330f);
        hud.GemCountText = Counter(obj.Transform, "GemCounter", Icons.Gem, new Vector2(400f, -36f), 260f);

        hud.saveWarning = SaveWarning(obj.Transform).SceneObject;

        var compass = Widget<Image>(obj.Transform, "CompassButton", TopRight, new Vector2(-104f, -280f), new Vector2(132f), new Vector2(0.5f));
        compass.Shape = ImageShape.Circle;
        compass.Color = Card;
        Icon(compass.Transform, "Needle", Icons.Compass, new Vector2(0.5f), Vector2.Zero, 96f, Color.FromHex("#E0793F"));
        hud.compassButton = compass.SceneObject.AddComponent<Button>();
        compass.SceneObject.SetActive(false);

        hud.dangerUI = DangerWarning(obj.Transform);
        hud.tutorialTextController = TutorialBanner(obj.Transform);
        var timer = Widget<Image>(obj.Transform, RideTimerName, TopLeft, new Vector2(110f, -250f), new Vector2(140f), new Vector2(0.5f));
        timer.Shape = ImageShape.Circle;
        timer.Color = Plate;
        Hidden(timer.SceneObject);
        var tipBox = Widget<Image>(obj.Transform, TipBoxButtonName, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(140f), new Vector2(0.5f));
        tipBox.Shape = ImageShape.Circle;
        tipBox.Color = Card;
        Hidden(tipBox.SceneObject);
        obj.SetActive(true);
        return hud;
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
