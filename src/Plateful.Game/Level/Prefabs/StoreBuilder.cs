/*
 * Assembles the kitchen, the serving rack and the paper warehouse from primitive shapes and fills
 * in the references and settings of their unit components. Kitchen, Rack and PaperWarehouse are
 * the entry points: each expects a prefab whose Unit is already of the matching type, hangs its
 * visuals under prefab.Unlocked and returns the "Furniture" group. Both rack kinds go through
 * Shelves, ShelfSpot and Slot, so their slots stand at the same places. The kitchen lays its slots
 * along its pass instead, and builds its pick-up zone and tutorial arrow on the same trigger box
 * from ZoneVolume.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The food chain's furniture, each wired to its rack: the kitchen range with its pass of meal slots, its cooks and
/// its widening pick-up zone; the serving racks with their shelf slots; the paper warehouse full of rolls. The player
/// stands in front, at +Z.
/// </summary>
public static class StoreBuilder
{
    /// <summary>
    /// Slots are laid one unit apart from x = -1, so three stand at -1, 0 and 1 on a pass 3 wide; a
    /// fourth would stand at 2, beyond its end.
    /// </summary>
    public const int KitchenSlots = 3;

    private static readonly Color Flame = Color.FromHex("#FF8A3D");
    public const float KitchenZoneDepth = 1.6f;
    /// <summary>
    /// With a depth of 1.6 the zone covers z 1.2 to 2.8, which leaves it just clear of the pass,
    /// whose front face is at z 1.05.
    /// </summary>
    public static readonly Vector3 KitchenZoneOffset = new(0f, 0f, 2f);
    public static readonly Vector3 RackZoneOffset = new(0f, 0f, 1.5f);

    /// <summary>Seconds of play before the incidents' first cooldown starts.</summary>
    public const float FirstIncidentWait = 60f;

    /// <summary>
    /// Builds the furniture first, because the slots, oven, fridge and door hang from it, then the
    /// cooks and zones beside it under prefab.Unlocked. The cast fails at once if the prefab
    /// carries another kind of unit.
    /// </summary>
    public static SceneObject Kitchen(UnitPrefab prefab)
    {
        var kitchen = (Kitchen)prefab.Unit;
        var furniture = Group(prefab.Unlocked, "Furniture");
        Solid(Block(furniture.Transform, "Range", Palette.Steel, Vector3.Zero, new Vector3(3f, 0.95f, 1.1f)));
        // Burners stand at x = -0.9, 0 and 0.9; the pot, pan and flame below repeat these
        // positions by hand, so they must move together.
        for (int i = 0; i < 3; i++)
            Cylinder(furniture.Transform, $"Burner{i}", Palette.Charcoal, new Vector3(-0.9f + i * 0.9f, 0.95f, -0.2f), 0.5f, 0.04f);
        // Heights are stacked: a burner ends at 0.95 + 0.04 = 0.99 where the pot begins, and the
        // pot ends at 0.99 + 0.35 = 1.34 where its lid begins.
        Cylinder(furniture.Transform, "Pot", Palette.Terracotta, new Vector3(-0.9f, 0.99f, -0.2f), 0.45f, 0.35f);
        Cylinder(furniture.Transform, "PotLid", Palette.Steel, new Vector3(-0.9f, 1.34f, -0.2f), 0.48f, 0.04f);
        Part(furniture.Transform, "PotKnob", MeshKind.LowSphere, Palette.Charcoal, new Vector3(-0.9f, 1.41f, -0.2f), new Vector3(0.09f));
        // A pan on the middle burner, its handle toward the pass, and a flame ring lit under the last.
        Cylinder(furniture.Transform, "Pan", Palette.Charcoal, new Vector3(0f, 0.99f, -0.2f), 0.46f, 0.08f);
        Part(furniture.Transform, "PanHandle", MeshKind.Box, Palette.DarkWood, new Vector3(0f, 1.04f, 0.22f), new Vector3(0.07f, 0.05f, 0.42f));
        Part(furniture.Transform, "Flame", MeshKind.Torus, Flame, new Vector3(0.9f, 1f, -0.2f), new Vector3(0.42f, 0.3f, 0.42f));
        Block(furniture.Transform, "Hood", Palette.Steel, new Vector3(0f, 2.2f, -0.25f), new Vector3(3f, 0.45f, 0.7f));
        // The top of the pass is at y = 1 and its middle at z = 0.8; the meal slots use the same
        // two numbers to stand on it.
        Solid(Block(furniture.Transform, "Pass", Palette.Cream, new Vector3(0f, 0f, 0.8f), new Vector3(3f, 1f, 0.5f)));
        Shadow(furniture, 1.8f);

        kitchen.waiterPass = Group(kitchen.Transform, "WaiterPass", WaiterBuilder.KitchenWaitOffset).Transform;
        kitchen.IsSupply = true;
        kitchen.canCreatePropManually = true;
        kitchen.AcceptedPropType = PropType.Meat;
        // Slots are added in id order, so a slot's index in PropRackUnits equals its _id.
        for (int i = 0; i < KitchenSlots; i++)
        {
            var slot = Slot(furniture.Transform, i, new Vector3(-1f + i, 1f, 0.8f));
            var meal = PropBuilder.Meal(slot.SlotTransform);
            // The meal is attached from the start but scaled to zero, so the slot holds a prop
            // that can't be seen until its scale is raised.
            meal.Transform.LocalScale = Vector3.Zero;
            slot.AttachedProp = meal;
            kitchen.PropRackUnits.Add(slot);
        }

        var cook = FigureBuilder.Build(prefab.Unlocked, "Cook1", new Vector3(-0.6f, 0f, -1.1f), FigureLook.Worker(Palette.Cream, chefHat: true));
        cook.Transform.LocalRotation = Quaternion.Identity;
        // Both cooks are built up front and left inactive, so the kitchen has its references
        // before either one appears.
        cook.SetActive(false);
        kitchen.cook1 = CookBuilder.Attach(kitchen, cook, prefab.Unlocked, lane: 0);
        var second = FigureBuilder.Build(prefab.Unlocked, "Cook2", new Vector3(0.7f, 0f, -1.1f), FigureLook.Worker(Palette.Cream, chefHat: true));
        second.SetActive(false);
        kitchen.cook2 = CookBuilder.Attach(kitchen, second, prefab.Unlocked, lane: 1);

        // Each level adds equipment: an oven at level 1, a fridge at level 2.
        kitchen.kitchenUpgradeObjectConfigs.Add(new KitchenUpgradeObjectConfig());
        // The position in kitchenUpgradeObjectConfigs is the level: the empty entry takes index 0,
        // the oven 1 and the fridge 2. Reordering or dropping an Add shifts the later equipment to
        // the wrong level.
        var oven = Solid(Block(furniture.Transform, "Oven", Palette.Charcoal, new Vector3(-2.1f, 0f, -0.1f), new Vector3(1f, 1.1f, 0.9f)));
        oven.SetActive(false);
        kitchen.kitchenUpgradeObjectConfigs.Add(new KitchenUpgradeObjectConfig { levelObject = oven });
        var fridge = Solid(Block(furniture.Transform, "Fridge", Palette.Sky, new Vector3(2.1f, 0f, -0.1f), new Vector3(0.9f, 2f, 0.8f)));
        fridge.SetActive(false);
        kitchen.kitchenUpgradeObjectConfigs.Add(new KitchenUpgradeObjectConfig { levelObject = fridge });

        // Besides returning the zone, this call stores the band and its trigger on the kitchen.
        kitchen.InteractionArea = KitchenZone(prefab.Unlocked, kitchen);
        kitchen.tutorialArrow = ZoneArrow(prefab.Unlocked, kitchen);
        kitchen.brokerFlowWaitingTime = FirstIncidentWait;

        // A swing door beside the range, hinged on its wall side.
        var hinge = Group(furniture.Transform, "DoorHinge", new Vector3(-1.6f, 0f, -1.3f));
        // The door's centre is half its width from the hinge (0.45 of 0.9), so one edge lies on
        // the hinge and turning the hinge swings the door instead of spinning it about its middle.
        Block(hinge.Transform, "Door", Palette.LightWood, new Vector3(-0.45f, 0f, 0f), new Vector3(0.9f, 2f, 0.08f));
        kitchen.doorTransform = hinge.Transform;
        // The angles depend on whether this prefab is mirrored, so each kitchen stores its own
        // instead of using the shared value directly.
        kitchen.doorOpenAngles = UnitMirror.Turn(Player.Kitchen.DoorOpenAngles, prefab.Mirrored);

        // The kitchen hears the chef leave its whole floor, zone included.
        var volume = prefab.Unit.SceneObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Around the centre below, the box covers x -3 to 3, y 0 to 2.5 and z -1.5 to 3.5, which
        // takes in the cooks at z -1.1 and the pick-up zone up to z 2.8.
        volume.Size = new Vector3(6f, 2.5f, 5f);
        volume.Center = new Vector3(0f, 1.25f, 1f);
        return furniture;
    }

    /// <summary>A trigger over the kitchen's pick-up zone at its narrowest, the width the zone starts at.</summary>
    private static (SceneObject Object, BoxCollider Trigger) ZoneVolume(Transform parent, string name, Kitchen kitchen)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = KitchenZoneOffset;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // NarrowZoneWidth is in canvas units, so it is divided by zoneUnitsPerMetre to get a world
        // width; the depth is already in world units. The kitchen's zoneUnitsPerMetre must
        // therefore be set and non-zero before this runs.
        trigger.Size = new Vector3(Player.Kitchen.NarrowZoneWidth / kitchen.zoneUnitsPerMetre, 2f, KitchenZoneDepth);
        // Raised by half its height of 2, so the box stands on the floor.
        trigger.Center = new Vector3(0f, 1f, 0f);
        return (obj, trigger);
    }

    /// <summary>The kitchen's pick-up zone: a rounded band on the floor whose width the kitchen sets by level.</summary>
    private static InteractionArea KitchenZone(Transform parent, Kitchen kitchen)
    {
        var (zoneObject, trigger) = ZoneVolume(parent, "KitchenZone", kitchen);

        var floor = new SceneObject("Floor", zoneObject.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        // A canvas is upright by default; the quarter turn about X lays it flat, and the small
        // lift above keeps it from coinciding with the ground.
        floor.Transform.LocalRotation = Engine.Scene.EulerAngles.ToQuaternion(90f, 0f, 0f);
        var canvas = floor.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // The canvas is made for the widest zone, so the band can grow without resizing it. Size
        // and WorldSize differ by zoneUnitsPerMetre on both axes, which keeps the drawing
        // undistorted.
        canvas.Size = new Vector2(Player.Kitchen.WideZoneWidth, KitchenZoneDepth * kitchen.zoneUnitsPerMetre);
        canvas.WorldSize = new Vector2(Player.Kitchen.WideZoneWidth / kitchen.zoneUnitsPerMetre, KitchenZoneDepth);
        var band = new SceneObject("Band", floor.Transform).AddComponent<Image>();
        band.Shape = ImageShape.RoundedRectangle;
        band.CornerRadius = 60f;
        band.Color = Palette.Butter.WithAlpha(0.55f);
        // Starts at the same narrow width as the trigger, and 20 canvas units short of the full
        // depth.
        band.RectTransform.SizeDelta = new Vector2(Player.Kitchen.NarrowZoneWidth, KitchenZoneDepth * kitchen.zoneUnitsPerMetre - 20f);

        InteractionZoneBuilder.AddCue(floor, Icons.Arrow, KitchenZoneDepth * kitchen.zoneUnitsPerMetre * 0.5f);

        var zone = zoneObject.AddComponent<InteractionArea>();
        zone._bg = floor.Transform;
        // The kitchen needs both references: the band is sized in canvas units and the trigger in
        // world units, so a new width has to be applied to each separately.
        kitchen.interactionAreaTransform = band.RectTransform;
        kitchen.interactionAreaTrigger = trigger;
        return zone;
    }

    /// <summary>The arrow over the pick-up zone during the kitchen tutorial; stepping into the zone takes it away.</summary>
    private static TutorialArrow ZoneArrow(Transform parent, Kitchen kitchen)
    {
        var (obj, trigger) = ZoneVolume(parent, "TutorialArrow", kitchen);
        var canvas = BubbleWidgets.FacingCanvas(obj.Transform, "Sign", new Vector3(0f, 2.2f, 0f), 1.5f);
        BubbleWidgets.Shape(canvas.Transform, "Back", ImageShape.Circle, Color.White, 96f);
        var arrow = BubbleWidgets.Shape(canvas.Transform, "Arrow", ImageShape.Icon, Palette.Terracotta, 80f);
        arrow.Icon = Icons.Arrow;
        // Switched off before the component is added, so sign is set while the object is still
        // inactive; the arrow also starts hidden.
        obj.SetActive(false);
        var tutorial = obj.AddComponent<TutorialArrow>();
        tutorial.sign = canvas.Transform;
        return tutorial;
    }

    /// <summary>A serving rack: two shelves of three slots that take the meals the player puts down.</summary>
    public static SceneObject Rack(UnitPrefab prefab)
    {
        var rack = (Rack)prefab.Unit;
        var furniture = Shelves(prefab.Unlocked);
        rack.AcceptedPropType = PropType.Meat;
        // The slots start without props, unlike the warehouse's, since this rack is filled during
        // play.
        for (int i = 0; i < 6; i++)
        {
            var slot = Slot(furniture.Transform, i, ShelfSpot(i));
            // Each slot turns its prop 40 degrees further than the last, from 0 to 200, so a full
            // rack doesn't look uniform.
            slot.PropLocalRotation = new Vector3(0f, i * 40f, 0f);
            rack.PropRackUnits.Add(slot);
        }
        for (int i = 0; i < 2; i++)
        {
            // The two customer spots lie at x -1.4 and 1.4, outside the shelves' half width of
            // 0.9, which leaves the middle in front to the player's zone.
            var target = new SceneObject($"CustomerSpot{i}", prefab.Unlocked);
            target.Transform.LocalPosition = new Vector3(i == 0 ? -1.4f : 1.4f, 0f, 1.1f);
            var spot = target.AddComponent<CustomerRackTarget>();
            spot.StandTransform = target.Transform;
            rack.CustomerRackTargets.Add(spot);
        }
        rack.InteractionArea = InteractionZoneBuilder.Build(prefab.Unlocked, "RackZone", RackZoneOffset, Palette.Mint, Icons.Check);
        return furniture;
    }

    /// <summary>The paper warehouse: shelves of rolls it hands out copies of, never running out.</summary>
    public static SceneObject PaperWarehouse(UnitPrefab prefab)
    {
        var rack = (Rack)prefab.Unit;
        var furniture = Shelves(prefab.Unlocked);
        rack.IsSupply = true;
        rack.AcceptedPropType = PropType.ToiletPaper;
        for (int i = 0; i < 6; i++)
        {
            var slot = Slot(furniture.Transform, i, ShelfSpot(i));
            // Each slot gets its roll here at full size and is marked active below, so the
            // warehouse is stocked as soon as it is built.
            slot.AttachedProp = PropBuilder.ToiletRoll(slot.SlotTransform);
            slot.isActive = true;
            rack.PropRackUnits.Add(slot);
        }
        rack.InteractionArea = InteractionZoneBuilder.Build(prefab.Unlocked, "WarehouseZone", RackZoneOffset, Palette.Sky, Icons.Arrow);
        return furniture;
    }

    /// <summary>
    /// Shelves start at heights 0.35, 0.9 and 1.45 and are 0.06 thick. Props go on the lower two;
    /// the third is a bare top just under the ends of the 1.55 posts.
    /// </summary>
    private static SceneObject Shelves(Transform parent)
    {
        var rack = Group(parent, "Furniture");
        for (int level = 0; level < 3; level++)
        {
            var shelf = Block(rack.Transform, $"Shelf{level}", Palette.LightWood, new Vector3(0f, 0.35f + level * 0.55f, 0f), new Vector3(1.8f, 0.06f, 0.7f));
            // One shelf stands for the whole rack: they all have the same footprint.
            if (level == 0)
                Solid(shelf);
        }
        foreach (float x in new[] { -0.87f, 0.87f })
            Block(rack.Transform, "Post", Palette.DarkWood, new Vector3(x, 0f, 0f), new Vector3(0.07f, 1.55f, 0.7f));
        Shadow(rack, 1.1f);
        return rack;
    }

    /// <summary>
    /// The remainder picks the column and the integer division the row. Slot 4 gives column 1 and
    /// row 1: x = -0.6 + 0.6 = 0 and y = 0.41 + 0.55 = 0.96, the top face of the second shelf.
    /// Valid for 0 to 5; 6 would land on the top shelf.
    /// </summary>
    private static Vector3 ShelfSpot(int i) => new(-0.6f + (i % 3) * 0.6f, 0.41f + (i / 3) * 0.55f, 0f);

    /// <summary>
    /// Assigns the id and UnitTransform before returning, as callers go straight on to parent props
    /// to the slot's SlotTransform.
    /// </summary>
    private static PropRackUnit Slot(Transform parent, int id, Vector3 position)
    {
        var slotObject = Group(parent, $"Slot{id}", position);
        var slot = slotObject.AddComponent<PropRackUnit>();
        slot._id = id;
        slot.UnitTransform = slotObject.Transform;
        return slot;
    }
}
