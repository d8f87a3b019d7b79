/*
 * Builds two furnished spots from the simple shapes of FurnitureParts, each gathered under one
 * "Furniture" group that is returned to the caller. The changing room hangs on whatever parent it
 * is given, while the car park puts its bay under the prefab's Unlocked part and has StaffBuilder
 * add the employee to the prefab itself, not to the bay.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The rooms around the dining hall: the changing room and the drive-in bay.</summary>
public static class ServiceBuilder
{
    public static SceneObject ChangingRoom(Transform parent)
    {
        var room = Group(parent, "Furniture");
        Cylinder(room.Transform, "Rail", Palette.Steel, new Vector3(0f, 2.2f, 0f), 1.8f, 0.05f);
        Solid(Part(room.Transform, "Curtain", MeshKind.Cylinder, Palette.Blush, new Vector3(0f, 1.1f, 0f), new Vector3(1.7f, 2.2f, 1.7f)));
        Solid(Block(room.Transform, "Mirror", Color.FromHex("#DDEFFA"), new Vector3(1.3f, 0f, 0f), new Vector3(0.1f, 1.8f, 0.7f)));
        Shadow(room, 1.1f);
        return room;
    }

    public static SceneObject CarPark(UnitPrefab prefab)
    {
        var bay = Group(prefab.Unlocked, "Furniture");
        Block(bay.Transform, "Lane", Palette.Asphalt, Vector3.Zero, new Vector3(2.6f, 0.02f, 5f));
        // The stripes lie on the lane's top, 0.02 up, with their centres at z −1.9, −0.65, 0.6 and
        // 1.85.
        for (int i = 0; i < 4; i++)
            Block(bay.Transform, $"Stripe{i}", Color.White, new Vector3(0f, 0.02f, -1.9f + i * 1.25f), new Vector3(0.15f, 0.01f, 0.6f));
        // The attendant's booth, its awning resting on it.
        Solid(Block(bay.Transform, "Booth", Palette.Butter, new Vector3(1.7f, 0f, 0f), new Vector3(0.7f, 2.1f, 1.6f)));
        // The booth's side towards the lane is at 1.7 − 0.35 = 1.35, so a pane 0.04 thick centred
        // on 1.33 sits flat against it.
        Block(bay.Transform, "Window", Palette.WindowGlass, new Vector3(1.33f, 1f, 0f), new Vector3(0.04f, 0.6f, 1.2f));
        Block(bay.Transform, "Awning", Palette.Coral, new Vector3(1.6f, 2.1f, 0f), new Vector3(1.1f, 0.12f, 1.9f));
        Shadow(bay, 1.5f);
        StaffBuilder.Employee(prefab, Palette.Butter);
        return bay;
    }
}
