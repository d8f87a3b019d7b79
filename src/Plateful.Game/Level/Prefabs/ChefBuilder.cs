using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Particles;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Audio;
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

    /// <summary>The chef's collider, and half his width as drawn, arms and all.</summary>
    public const float BodyRadius = 0.35f;
    public const float DrawnHalfWidth = 0.5f;

    public static PlayerController Build(Transform? parent, Vector3 position)
    {
        var chef = parent == null ? new SceneObject("Chef") : new SceneObject("Chef", parent);
        chef.Tag = Constants.Tags.PLAYER;
        chef.Transform.Position = position;
        var body = chef.AddComponent<CharacterController>();
        body.Radius = BodyRadius;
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
        IncidentTools(player);
        return player;
    }

    /// <summary>Where the tool goes while the chef works, one after another: out in front of him at hand height.</summary>
    private static readonly (Vector3 At, float Pitch, float Yaw)[] ToolPoses =
    {
        (new Vector3(0.25f, 1.05f, 0.55f), 35f, -10f),
        (new Vector3(-0.2f, 0.95f, 0.6f), 45f, 15f),
        (new Vector3(0.15f, 1.15f, 0.5f), 25f, 0f),
    };

    /// <summary>A tool for each kind of incident, hidden until the chef works a broken spot with it: the
    /// extinguisher for a fire, a spanner for the fuse box, a broom for the mouse and a mop for the leak.</summary>
    private static void IncidentTools(PlayerController player)
    {
        var chef = player.Transform;
        for (int i = 0; i < ToolPoses.Length; i++)
        {
            var pose = Group(chef, $"ToolPose{i}", ToolPoses[i].At).Transform;
            pose.LocalRotation = EulerAngles.ToQuaternion(ToolPoses[i].Pitch, ToolPoses[i].Yaw, 0f);
            player.FireEztinguisherPoses.Add(pose);
        }
        var extinguisher = Tool(chef, "Extinguisher");
        Cylinder(extinguisher.Transform, "Body", Color.FromHex("#E4574B"), new Vector3(0f, -0.3f, 0f), 0.2f, 0.45f);
        Block(extinguisher.Transform, "Nozzle", Palette.Charcoal, new Vector3(0f, 0.15f, 0.08f), new Vector3(0.06f, 0.06f, 0.25f));
        player.brokerConfigs.Add(Config(BrokerFlowType.Fire, extinguisher, ToolEffect(extinguisher, ParticlePreset.Smoke, Color.White), SoundNames.Spray));

        var spanner = Tool(chef, "Spanner");
        Block(spanner.Transform, "Handle", Palette.Steel, new Vector3(0f, -0.2f, 0f), new Vector3(0.05f, 0.4f, 0.03f));
        Block(spanner.Transform, "Head", Palette.Steel, new Vector3(0f, 0.2f, 0f), new Vector3(0.14f, 0.08f, 0.04f));
        player.brokerConfigs.Add(Config(BrokerFlowType.Repair, spanner, ToolEffect(spanner, ParticlePreset.Sparkle, Palette.Butter), string.Empty));

        var broom = Tool(chef, "Broom");
        Block(broom.Transform, "Handle", Palette.LightWood, new Vector3(0f, -0.6f, 0f), new Vector3(0.04f, 1f, 0.04f));
        Block(broom.Transform, "Brush", Palette.Butter, new Vector3(0f, -0.75f, 0f), new Vector3(0.3f, 0.15f, 0.08f));
        player.brokerConfigs.Add(Config(BrokerFlowType.MouseInfestation, broom, ToolEffect(broom, ParticlePreset.Puff, Palette.Cream), string.Empty));

        var mop = Tool(chef, "Mop");
        Block(mop.Transform, "Handle", Palette.LightWood, new Vector3(0f, -0.6f, 0f), new Vector3(0.04f, 1f, 0.04f));
        Block(mop.Transform, "Head", Palette.Sky, new Vector3(0f, -0.72f, 0f), new Vector3(0.22f, 0.12f, 0.22f));
        player.brokerConfigs.Add(Config(BrokerFlowType.Liquid, mop, ToolEffect(mop, ParticlePreset.Puff, Palette.Sky), string.Empty));
    }

    private static SceneObject Tool(Transform chef, string name)
    {
        var tool = Group(chef, name, ToolPoses[0].At);
        tool.SetActive(false);
        return tool;
    }

    private static ParticleSystem ToolEffect(SceneObject tool, ParticlePreset preset, Color color)
    {
        var effect = Group(tool.Transform, "Effect", new Vector3(0f, 0.15f, 0.25f)).AddComponent<ParticleSystem>();
        effect.ApplyPreset(preset);
        effect.StartColor = color;
        effect.EndColor = color.WithAlpha(0f);
        return effect;
    }

    private static PlayerController.BrokerConfig Config(BrokerFlowType type, SceneObject tool, ParticleSystem effect, string sound) => new()
    {
        brokerFlowType = type,
        relatedBrokerGObj = tool,
        relatedObjParticle = effect,
        soundName = sound,
    };

    private static PlayerController.Skin Skin(FigurePose pose, Outfit outfit)
    {
        var skin = new PlayerController.Skin { skinName = outfit.Name };
        var parts = new[]
        {
            Part(pose.upper!, $"{outfit.Name}Jacket", FigureMeshes.Torso, outfit.Jacket, new Vector3(0f, 0.36f, 0f), new Vector3(0.66f, 0.8f, 0.54f)),
            Part(pose.upper!, $"{outfit.Name}Scarf", MeshKind.Box, outfit.Scarf, new Vector3(0f, 0.72f, 0.2f), new Vector3(0.34f, 0.1f, 0.16f)),
            Part(pose.armLeft!, $"{outfit.Name}SleeveLeft", FigureMeshes.Limb, outfit.Jacket, Vector3.Zero, new Vector3(1.12f, 1f, 1.12f)),
            Part(pose.armRight!, $"{outfit.Name}SleeveRight", FigureMeshes.Limb, outfit.Jacket, Vector3.Zero, new Vector3(1.12f, 1f, 1.12f)),
        };
        foreach (var part in parts)
        {
            part.SetActive(false);
            skin.skinRenderersToEnable.Add(part.GetComponent<MeshRenderer>()!);
        }
        return skin;
    }
}
