/*
 * Builds the outfit screen and writes its parts into the fields of the ChangingRoomUnit it is
 * given: the canvas, the name label, the tab's toggle, the close button, the card row and a
 * SkinButton for each catalogue entry. Card lays the three looks over each other on one face and
 * hands them to the SkinButton as lists of objects, with PriceButton making the two buttons of the
 * locked look. The canvas starts disabled, so the screen stays hidden until something enables it.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Player;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The changing room's page on its own canvas: a clear shade that keeps presses off the joystick, the outfit's name
/// at the top, the page's tab and the close button in the corners, and a row of outfit cards along the bottom. Each
/// card shows a swatch of the jacket and one of three looks: locked (gem price, ads watched), owned, worn.
/// </summary>
public static class SkinScreenBuilder
{
    public const int SortOrder = 10;
    public const string TabLabel = "OUTFITS";
    public const string OwnedLabel = "OWNED";
    public const string WornLabel = "WEARING";

    public static readonly Vector2 CardSize = new(240f, 330f);
    public const float CardGap = 60f;

    private static readonly Color AdBlue = Color.FromHex("#4C9BE8");
    private static readonly Color PortraitFrame = Color.FromHex("#DCEAF5");
    private static readonly Color CloseCoral = Color.FromHex("#EE7B6B");
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Cards follow the catalogue's order and are appended to room.skinButtonConfigs without
    /// clearing it, so a second call on the same unit would add a second set. An empty catalogue
    /// gives a screen without cards.
    /// </summary>
    public static void Build(ChangingRoomUnit room, Transform parent, List<SkinConfig> catalogue)
    {
        var screen = new SceneObject("SkinScreen", parent) { Layer = Layers.NameToLayer("UI") };
        room.canvas = screen.AddComponent<Canvas>();
        room.canvas.SortOrder = SortOrder;
        room.canvas.Enabled = false;
        var page = PanelRoot("Page", screen.Transform);
        var shade = Fill<Image>(page.Transform, "Shade");
        shade.Color = Clear;
        shade.RaycastTarget = true;

        room.skinNameText = Label(page.Transform, "SkinName", string.Empty, new Vector2(0.5f, 1f), new Vector2(0f, -28f),
            new Vector2(900f, 130f), 96f);
        room.toggleSkin = Tab(page.Transform);
        room.closeButton = Close(page.Transform);

        // The row leaves room at its ends for a card grown by selection, so shrinking it to the screen keeps that card on.
        float margin = (ChangingRoomUnit.SelectedScale - 1f) * CardSize.X / 2f;
        // Three cards take 3 × 240 + 2 × 60 = 840, plus a margin at each end that is half of what
        // a selected card gains in width: a scale of 1.1 would add 12 a side. Math.Max keeps an
        // empty catalogue from counting −1 gaps.
        float width = catalogue.Count * CardSize.X + Math.Max(0, catalogue.Count - 1) * CardGap + 2f * margin;
        var holder = Group(page.Transform, "Skins", new Vector2(0.5f, 0f), new Vector2(0f, room.skinHolderBottom), new Vector2(width, CardSize.Y),
            new Vector2(0.5f, 0f));
        holder.ShrinkToFit = true;
        room.skinHolderGObj = holder.SceneObject;
        for (int i = 0; i < catalogue.Count; i++)
        {
            // Anchored at the holder's left edge and pivoted on the card's middle, so x is the
            // card's centre: margin + 120 for the first, then 300 more for each next one.
            var card = Card(holder.Transform, catalogue[i], new Vector2(margin + CardSize.X / 2f + i * (CardSize.X + CardGap), 0f));
            room.skinButtonConfigs.Add(new SkinButtonConfig { skinButton = card, skinConfig = catalogue[i] });
        }
    }

    private static Toggle Tab(Transform page)
    {
        // The colour is written with its class because Card alone would mean this class's own
        // method, which hides a member brought in by using static.
        var face = Rounded(page, "Tab", new Vector2(0f, 1f), new Vector2(40f, -170f), new Vector2(360f, 110f), ScreenWidgets.Card, 40f, new Vector2(0f, 1f));
        face.RaycastTarget = true;
        Icon(face.Transform, "Icon", Icons.Check, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 56f, ScreenWidgets.Money);
        Label(face.Transform, "Label", TabLabel, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(240f, 90f), 54f,
            TextAlignment.Left, Ink, new Vector2(0f, 0.5f));
        var toggle = face.SceneObject.AddComponent<Toggle>();
        // Switched on without raising the change event and then locked, so the tab shows as
        // selected and a press cannot turn it off.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        return toggle;
    }

    private static Button Close(Transform page)
    {
        var close = Widget<Image>(page, "ButtonClose", new Vector2(1f), new Vector2(-40f, -40f), new Vector2(120f), new Vector2(1f));
        close.Shape = ImageShape.Circle;
        close.Color = CloseCoral;
        Icon(close.Transform, "Cross", Icons.Cross, Centre, Vector2.Zero, 64f);
        return close.SceneObject.AddComponent<Button>();
    }

    private static SkinButton Card(Transform holder, SkinConfig config, Vector2 position)
    {
        var face = Rounded(holder, config.skinName, new Vector2(0f, 0.5f), position, CardSize, ScreenWidgets.Card, 40f, Centre);
        face.RaycastTarget = true;
        var card = face.SceneObject.AddComponent<SkinButton>();
        card.button = face.SceneObject.AddComponent<Button>();

        var top = new Vector2(0.5f, 1f);
        // The chef in the outfit, in a round frame: the outfit's colour is the portrait's jacket.
        var frame = Widget<Image>(face.Transform, "Frame", top, new Vector2(0f, -24f), new Vector2(140f), top);
        frame.Shape = ImageShape.Circle;
        frame.Color = PortraitFrame;
        frame.RaycastTarget = false;
        card.skinImage = FigurePortrait.Build(frame.Transform, "Portrait", new Vector2(0f, -6f), 128f,
            new FigureLook(FigureLook.LightSkin, config.skinIcon, FigureLook.DarkTrousers, FigureHat.ChefHat));

        var bottom = new Vector2(0.5f, 0f);
        // The group has the card's own size, so offsets inside it are the same as on the card. All
        // three looks are left active here, one on top of another, so which is seen depends on how
        // the lists filled below are used.
        var locked = Group(face.Transform, "Locked", Centre, Vector2.Zero, CardSize).SceneObject;
        // A badge on the frame's corner, clear of the face.
        Icon(locked.Transform, "Lock", Icons.Lock, top, new Vector2(52f, -136f), 46f, Ink);
        // Bottom edges at 100 and 20 with a height of 72 leave 8 between the two buttons. Their
        // labels start empty and come back through the out parameters, to be kept on the card.
        card.buyButton = PriceButton(locked.Transform, "ButtonGem", new Vector2(0f, 100f), ScreenWidgets.Gem, GameIcons.Gem, out var price);
        card.priceText = price;
        card.watchAddButton = PriceButton(locked.Transform, "ButtonAd", new Vector2(0f, 20f), AdBlue, Icons.Ad, out var ads);
        card.addCounterText = ads;
        card.lockedVisuals.Add(locked);

        var owned = Group(face.Transform, "Owned", Centre, Vector2.Zero, CardSize).SceneObject;
        Label(owned.Transform, "Label", OwnedLabel, bottom, new Vector2(0f, 40f), new Vector2(220f, 80f), 50f, color: Ink, pivot: bottom);
        card.unlocked.Add(owned);

        var worn = Group(face.Transform, "Worn", Centre, Vector2.Zero, CardSize).SceneObject;
        var band = Rounded(worn.Transform, "Band", bottom, new Vector2(0f, 20f), new Vector2(210f, 150f), ScreenWidgets.Money, 30f, bottom);
        Icon(band.Transform, "Check", Icons.Check, top, new Vector2(0f, -40f), 56f);
        Label(band.Transform, "Label", WornLabel, bottom, new Vector2(0f, 14f), new Vector2(200f, 70f), 42f, pivot: bottom);
        card.activeVisuals.Add(worn);
        return card;
    }

    /// <summary>A rounded button along the card's bottom with an icon and a label; returns the button.</summary>
    private static Button PriceButton(Transform parent, string name, Vector2 position, Color color, string icon, out Text label)
    {
        var bottom = new Vector2(0.5f, 0f);
        var face = Rounded(parent, name, bottom, position, new Vector2(210f, 72f), color, 30f, bottom);
        // Needed because Rounded leaves raycasts off, and this face is the object that holds the
        // Button.
        face.RaycastTarget = true;
        Icon(face.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(42f, 0f), 50f);
        // The icon is centred 42 in and is 50 wide, so it ends at 67; the label runs from 78 to
        // 200 of the face's 210.
        label = Label(face.Transform, "Label", string.Empty, new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(122f, 64f), 46f,
            pivot: new Vector2(0f, 0.5f));
        return face.SceneObject.AddComponent<Button>();
    }
}
