/*
 * Builds the tip box as one object tree and hands its movable and switchable parts to the
 * PiggyBank component on the root. Build makes the stand and jar first, then the coin piles, the
 * arrow, the progress board and the interaction zone, storing each reference as it goes. Piles,
 * arrow and board are left inactive, so a new box shows only the stand, the jar and the zone.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Rewards;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The tip box by the door: a glass jar of coins on a little stand, where leaving guests drop their tips. Coin piles
/// beside it show as it fills, an arrow bobs over it when full, a small board over it shows how full it is while the
/// chef stands in its zone in front.
/// </summary>
public static class TipBoxBuilder
{
    public const float MaxScale = 1.35f;
    public static readonly Vector3 ZoneOffset = new(0f, 0f, 1.7f);

    private static readonly Color Glass = Color.FromHex("#CFEAF5");
    private static readonly Color Arrow = Color.FromHex("#FFC94D");

    public static SceneObject Build(Transform parent)
    {
        var box = Group(parent, "TipBox");
        var tipBox = box.AddComponent<PiggyBank>();
        Solid(Block(box.Transform, "Stand", Palette.DarkWood, Vector3.Zero, new Vector3(0.7f, 0.75f, 0.7f)));
        // The holder sits on top of the 0.75 high stand and the jar is a child of it, so either
        // can be moved or scaled without touching the stand, shadow or zone.
        var holder = Group(box.Transform, "Holder", new Vector3(0f, 0.75f, 0f));
        var jar = Group(holder.Transform, "Jar");
        Cylinder(jar.Transform, "Glass", Glass, Vector3.Zero, 0.5f, 0.55f);
        // The coins are narrower than the glass (0.42 against 0.5) and raised by 0.02, which keeps
        // their surfaces from coinciding with the jar's.
        Cylinder(jar.Transform, "Coins", Palette.Butter, new Vector3(0f, 0.02f, 0f), 0.42f, 0.2f);
        Cylinder(jar.Transform, "Lid", Palette.Coral, new Vector3(0f, 0.55f, 0f), 0.54f, 0.06f);
        tipBox.piggyHolderTransform = holder.Transform;
        tipBox.piggyTransform = jar.Transform;
        tipBox.piggyTopPoint = Group(box.Transform, "Top", new Vector3(0f, 1.5f, 0f)).Transform;
        tipBox.maxScale = MaxScale;
        Shadow(box, 0.5f);

        // Three piles on the floor around the stand, the first in front.
        Vector3[] piles = [new(0.55f, 0f, 0.45f), new(-0.55f, 0f, 0.4f), new(0.1f, 0f, 0.7f)];
        for (int i = 0; i < piles.Length; i++)
        {
            // Piles grow with their index, with heights 0.1, 0.15 and 0.2, and moneyObjects keeps
            // the same order.
            var pile = Cylinder(box.Transform, $"Pile{i}", Palette.Butter, piles[i], 0.32f, 0.1f + 0.05f * i);
            pile.SetActive(false);
            tipBox.moneyObjects.Add(pile);
        }

        var arrow = BubbleWidgets.FacingCanvas(box.Transform, "Arrow", new Vector3(0f, 2.4f, 0f), 0.7f);
        var icon = BubbleWidgets.Shape(arrow.Transform, "Icon", ImageShape.Icon, Arrow, 90f);
        icon.Icon = Icons.Arrow;
        arrow.SceneObject.SetActive(false);
        tipBox.arrowSign = arrow.SceneObject;

        var board = BubbleWidgets.FacingCanvas(box.Transform, "Progress", new Vector3(0f, 2.6f, 0f), 1.9f);
        // Replaces the size FacingCanvas set up with a wide, low board; the back below repeats 140
        // by 60 to cover it exactly.
        board.Size = new Vector2(140f, 60f);
        board.WorldSize = new Vector2(1.9f, 0.8f);
        var back = BubbleWidgets.Shape(board.Transform, "Back", ImageShape.RoundedRectangle, new Color(0.16f, 0.1f, 0.08f, 0.7f), 0f);
        back.RectTransform.SizeDelta = new Vector2(140f, 60f);
        back.CornerRadius = 20f;
        var bar = BubbleWidgets.Shape(board.Transform, "Bar", ImageShape.RoundedRectangle, ScreenWidgets.Money, 0f, new Vector2(0f, -16f));
        bar.RectTransform.SizeDelta = new Vector2(120f, 12f);
        bar.CornerRadius = 6f;
        // With a horizontal fill the bar shows a share of its width, so progress is shown by
        // changing the fill and not the size.
        bar.Fill = FillMethod.Horizontal;
        tipBox.progressImage = bar;
        var text = new SceneObject("Amount", board.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(136f, 36f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        text.FontSize = 30f;
        text.Bold = true;
        text.Color = Color.White;
        tipBox.piggyInfoText = text;
        board.SceneObject.SetActive(false);
        // The board is handed over as a transform, while the arrow above is handed over as a scene
        // object.
        tipBox.progressTransform = board.Transform;

        tipBox.interactionArea = InteractionZoneBuilder.Build(box.Transform, "Zone", ZoneOffset, Palette.ZoneRim, GameIcons.Coin);
        return box;
    }
}
