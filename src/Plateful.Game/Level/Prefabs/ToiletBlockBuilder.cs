/*
 * Builds a row of toilet cabins and connects it to the ToiletUnit on the prefab. Build places the
 * back wall, then loops over the cabins, making for each one a Cabin and a tutorial Arrow at the
 * same x, and finally adds the end wall, the customer queue and the money area. toilets and
 * arrowObjects are filled in the same order, so one index refers to the same cabin in both.
 */
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Customers;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// A toilet block of three cabins side by side, doors at +Z, with the line in front of the block growing away from it,
/// the money beside it, a no-paper sign and a tutorial arrow over each cabin.
/// </summary>
public static class ToiletBlockBuilder
{
    public const int CabinCount = 3;
    public const int PaperCapacity = 3;
    public const int QueueLimit = 4;
    public const float CabinPitch = 2f;
    /// <summary>
    /// Three cabins at a pitch of 2 give 6; the back wall, end wall and money area follow from it
    /// when the count changes.
    /// </summary>
    public const float Width = CabinCount * CabinPitch;

    public static readonly Color Tiles = Color.FromHex("#BFE3F2");
    public static readonly Color DoorColor = Color.FromHex("#7FB7D9");
    public static readonly Color SignColor = Color.FromHex("#E8716B");
    public static readonly Vector3 FirstPointOffset = new(0f, 0f, 2.8f);

    public static SceneObject Build(UnitPrefab prefab)
    {
        var block = (ToiletUnit)prefab.Unit;
        var unlocked = prefab.Unlocked;
        var furniture = Group(unlocked, "Furniture");
        Solid(Block(furniture.Transform, "Back", Tiles, new Vector3(0f, 0f, -1f), new Vector3(Width, 2.4f, 0.15f)));
        Shadow(furniture, 2f);
        block.toilets = new ToiletCabin[CabinCount];
        for (int i = 0; i < CabinCount; i++)
        {
            // Centres the row on the block: three cabins stand at x -2, 0 and 2. Dividing by 2f
            // keeps the half for an even count, where four would start at -1.5 * 2 = -3.
            float x = (i - (CabinCount - 1) / 2f) * CabinPitch;
            block.toilets[i] = Cabin(furniture.Transform, i, x);
            block.toilets[i].doorOpen = UnitMirror.Turn(ToiletCabin.DoorOpen, prefab.Mirrored);
            block.arrowObjects.Add(Arrow(furniture.Transform, i, x));
        }
        // Each cabin brings only the wall on its -X side, so the last one needs this wall to close
        // the row at x = 3.
        Solid(Block(furniture.Transform, "WallEnd", Tiles, new Vector3(Width / 2f, 0f, 0f), new Vector3(0.12f, 2.4f, 2f)));
        block.customerQueue = ReceptionDeskBuilder.Queue(block.Transform, FirstPointOffset, 1f, QueueLimit);
        block.canPlayTutorial = true;
        block.tutorialCameraLookPoint = block.Transform;
        // Stands one unit past the end wall, at x = 4, clear of the cabins and the queue.
        block.moneyCollectArea = TableBuilder.MoneyArea(unlocked, new Vector3(Width / 2f + 1f, 0f, 1.2f));
        return furniture;
    }

    private static ToiletCabin Cabin(Transform parent, int index, float x)
    {
        var obj = Group(parent, $"Cabin{index}", new Vector3(x, 0f, 0f));
        Solid(Block(obj.Transform, "Wall", Tiles, new Vector3(-CabinPitch / 2f, 0f, 0f), new Vector3(0.12f, 2.4f, 2f)));
        Cylinder(obj.Transform, "Bowl", Color.White, new Vector3(0f, 0f, -0.5f), 0.5f, 0.45f);
        var hinge = Group(obj.Transform, "DoorHinge", new Vector3(-0.8f, 0f, 0.95f));
        // Offset by half its width of 1.6, so the door's edge lies on the hinge and it closes the
        // opening from x -0.8 to 0.8.
        Block(hinge.Transform, "Door", DoorColor, new Vector3(0.8f, 0f, 0f), new Vector3(1.6f, 2.1f, 0.08f));
        var cabin = obj.AddComponent<ToiletCabin>();
        // The animator sits on the hinge, not the cabin, so its motion turns the door and leaves
        // walls, bowl and trigger still.
        cabin.toiletAnimator = hinge.AddComponent<Animator>();
        cabin.toiletPaperCapacity = PaperCapacity;
        cabin.entrance = Group(obj.Transform, "Entrance", new Vector3(0f, 0f, 1.5f)).Transform;
        cabin.closet = Group(obj.Transform, "Closet", new Vector3(0f, 0f, -0.2f)).Transform;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Covers z 0.6 to 1.8 in front of and across the door, which includes the entrance point
        // at 1.5.
        trigger.Size = new Vector3(1.6f, 2f, 1.2f);
        trigger.Center = new Vector3(0f, 1f, 1.2f);

        var sign = BubbleWidgets.FacingCanvas(obj.Transform, "NoPaper", new Vector3(0f, 2.9f, 0.6f), 0.8f);
        BubbleWidgets.Shape(sign.Transform, "Back", ImageShape.Circle, Color.White, 96f);
        BubbleWidgets.Shape(sign.Transform, "Roll", ImageShape.Ring, Color.FromHex("#9AA3AD"), 58f).RingThickness = 14f;
        var slash = BubbleWidgets.Shape(sign.Transform, "Cross", ImageShape.Icon, SignColor, 80f);
        slash.Icon = Icons.Cross;
        cabin.noPaperIcon = sign.SceneObject;
        return cabin;
    }

    private static SceneObject Arrow(Transform parent, int index, float x)
    {
        // Hung at 3.8, above the no-paper sign at 2.9, so the two can show together over one
        // cabin.
        var canvas = BubbleWidgets.FacingCanvas(parent, $"TutorialArrow{index}", new Vector3(x, 3.8f, 0.6f), 0.9f);
        var arrow = BubbleWidgets.Shape(canvas.Transform, "Arrow", ImageShape.Icon, Palette.Butter, 90f);
        arrow.Icon = Icons.Arrow;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
