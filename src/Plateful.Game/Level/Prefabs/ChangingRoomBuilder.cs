using Plateful.Engine.UI;
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The changing room: the curtained cabin and mirror, a podium in front where the chef shows his outfit, the zone
/// beyond it that opens the room, the close-up camera facing the podium and the page of outfits.
/// </summary>
public static class ChangingRoomBuilder
{
    /// <summary>The podium, in front of the cabin; clear of the zone, so stepping down does not open the room again.</summary>
    public static readonly Vector3 PodiumOffset = new(0f, 0f, 1.3f);

    public static readonly Vector3 ZoneOffset = new(0f, 0f, 3f);

    /// <summary>The close-up: in front of the podium, looking back at the chef, who stands above the row of cards.</summary>
    public static readonly Vector3 CloseUpOffset = new(0f, 3.2f, 10.8f);
    public static readonly Vector3 CloseUpLookOffset = new(0f, 0.15f, 0f);
    public const float CloseUpFieldOfView = 35f;

    /// <summary>Above the gameplay and focus cameras while the room is open.</summary>
    public const int CloseUpPriority = 30;

    public static SceneObject Build(UnitPrefab prefab)
    {
        var room = (ChangingRoomUnit)prefab.Unit;
        var furniture = ServiceBuilder.ChangingRoom(prefab.Unlocked);
        Cylinder(furniture.Transform, "Podium", Palette.Butter, PodiumOffset, 1.1f, 0.05f);
        room.standTransform = Group(prefab.Unlocked, "Stand", PodiumOffset).Transform;

        var zone = InteractionZoneBuilder.Build(prefab.Unlocked, "RoomZone", ZoneOffset, Palette.Blush, GameIcons.Gem);
        room.interactionArea = zone;
        room.interactionAreaCanvas = zone._bg?.SceneObject;

        var closeUp = new SceneObject("CloseUpCamera", prefab.Unlocked);
        closeUp.Transform.LocalPosition = CloseUpOffset;
        closeUp.SetActive(false);
        var camera = closeUp.AddComponent<VirtualCamera>();
        camera.Priority = CloseUpPriority;
        camera.FieldOfView = CloseUpFieldOfView;
        camera.LookAt = room.standTransform;
        camera.LookAtOffset = CloseUpLookOffset;
        room.vCamSkin = camera;

        SkinScreenBuilder.Build(room, prefab.Unlocked, ChefBuilder.SkinCatalogue());
        return furniture;
    }
}
