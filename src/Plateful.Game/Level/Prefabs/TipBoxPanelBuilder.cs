/*
 * Builds the tip box panel as a full-screen shade with a centred card, and wires its buttons and
 * texts into a PiggyBankPanel. Build places everything and returns the panel with its object still
 * inactive, so it stays hidden until it is activated. AmountButton makes the collect and ad
 * buttons alike and hands back the amount text beside the button, because the panel keeps both.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Rewards;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The tip box panel: a shade that keeps presses off the joystick, and a card in the middle with the title, the
/// tips to take as they are, the multiplied amount for watching an ad with its multiplier badge, and a close button.
/// </summary>
public static class TipBoxPanelBuilder
{
    public const string Title = "TIP BOX";
    public const string FreeLabel = "COLLECT";
    public static readonly Vector2 CardSize = new(1000f, 620f);

    private static readonly Color AdBlue = Color.FromHex("#4C9BE8");
    private static readonly Color CloseCoral = Color.FromHex("#EE7B6B");

    public static PiggyBankPanel Build(Transform canvas)
    {
        var obj = PanelRoot(nameof(PiggyBankPanel), canvas);
        // Deactivated before the component is added, so the panel's references are all assigned
        // while it is inactive.
        obj.SetActive(false);
        var panel = obj.AddComponent<PiggyBankPanel>();
        var shade = Fill<Image>(obj.Transform, "Shade");
        shade.Color = Shade;

        var centre = new Vector2(0.5f);
        var card = Group(obj.Transform, "Card", centre, Vector2.Zero, CardSize);
        card.ShrinkToFit = true;
        panel.popUpBGTransform = card.Transform;
        Rounded(card.Transform, "Face", centre, Vector2.Zero, CardSize, Card, 56f);
        Label(card.Transform, "Title", Title, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 100f), 76f, color: Ink);
        Icon(card.Transform, "Jar", GameIcons.Coin, centre, new Vector2(0f, 80f), 150f);

        var close = Widget<Image>(card.Transform, "ButtonClose", new Vector2(1f), new Vector2(-34f, -30f), new Vector2(104f));
        close.Shape = ImageShape.Circle;
        close.Color = CloseCoral;
        Icon(close.Transform, "Cross", Icons.Cross, centre, Vector2.Zero, 56f);
        panel.buttonClose = close.SceneObject.AddComponent<Button>();

        // The two buttons are 400 wide and centred at -230 and 230, which leaves a gap of 60
        // between them and 70 to each side of the 1000 wide card.
        panel.buttonFree = AmountButton(card.Transform, "ButtonFree", new Vector2(-230f, 60f), Money, GameIcons.Coin, out var free);
        panel.textFree = free;
        panel.buttonRewarded = AmountButton(card.Transform, "ButtonRewarded", new Vector2(230f, 60f), AdBlue, Icons.Ad, out var rewarded);
        panel.textRewarded = rewarded;
        // Buttons rise from y 60 to 190, so the caption at 200 sits just above the collect button
        // and shares its x of -230.
        Label(card.Transform, "FreeCaption", FreeLabel, new Vector2(0.5f, 0f), new Vector2(-230f, 200f), new Vector2(400f, 60f), 44f, color: Ink);

        var badge = Widget<Image>(card.Transform, "Multiplier", new Vector2(0.5f, 0f), new Vector2(390f, 220f), new Vector2(110f), centre);
        badge.Shape = ImageShape.Circle;
        badge.Color = Color.FromHex("#FFC94D");
        // The badge overlaps the ad button's upper right corner (button corner at 430, 190; badge
        // centre at 390, 220), so it must let presses through to the button.
        badge.RaycastTarget = false;
        // Left empty here, as are the two amounts; the text depends on values known only in play.
        panel.textRewardMultiplier = Label(badge.Transform, "Text", string.Empty, centre, Vector2.Zero, new Vector2(110f, 80f), 50f,
            pivot: centre);
        return panel;
    }

    /// <summary>A wide rounded button along the card's bottom with an icon and an amount.</summary>
    internal static Button AmountButton(Transform card, string name, Vector2 position, Color color, string icon, out Text amount)
    {
        var face = Rounded(card, name, new Vector2(0.5f, 0f), position, new Vector2(400f, 130f), color, 40f, new Vector2(0.5f, 0f));
        // The face is the surface the Button on the same object is pressed through, so it has to
        // take raycasts.
        face.RaycastTarget = true;
        Icon(face.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(64f, 0f), 76f);
        amount = Label(face.Transform, "Amount", string.Empty, new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(270f, 100f), 60f,
            TextAlignment.Left, pivot: new Vector2(0f, 0.5f));
        return face.SceneObject.AddComponent<Button>();
    }
}
