/*
 * Builds the upgrade screen for one desk and stores its canvas, panel and close button on that
 * desk. Build makes the canvas, the panel with its shade and sheet, and then one Row for each
 * entry of Rows; Row in turn makes its three buttons through PriceButton. The canvas starts
 * disabled, the panel inactive and the sheet at its hidden position, so opening the screen has to
 * undo all three.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The upgrade desk's screen on its own canvas: a shade that keeps presses off the joystick, and a sheet anchored to
/// the bottom of the screen with one row per upgrade (name, level dots, and the ad, gem and money buttons, the price
/// on the money button) and a close button. The desk's close button is the sheet's.
/// </summary>
public static class UpgradeScreenBuilder
{
    public const int SortOrder = 10;
    public const string Title = "UPGRADES";
    public const string AdLabel = "FREE";

    public static readonly Vector2 SheetSize = new(1240f, 700f);
    /// <summary>
    /// Rows start 150 below the sheet's top and are 30 apart, so two end at 150 + 230 + 30 + 230 =
    /// 640 of the sheet's 700. A third needs a taller sheet.
    /// </summary>
    public static readonly Vector2 RowSize = new(1160f, 230f);

    private static readonly Color AdBlue = Color.FromHex("#4C9BE8");
    private static readonly Color CloseCoral = Color.FromHex("#EE7B6B");

    /// <summary>
    /// The order here is the order on the sheet from top to bottom. The strings name the scene
    /// objects; the visible names are not set here.
    /// </summary>
    private static readonly (IncrementalTypes Type, string Name)[] Rows =
    {
        (IncrementalTypes.PlayerCapacity, "CapacityRow"),
        (IncrementalTypes.PlayerSpeed, "SpeedRow"),
    };

    public static void Build(UpgradeUnit desk, Transform parent)
    {
        var screen = new SceneObject("UpgradeScreen", parent) { Layer = Layers.NameToLayer("UI") };
        desk.mCanvas = screen.AddComponent<Canvas>();
        desk.mCanvas.SortOrder = SortOrder;
        desk.mCanvas.Enabled = false;

        var obj = new SceneObject(nameof(IncrementalPanel), screen.Transform) { Layer = screen.Layer };
        // Deactivated before the component is added, so the panel has its sheet, close button and
        // rows before it is first activated.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().StretchToParent();
        var panel = obj.AddComponent<IncrementalPanel>();
        var shade = Fill<Image>(obj.Transform, "Shade");
        shade.Color = Shade;

        var bottom = new Vector2(0.5f, 0f);
        var sheet = Group(obj.Transform, "Sheet", bottom, new Vector2(0f, IncrementalPanel.HiddenY), SheetSize);
        panel.displayerRect = sheet;
        Rounded(sheet.Transform, "Card", new Vector2(0.5f), Vector2.Zero, SheetSize, Card, 56f);
        Label(sheet.Transform, "Title", Title, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(700f, 100f), 76f, color: Ink);

        var close = Widget<Image>(sheet.Transform, "ButtonClose", new Vector2(1f), new Vector2(-34f, -30f), new Vector2(104f));
        close.Shape = ImageShape.Circle;
        close.Color = CloseCoral;
        Icon(close.Transform, "Cross", Icons.Cross, new Vector2(0.5f), Vector2.Zero, 56f);
        panel.buttonClose = close.SceneObject.AddComponent<Button>();
        // Desk and panel share this one button, so a single press reaches both.
        desk.closeButton = panel.buttonClose;

        for (int i = 0; i < Rows.Length; i++)
            panel.incrementalDisplayers.Add(Row(sheet.Transform, Rows[i].Type, Rows[i].Name, new Vector2(0f, -150f - i * (RowSize.Y + 30f))));
        desk.incrementalPanel = panel;
    }

    /// <summary>
    /// Lays out one upgrade on a plate hung from the sheet's top edge: name and dots on the left,
    /// buttons on the right. Type tells the displayer which upgrade it stands for.
    /// </summary>
    private static IncrementalDisplayer Row(Transform sheet, IncrementalTypes type, string name, Vector2 position)
    {
        var plate = Rounded(sheet, name, new Vector2(0.5f, 1f), position, RowSize, Color.White, 40f);
        var row = plate.SceneObject.AddComponent<IncrementalDisplayer>();
        row.Type = type;
        var left = new Vector2(0f, 0.5f);
        row.NameText = Label(plate.Transform, "Name", string.Empty, left, new Vector2(44f, 42f), new Vector2(460f, 80f), 60f,
            TextAlignment.Left, Ink, left);

        var dots = Group(plate.Transform, "Dots", left, new Vector2(48f, -50f), new Vector2(420f, 40f), left);
        row.dotsHolder = dots.Transform;
        // This dot is a template and not a shown level: it stays inactive and is kept as dotPrefab
        // next to the holder where dots belong.
        var dot = Widget<Image>(dots.Transform, "Dot", left, Vector2.Zero, new Vector2(40f), left);
        dot.Shape = ImageShape.Circle;
        dot.RaycastTarget = false;
        dot.SceneObject.SetActive(false);
        row.dotPrefab = dot;

        // Buttons are placed from the right edge inwards with gaps of 20: cash ends 36 + 300 = 336
        // in, so gem starts at 356; gem ends at 576, so the ad button starts at 596. Changing a
        // width means moving the buttons to its left.
        var cash = PriceButton(plate.Transform, "ButtonCash", new Vector2(-36f, 0f), 300f, Money, GameIcons.Coin, out var cost);
        row.buttonCash = cash;
        row.CostText = cost;

        var gem = PriceButton(plate.Transform, "ButtonGem", new Vector2(-356f, 0f), 220f, Gem, GameIcons.Gem, out var gems);
        // The gem button gets an extra TokenButton on the same object, which holds both the plain
        // button and its amount text.
        row.buttonGem = gem.SceneObject.AddComponent<TokenButton>();
        row.buttonGem.button = gem;
        row.buttonGem.amountText = gems;

        row.buttonAd = PriceButton(plate.Transform, "ButtonAd", new Vector2(-596f, 0f), 220f, AdBlue, Icons.Ad, out var ad);
        // The ad button has no price, so its label is fixed here, while the cost and gem texts
        // start empty.
        ad.Content = AdLabel;
        return row;
    }

    /// <summary>A rounded button anchored to the row's right edge with an icon and a label; returns the button.</summary>
    private static Button PriceButton(Transform row, string name, Vector2 position, float width, Color color, string icon, out Text label)
    {
        var right = new Vector2(1f, 0.5f);
        var face = Rounded(row, name, right, position, new Vector2(width, 130f), color, 36f);
        face.RaycastTarget = true;
        Icon(face.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(58f, 0f), 72f);
        // The label starts 102 in and is 116 narrower than the button, which leaves 14 free at the
        // right for any width: at 300 it runs from 102 to 286.
        label = Label(face.Transform, "Label", string.Empty, new Vector2(0f, 0.5f), new Vector2(102f, 0f), new Vector2(width - 116f, 100f),
            56f, pivot: new Vector2(0f, 0.5f));
        return face.SceneObject.AddComponent<Button>();
    }
}
