/*
 * Builds a small set of demo widgets from code: a world-space label, a pay zone and one screen
 * canvas. Build is the entry point and hands each part to its own helper. The helpers create
 * objects through Widget and lay most of them out with Place, or stretch them over their parent.
 * The class keeps no state between calls; what happens after building is left to the components it
 * adds, such as PaintButton, which colours and captions the button when it starts.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Desktop.Demo;

/// <summary>The demo's widgets: a label over the ball that turns to face the camera, a pay zone lying on the floor,
/// and on screen a coin counter, a shelf of every icon, the paint button and the joystick.</summary>
public static class DemoInterface
{
    public const string ButtonName = "Paint Button";
    public const string CounterName = "Coin Counter";
    public const string LabelName = "Ball Label";
    public const string LabelPanelName = "Ball Label Panel";
    public const string CounterCoinName = "Counter Coin";
    public const string ZoneName = "Pay Zone";
    public const int ZonePrice = 150;

    public static readonly Color ButtonBlue = Color.FromHex("#3F7FE8");
    /// <summary>
    /// This is the crate's first colour, which the button's caption calls "red".
    /// </summary>
    public static readonly Color CrateCoral = Color.FromHex("#E8826A");
    public static readonly Color LabelBackground = Color.FromHex("#FFFFFF");
    public static readonly Color LabelInk = Color.FromHex("#5A3520");
    /// <summary>
    /// The alpha of 0.55 lets the scene show through the counter.
    /// </summary>
    public static readonly Color CounterBackground = new(0.1f, 0.08f, 0.12f, 0.55f);
    private static readonly Color Ink = Color.FromHex("#3A2418");

    /// <summary>Builds the widgets; <paramref name="crate"/> is the prop the paint button repaints.</summary>
    public static void Build(MeshRenderer crate, Vector3 ballTop, Vector3 zoneCentre)
    {
        BallLabel(ballTop);
        PayZone(zoneCentre);
        ScreenWidgets(crate);
    }

    /// <summary>
    /// A world-space canvas has two sizes: Size is the layout space its widgets use, WorldSize the
    /// space it takes in the scene. Here 2.1 / 300 and 0.7 / 100 both give 0.007 world units per
    /// layout unit. Keep the two ratios equal when changing either size, or the caption is
    /// stretched.
    /// </summary>
    private static void BallLabel(Vector3 position)
    {
        var root = new SceneObject(LabelName);
        root.Transform.Position = position;
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.FacesCamera = true;
        canvas.Size = new Vector2(300f, 100f);
        canvas.WorldSize = new Vector2(2.1f, 0.7f);

        // The panel is created before the caption, and both fill the same canvas, so keep this
        // order for the text to lie over its background.
        var panel = Widget<Image>(root.Transform, LabelPanelName);
        panel.RectTransform.StretchToParent();
        panel.Shape = ImageShape.RoundedRectangle;
        panel.CornerRadius = 40f;
        panel.Color = LabelBackground;
        var text = Widget<Engine.UI.Text>(root.Transform, "Caption");
        text.RectTransform.StretchToParent();
        text.Content = "Pink ball";
        text.FontSize = 56f;
        text.Color = LabelInk;
    }

    /// <summary>The game's own pay zone, for sale at <see cref="ZonePrice"/> with nothing paid yet.</summary>
    private static void PayZone(Vector3 centre)
    {
        // The spot object carries the position, so the builder gets a zero vector and the zone
        // sits at the given centre.
        var spot = new SceneObject(ZoneName);
        spot.Transform.Position = centre;
        PayZoneBuilder.Build(spot.Transform, "PayZone", Vector3.Zero).Initialize(ZonePrice);
    }

    private static void ScreenWidgets(MeshRenderer crate)
    {
        var root = new SceneObject("Demo Canvas");
        root.AddComponent<Canvas>();

        // The stick's area covers the whole canvas, so the widgets made after it share their
        // screen space with it.
        var stick = Widget<Joystick>(root.Transform, "Joystick");
        stick.RectTransform.StretchToParent();

        var counter = Widget<Image>(root.Transform, CounterName);
        // Anchor and pivot are both the top-left corner, and y grows upwards, so (40, -40) leaves
        // a margin of 40 from the left and top edges.
        Place(counter.RectTransform, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(340f, 110f), new Vector2(0f, 1f));
        counter.Shape = ImageShape.RoundedRectangle;
        // Half of the height of 110, which rounds the ends fully.
        counter.CornerRadius = 55f;
        counter.Color = CounterBackground;
        // The background is only decoration and should not catch presses.
        counter.RaycastTarget = false;
        var coin = Widget<Image>(counter.Transform, CounterCoinName);
        Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(15f, 0f), new Vector2(90f, 90f), new Vector2(0f, 0.5f));
        coin.Shape = ImageShape.Icon;
        coin.Icon = GameIcons.Coin;
        var amount = Widget<Engine.UI.Text>(counter.Transform, "Amount");
        // The coin spans 15 to 105, so starting at 125 leaves a gap of 20; the text box ends at
        // 325, inside the counter's 340.
        Place(amount.RectTransform, new Vector2(0f, 0.5f), new Vector2(125f, 0f), new Vector2(200f, 90f), new Vector2(0f, 0.5f));
        // A fixed sample text, not tied to any wallet.
        amount.Content = "1,250";
        amount.FontSize = 60f;
        amount.Alignment = TextAlignment.Left;
        amount.OutlineWidth = 3f;
        amount.OutlineColor = Ink;

        IconShelf(root.Transform);
        PaintButtonWidget(root.Transform, crate);
    }

    /// <summary>Every icon, the host's and the game's, in a row along the top right, each on a small round tile.</summary>
    private static void IconShelf(Transform parent)
    {
        string[] icons = [.. GameIcons.All, .. Icons.All];
        const float step = 96f;
        for (int i = 0; i < icons.Length; i++)
        {
            var tile = Widget<Image>(parent, "Tile " + icons[i]);
            // Tiles are placed from the right, so the last icon has x = -40 and each earlier one
            // lies 96 further left. With three icons the positions are -232, -136 and -40. Tiles
            // are 84 wide, which leaves 12 between neighbours.
            Place(tile.RectTransform, new Vector2(1f, 1f), new Vector2(-40f - (icons.Length - 1 - i) * step, -40f), new Vector2(84f, 84f), new Vector2(1f, 1f));
            tile.Shape = ImageShape.Circle;
            tile.Color = new Color(1f, 1f, 1f, 0.8f);
            tile.RaycastTarget = false;
            var icon = Widget<Image>(tile.Transform, "Icon " + icons[i]);
            Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
            icon.Shape = ImageShape.Icon;
            icon.Icon = icons[i];
            // Four of the host's icons are drawn in dark ink to stand out on the pale tile; the
            // others get white.
            icon.Color = icons[i] is Icons.Arrow or Icons.Check or Icons.Cross or Icons.Play ? Ink : Color.White;
            icon.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Neither the face's colour nor the label's text is set here, because PaintButton sets both
    /// from its Painted state.
    /// </summary>
    private static void PaintButtonWidget(Transform parent, MeshRenderer crate)
    {
        var face = Widget<Image>(parent, ButtonName);
        Place(face.RectTransform, new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(460f, 140f), new Vector2(1f, 0f));
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 40f;
        var button = face.SceneObject.AddComponent<Button>();
        var label = Widget<Engine.UI.Text>(face.Transform, "Label");
        label.RectTransform.StretchToParent();
        label.FontSize = 58f;
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink.WithAlpha(0.6f);

        // The fields are filled after the component is added, which works because PaintButton
        // first reads them in Start. It then paints the crate coral and offers blue; a click swaps
        // the two.
        var paint = face.SceneObject.AddComponent<PaintButton>();
        paint.Button = button;
        paint.Face = face;
        paint.Label = label;
        paint.Target = crate;
        paint.FirstColor = CrateCoral;
        paint.FirstName = "red";
        paint.SecondColor = ButtonBlue;
        paint.SecondName = "blue";
    }

    /// <summary>
    /// The new object hangs under the parent and the component is returned, so callers reach the
    /// object through its SceneObject.
    /// </summary>
    private static T Widget<T>(Transform parent, string name) where T : Widget, new() =>
        new SceneObject(name, parent).AddComponent<T>();

    /// <summary>
    /// Both anchors sit on one point, so the box does not stretch with its parent and SizeDelta is
    /// its actual size. A missing pivot means the centre, which cannot be written as a default
    /// argument because a Vector2 of (0.5, 0.5) is no compile-time constant.
    /// </summary>
    private static void Place(RectTransform box, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        box.AnchorMin = anchor;
        box.AnchorMax = anchor;
        box.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = position;
        box.SizeDelta = size;
    }
}
