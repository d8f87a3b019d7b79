using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The chef: a friendly figure in a tall white hat, the stack on his back where the camera behind him sees it, a
/// jacket per skin over the figure (each skin a new jacket, sleeves and neckerchief) and the animals he can ride.
/// </summary>
public static class ChefBuilder
{
    public const int InitialCapacity = 5;
    public static readonly Vector3 StackAnchor = new(0f, 0.8f, -0.48f);

    /// <summary>An outfit with what the changing room asks for it: gems, or rewarded ads watched.</summary>
    private sealed record Outfit(string Name, Color Jacket, Color Scarf, int Gems, int Ads);

    // Gems come from the loot of the rooms the player buys (60 in all), so the dearer outfits wait for later rooms.
    private static readonly Outfit[] Outfits =
    {
        new("Classic", Color.FromHex("#FFFFFF"), Color.FromHex("#E5483C"), 0, 0),
        new("Bistro", Color.FromHex("#2F4A7A"), Color.FromHex("#FFFFFF"), 10, 2),
        new("Garden", Color.FromHex("#6DBE6D"), Color.FromHex("#FFE3A3"), 20, 3),
        new("Sunny", Color.FromHex("#FFC93C"), Color.FromHex("#3FA7F5"), 30, 4),
        new("Berry", Color.FromHex("#E6A5C7"), Color.FromHex("#8A5A34"), 50, 5),
    };

    public static int SkinCount => Outfits.Length;

    /// <summary>The changing room's catalogue, one new entry per outfit in skin-index order.</summary>
    public static List<SkinConfig> SkinCatalogue()
    {
        var catalogue = new List<SkinConfig>(Outfits.Length);
        for (int i = 0; i < Outfits.Length; i++)
        {
            var outfit = Outfits[i];
            catalogue.Add(new SkinConfig
            {
                skinIndex = i, skinName = outfit.Name, price = outfit.Gems, necessaryAdCount = outfit.Ads, skinIcon = outfit.Jacket,
            });
        }
        return catalogue;
    }

    private static readonly FigureLook Look =
        new(FigureLook.LightSkin, Color.FromHex("#FFFFFF"), FigureLook.DarkTrousers, FigureHat.ChefHat);

    public static PlayerController Build(Transform? parent, Vector3 position)
    {
        var chef = parent == null ? new SceneObject("Chef") : new SceneObject("Chef", parent);
        chef.Tag = Constants.Tags.PLAYER;
        chef.Transform.Position = position;
        var body = chef.AddComponent<CharacterController>();
        body.Radius = 0.35f;
        body.Height = 1.8f;

        var model = FigureBuilder.Build(chef.Transform, "Model", Vector3.Zero, Look);
        var player = chef.AddComponent<PlayerController>();
        player._characterController = body;
        player._initialCapacity = InitialCapacity;
        player.CharacterAnimator = model.GetComponent<Animator>();

        var anchor = Group(chef.Transform, "Stack", StackAnchor);
        var holder = chef.AddComponent<PropHolder>();
        holder._stackStartPos = anchor.Transform;
        player.PropHolder = holder;

        var pose = model.GetComponent<FigurePose>()!;
        foreach (var outfit in Outfits)
            player.skins.Add(Skin(pose, outfit));
        player.speedBuffVisuals = MountBuilder.BuildAll(chef.Transform);
        return player;
    }

    private static PlayerController.Skin Skin(FigurePose pose, Outfit outfit)
    {
        var skin = new PlayerController.Skin { skinName = outfit.Name };
        var parts = new[]
        {
            Part(pose.upper!, $"{outfit.Name}Jacket", MeshKind.Torso, outfit.Jacket, new Vector3(0f, 0.38f, 0f), new Vector3(0.66f, 0.82f, 0.52f)),
            Part(pose.upper!, $"{outfit.Name}Scarf", MeshKind.Box, outfit.Scarf, new Vector3(0f, 0.74f, 0.2f), new Vector3(0.34f, 0.1f, 0.14f)),
            Part(pose.armLeft!, $"{outfit.Name}SleeveLeft", MeshKind.Limb, outfit.Jacket, Vector3.Zero, new Vector3(1.12f, 1f, 1.12f)),
            Part(pose.armRight!, $"{outfit.Name}SleeveRight", MeshKind.Limb, outfit.Jacket, Vector3.Zero, new Vector3(1.12f, 1f, 1.12f)),
        };
        foreach (var part in parts)
        {
            part.SetActive(false);
            skin.skinRenderersToEnable.Add(part.GetComponent<MeshRenderer>()!);
        }
        return skin;
    }
}
