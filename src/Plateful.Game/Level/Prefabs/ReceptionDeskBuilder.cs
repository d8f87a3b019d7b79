using Plateful.Engine.UI;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The reception desk as a working station: the counter, the line in front of it (guests at +Z, the line
/// growing away from the desk), the zone beside it where the chef serves and the bar over it.</summary>
public static class ReceptionDeskBuilder
{
    public const int QueueLimit = 5;
    public const float Spacing = 1f;

    public static readonly Vector3 FirstPointOffset = new(0f, 0f, 1.3f);
    public static readonly Vector3 ZoneOffset = new(-2.2f, 0f, -0.9f);
    public static readonly Vector3 BarOffset = new(0f, 2.7f, 0f);

    public static SceneObject Build(UnitPrefab prefab)
    {
        var desk = (ReceptionUnit)prefab.Unit;
        var unlocked = prefab.Unlocked;
        var furniture = DeskBuilder.Reception(prefab);
        desk.CustomerQueue = Queue(desk.Transform, FirstPointOffset, Spacing, QueueLimit);
        desk.interactionArea = InteractionZoneBuilder.Build(unlocked, "DeskZone", ZoneOffset, Palette.Sky, Icons.Play);
        desk.radialProgress = RadialProgressBuilder.Build(unlocked, BarOffset);
        desk.seatHint = SeatHint(unlocked);
        return furniture;
    }

    public const string SeatHintText = "Stand here to seat guests";

    /// <summary>A sign over the desk's zone telling the player to stand there; hidden until the desk wants it.</summary>
    private static SceneObject SeatHint(Transform unlocked)
    {
        var canvas = BubbleWidgets.FacingCanvas(unlocked, "SeatHint", ZoneOffset + new Vector3(0f, 1.7f, 0f), 1f);
        canvas.Size = new Vector2(BubbleWidgets.CanvasUnits * 4f, BubbleWidgets.CanvasUnits);
        canvas.WorldSize = new Vector2(4f, 1f);
        var plate = BubbleWidgets.Shape(canvas.Transform, "Plate", ImageShape.RoundedRectangle, ScreenWidgets.Card, 0f);
        plate.RectTransform.SizeDelta = new Vector2(390f, 70f);
        plate.CornerRadius = 35f;
        plate.RaycastTarget = false;
        var line = new SceneObject("Line", canvas.Transform).AddComponent<Text>();
        line.Content = SeatHintText;
        line.RectTransform.SizeDelta = new Vector2(380f, 60f);
        line.FontSize = 34f;
        line.Bold = true;
        line.Color = ScreenWidgets.Ink;
        // A hint must stay legible even where it crosses the chef, who starts right beside the desk.
        canvas.SceneObject.GetComponent<UI.WorldLabel>()!.fadedAlpha = 0.6f;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>A line whose first place is at <paramref name="firstPoint"/> in <paramref name="parent"/>'s frame,
    /// facing back toward the parent, so that the line grows away from it.</summary>
    public static CustomerQueue Queue(Transform parent, Vector3 firstPoint, float spacing, int limit)
    {
        var obj = new SceneObject("CustomerQueue", parent);
        var queue = obj.AddComponent<CustomerQueue>();
        var first = Group(obj.Transform, "FirstPoint", firstPoint);
        var away = Vector3.Normalize(new Vector3(firstPoint.X, 0f, firstPoint.Z));
        first.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-away.X, -away.Z), 0f, 0f);
        queue.FirstPoint = first.Transform;
        queue.DistanceBetweenCustomers = spacing;
        queue.QueueLimit = limit;
        return queue;
    }
}
