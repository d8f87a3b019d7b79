/*
 * Builds the canvas for moving between restaurants and connects its pieces to the behaviours that
 * drive them. Build is called last by InterfaceBuilder and makes the income meter, the locations
 * screen, the location button, the offer card and the welcome-back panel. NextRestaurantOffer is
 * the hub: it receives the area manager and a reference to each of these screens. Objects whose
 * behaviour needs its fields on waking are switched off before the component is added and switched
 * on, if at all, only after the fields are set. Texts created empty are left for those behaviours
 * to fill.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Locations;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The screens between restaurants, on a canvas over the interface: the HUD's location button under the gear, the
/// next-restaurant offer, the location screen with a row per restaurant, and the welcome-back panel; with the income
/// meter that the welcome back is worked out from.
/// </summary>
public static class LocationScreensBuilder
{
    public const string CanvasName = "LocationScreens";
    /// <summary>
    /// Must stay above InterfaceBuilder.SortOrder, which is 5, for these screens to cover the HUD
    /// and the other panels.
    /// </summary>
    public const int SortOrder = 6;
    public const string LocationButtonText = "RESTAURANTS";
    public const string OfferTitle = "NEXT RESTAURANT";
    public const string OfferGo = "GO THERE";
    public const string OfferLater = "LATER";
    public const string ScreenTitle = "RESTAURANTS";
    public const string WelcomeTitle = "WELCOME BACK!";
    public const string CollectText = "COLLECT";

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Color Go = Color.FromHex("#F29F3D");
    private static readonly Color AdBlue = Color.FromHex("#4C9BE8");
    private static readonly Color CloseCoral = Color.FromHex("#EE7B6B");
    private static readonly Color Track = Color.FromHex("#E8D5B8");

    /// <summary>
    /// Needs a level whose GameManager already has its AreaManager, since both the meter and the
    /// offer take it from there.
    /// </summary>
    public static void Build(LevelRig level)
    {
        var canvas = ScreenCanvas(CanvasName, SortOrder).Transform;
        var areas = level.GameManager.AreaManager;

        // The meter belongs to the level's managers and not to the canvas, so it doesn't depend on
        // any screen being shown.
        var meter = new SceneObject(nameof(IncomeMeter), level.Managers).AddComponent<IncomeMeter>();
        meter.areas = areas;

        var panel = LocationsScreen(canvas);
        // The offer's object is only a stretched, empty holder for the behaviour; the card it
        // controls is a separate object beside it on the canvas.
        var offerObject = new SceneObject(nameof(NextRestaurantOffer), canvas) { Layer = Layers.NameToLayer("UI") };
        offerObject.AddComponent<RectTransform>().StretchToParent();
        offerObject.SetActive(false);
        var offer = offerObject.AddComponent<NextRestaurantOffer>();
        offer.areas = areas;
        offer.panel = panel;
        offer.locationButton = LocationButton(canvas);
        Offer(canvas, offer);
        offer.welcome = WelcomeBack(canvas);
        // Switched on last, once the panel, button, card and welcome screen are assigned, so the
        // behaviour never wakes with half of them missing.
        offerObject.SetActive(true);
    }

    /// <summary>
    /// Anchored to the top right corner with its pivot on its right edge: it ends 180 units from
    /// the screen's side, and its 96 height around -86 covers 38 to 134 below the top. It starts
    /// hidden, and nothing in this class shows it.
    /// </summary>
    private static Button LocationButton(Transform canvas)
    {
        var face = Rounded(canvas, "LocationButton", new Vector2(1f, 1f), new Vector2(-180f, -86f), new Vector2(360f, 96f), Card, 48f,
            new Vector2(1f, 0.5f));
        // The face has to accept raycasts, since the Button added below sits on this same object.
        face.RaycastTarget = true;
        Label(face.Transform, "Label", LocationButtonText, Centre, Vector2.Zero, new Vector2(340f, 80f), 40f, color: Ink, pivot: Centre);
        face.SceneObject.SetActive(false);
        return face.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Returns nothing: the result is the set of fields filled on the given offer, which must still
    /// be inactive at this point.
    /// </summary>
    private static void Offer(Transform canvas, NextRestaurantOffer offer)
    {
        var root = Shaded(canvas, "OfferPanel");
        var card = Group(root.Transform, "Card", Centre, Vector2.Zero, new Vector2(1000f, 560f));
        card.ShrinkToFit = true;
        Rounded(card.Transform, "Face", Centre, Vector2.Zero, new Vector2(1000f, 560f), Card, 56f);
        Label(card.Transform, "Title", OfferTitle, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 100f), 76f, color: Ink);
        Label(card.Transform, "Line", "This restaurant is complete. A new one is waiting:", Centre, new Vector2(0f, 80f),
            new Vector2(900f, 60f), 40f, color: Ink, pivot: Centre);
        offer.nameText = Label(card.Transform, "Name", string.Empty, Centre, new Vector2(0f, -10f), new Vector2(900f, 100f), 72f, pivot: Centre);
        // Both buttons are 380 wide and centred 210 to either side, so they cover 20 to 400 and
        // -400 to -20: a 40 gap between them and 100 to each edge of the 1000 wide card.
        offer.goButton = WideButton(card.Transform, "ButtonGo", new Vector2(210f, 50f), Go, OfferGo);
        offer.laterButton = WideButton(card.Transform, "ButtonLater", new Vector2(-210f, 50f), CloseCoral, OfferLater);
        offer.root = root;
        offer.card = card.Transform;
        // Only the card's root is hidden; the behaviour is on another object and keeps running
        // without it.
        root.SetActive(false);
    }

    /// <summary>
    /// Here the behaviour sits on the very root it shows and hides, unlike the offer and the
    /// welcome back, so it sleeps whenever the screen is closed.
    /// </summary>
    private static LocationsPanel LocationsScreen(Transform canvas)
    {
        var root = Shaded(canvas, "LocationsPanel");
        // Woken when first opened, with its rows and buttons in place.
        root.SetActive(false);
        var panel = root.AddComponent<LocationsPanel>();
        float rowHeight = 190f;
        // The card grows with the catalogue. For three restaurants it is 220 + 3 * 190 = 790 high;
        // the 170 high rows start at 170, 360 and 550 below the top, 20 apart, and the last ends
        // at 720, which leaves 70 beneath. Change the row height, the row offset and the 220
        // together.
        var size = new Vector2(1300f, 220f + rowHeight * LocationCatalog.Count);
        var card = Group(root.Transform, "Card", Centre, Vector2.Zero, size);
        card.ShrinkToFit = true;
        Rounded(card.Transform, "Face", Centre, Vector2.Zero, size, Card, 56f);
        Label(card.Transform, "Title", ScreenTitle, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(900f, 100f), 76f, color: Ink);
        var close = Widget<Image>(card.Transform, "ButtonClose", new Vector2(1f), new Vector2(-34f, -30f), new Vector2(104f));
        close.Shape = ImageShape.Circle;
        close.Color = CloseCoral;
        Icon(close.Transform, "Cross", Icons.Cross, Centre, Vector2.Zero, 56f);
        panel.closeButton = close.SceneObject.AddComponent<Button>();
        // The loop counts from 0 for the position, but a restaurant's number starts at 1, so the
        // first row is location 1.
        for (int i = 0; i < LocationCatalog.Count; i++)
            panel.rows.Add(Row(card.Transform, i + 1, new Vector2(0f, -170f - i * rowHeight)));
        panel.root = root;
        panel.card = card.Transform;
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one row's widgets and returns the record that points at them. The location number is
    /// fixed here, while name, progress and status stay blank until the panel fills them.
    /// </summary>
    private static LocationRow Row(Transform card, int location, Vector2 position)
    {
        var plate = Rounded(card, $"Location{location}", new Vector2(0.5f, 1f), position, new Vector2(1200f, 170f), CardEdge, 36f,
            new Vector2(0.5f, 1f));
        var row = new LocationRow { location = location };
        row.name = Label(plate.Transform, "Name", string.Empty, new Vector2(0f, 1f), new Vector2(40f, -16f), new Vector2(700f, 70f), 52f,
            TextAlignment.Left, Ink, new Vector2(0f, 1f));
        var track = Rounded(plate.Transform, "Track", new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(560f, 34f), Track, 17f,
            new Vector2(0f, 0f));
        // Created with no size and then stretched over the track, so the fill method shows
        // progress by revealing part of a full-width bar and the track's size is written only
        // once.
        var fill = Rounded(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Money, 17f);
        fill.RectTransform.StretchToParent();
        fill.Fill = FillMethod.Horizontal;
        row.progressFill = fill;
        // The track ends at 40 + 560 = 600, so the text starts 20 after it. Both are centred 47
        // above the plate's bottom: 30 + 17 for the track, 22 + 25 for the text.
        row.progressText = Label(plate.Transform, "Progress", string.Empty, new Vector2(0f, 0f), new Vector2(620f, 22f), new Vector2(300f, 50f),
            36f, TextAlignment.Left, Ink, new Vector2(0f, 0f));
        // The status and the go button share the same anchor and offset at the right end, so they
        // overlap if both are shown in one row.
        row.status = Label(plate.Transform, "Status", string.Empty, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(420f, 90f), 38f,
            TextAlignment.Right, Ink, new Vector2(1f, 0.5f));
        var go = Rounded(plate.Transform, "ButtonGo", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(240f, 110f), Go, 40f,
            new Vector2(1f, 0.5f));
        go.RaycastTarget = true;
        Label(go.Transform, "Label", LocationRow.GoText, Centre, Vector2.Zero, new Vector2(220f, 90f), 56f, pivot: Centre);
        row.goButton = go.SceneObject.AddComponent<Button>();
        return row;
    }

    /// <summary>
    /// Builds two siblings: a hidden root that holds what the player sees and a holder that carries
    /// the behaviour. Hiding the first doesn't stop the second.
    /// </summary>
    private static WelcomeBackPanel WelcomeBack(Transform canvas)
    {
        var root = Shaded(canvas, "WelcomeBackPanel");
        root.SetActive(false);
        // The panel's behaviour lives beside its root, so it runs (and works out the earnings) while the root is hidden.
        var holder = new SceneObject(nameof(WelcomeBackPanel), canvas) { Layer = Layers.NameToLayer("UI") };
        holder.AddComponent<RectTransform>();
        // Woken once its buttons are set: it listens to them when it wakes.
        holder.SetActive(false);
        var panel = holder.AddComponent<WelcomeBackPanel>();
        var size = new Vector2(1000f, 620f);
        var card = Group(root.Transform, "Card", Centre, Vector2.Zero, size);
        card.ShrinkToFit = true;
        Rounded(card.Transform, "Face", Centre, Vector2.Zero, size, Card, 56f);
        Label(card.Transform, "Title", WelcomeTitle, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 100f), 76f, color: Ink);
        panel.awayText = Label(card.Transform, "Away", string.Empty, Centre, new Vector2(0f, 120f), new Vector2(920f, 60f), 38f, color: Ink,
            pivot: Centre);
        Icon(card.Transform, "Coin", GameIcons.Coin, Centre, new Vector2(0f, 20f), 120f);
        // AmountButton hands back its amount label through the out parameter, so the panel gets
        // both the button to listen to and the text to fill in.
        panel.collectButton = TipBoxPanelBuilder.AmountButton(card.Transform, "ButtonCollect", new Vector2(-230f, 60f), Money, GameIcons.Coin, out var amount);
        panel.amountText = amount;
        panel.doubleButton = TipBoxPanelBuilder.AmountButton(card.Transform, "ButtonDouble", new Vector2(230f, 60f), AdBlue, Icons.Ad, out var doubled);
        panel.doubledText = doubled;
        Label(card.Transform, "CollectCaption", CollectText, new Vector2(0.5f, 0f), new Vector2(-230f, 200f), new Vector2(400f, 60f), 44f, color: Ink);
        // The caption takes its number from the panel's own constant, so it can't drift from that
        // value. It shares x 230 with its button, as the collect caption shares -230.
        Label(card.Transform, "DoubleCaption", $"x{WelcomeBackPanel.AdMultiplier}", new Vector2(0.5f, 0f), new Vector2(230f, 200f),
            new Vector2(400f, 60f), 44f, color: Ink);
        panel.root = root;
        panel.card = card.Transform;
        // The holder wakes here, but the root stays hidden, so building the screen shows nothing.
        holder.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The shade is the root's first child, so cards added to the root by the callers are drawn
    /// over it.
    /// </summary>
    private static SceneObject Shaded(Transform canvas, string name)
    {
        var root = PanelRoot(name, canvas);
        var shade = Fill<Image>(root.Transform, "Shade");
        shade.Color = Shade;
        return root;
    }

    /// <summary>
    /// Position is measured from the middle of the card's bottom edge to the button's own bottom
    /// middle, so a y of 50 leaves 50 units under the button.
    /// </summary>
    private static Button WideButton(Transform card, string name, Vector2 position, Color color, string text)
    {
        var face = Rounded(card, name, new Vector2(0.5f, 0f), position, new Vector2(380f, 120f), color, 40f, new Vector2(0.5f, 0f));
        face.RaycastTarget = true;
        Label(face.Transform, "Label", text, Centre, Vector2.Zero, new Vector2(360f, 100f), 52f, pivot: Centre);
        return face.SceneObject.AddComponent<Button>();
    }
}
