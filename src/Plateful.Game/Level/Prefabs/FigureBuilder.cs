using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// A round, friendly figure: a soft body, a big round head with a face (eyes with a glint, brows, blushing cheeks, a
/// mouth that smiles), arms ending in hands and legs as parts of their own hanging from shoulders and hips, so
/// <see cref="FigurePose"/> can swing them. The figure's origin is between its feet, facing +Z. Drive it through its
/// <see cref="Animator"/> with the names in <see cref="Constants.Animations"/>.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Triangles one figure may cost, hat or hair and all: forty guests and the staff must fit the busy
    /// frame.</summary>
    public const int TriangleBudget = 420;

    /// <summary>Height of the hips above the feet; a seat this high fits a seated figure.</summary>
    public const float HipHeight = 0.5f;

    /// <summary>Top of the head of a figure of size 1, without a hat.</summary>
    public const float Height = 1.92f;

    public const float HeadSize = 0.68f;

    internal static readonly Vector3 UpperRest = new(0f, HipHeight, 0f);
    internal static readonly Vector3 ShoulderLeft = new(-0.34f, 0.66f, 0f);
    internal static readonly Vector3 HipLeft = new(-0.13f, HipHeight, 0f);
    internal static readonly Vector3 HeadRest = new(0f, 1.08f, 0f);
    internal static readonly Vector3 ArmSize = new(0.15f, 0.52f, 0.16f);

    /// <summary>The mouth in head units: on the face below the eyes, tipped to follow the head's curve.</summary>
    internal static readonly Vector3 MouthRest = new(0f, -0.2f, 0.468f);
    internal const float MouthTilt = 23f;
    internal const float MouthWidth = 0.24f;

    /// <summary>The mouth's height at a calm smile and at a grin, in head units.</summary>
    internal const float CalmSmile = 0.1f;
    internal const float Grin = 0.2f;

    private const float HandSize = 0.15f;

    private static readonly Color EyeColor = Color.FromHex("#2E2420");
    private static readonly Color Shine = Color.FromHex("#FFFFFF");
    private static readonly Color MouthColor = Color.FromHex("#7A3B2E");
    private static readonly Color Blush = Color.FromHex("#F28C8C");

    public static SceneObject Build(Transform parent, string name, Vector3 position, FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var figure = Group(parent, name, position);
        var root = figure.Transform;
        var legLeft = Part(root, "LegLeft", FigureMeshes.Limb, look.Trousers, HipLeft, new Vector3(0.21f, HipHeight, 0.24f));
        var legRight = Part(root, "LegRight", FigureMeshes.Limb, look.Trousers, Mirror(HipLeft), new Vector3(0.21f, HipHeight, 0.24f));

        // Body, arms and head move together when the figure sits, bobs or leans.
        var upper = Group(root, "Upper", UpperRest);
        upper.Transform.LocalScale = new Vector3(look.Size);
        Part(upper.Transform, "Body", FigureMeshes.Torso, look.Outfit, new Vector3(0f, 0.36f, 0f), new Vector3(0.62f * look.Girth, 0.78f, 0.5f * look.Girth));
        if (look.Apron is { } apron)
            Part(upper.Transform, "Apron", MeshKind.Box, apron, new Vector3(0f, 0.2f, 0.245f * look.Girth), new Vector3(0.42f, 0.5f, 0.03f));
        var shoulder = ShoulderLeft with { X = ShoulderLeft.X * look.Girth };
        var armLeft = Arm(upper.Transform, "ArmLeft", shoulder, look);
        var armRight = Arm(upper.Transform, "ArmRight", Mirror(shoulder), look);

        var head = Part(upper.Transform, "Head", FigureMeshes.Head, look.Skin, HeadRest, new Vector3(HeadSize * 1.04f, HeadSize, HeadSize));
        // Head children are in head units: the head is one unit across.
        var eyes = Part(head.Transform, "Eyes", FigureMeshes.Eyes, EyeColor, Vector3.Zero, Vector3.One);
        Part(eyes.Transform, "Shine", FigureMeshes.EyeShine, Shine, Vector3.Zero, Vector3.One);
        Part(head.Transform, "Brows", FigureMeshes.Brows, BrowColor(look), Vector3.Zero, Vector3.One);
        Part(head.Transform, "Cheeks", FigureMeshes.Cheeks, Color.Lerp(look.Skin, Blush, 0.55f), Vector3.Zero, Vector3.One);
        var mouth = Part(head.Transform, "Mouth", FigureMeshes.Mouth, MouthColor, MouthRest, new Vector3(MouthWidth, CalmSmile, 1f));
        mouth.Transform.LocalRotation = EulerAngles.ToQuaternion(MouthTilt, 0f, 0f);
        AddHeadwear(head.Transform, look);

        figure.AddComponent<Animator>();
        var pose = figure.AddComponent<FigurePose>();
        pose.upper = upper.Transform;
        pose.head = head.Transform;
        pose.eyes = eyes.Transform;
        pose.mouth = mouth.Transform;
        pose.armLeft = armLeft.Transform;
        pose.armRight = armRight.Transform;
        pose.legLeft = legLeft.Transform;
        pose.legRight = legRight.Transform;
        pose.size = look.Size;
        Shadow(figure, 0.42f * look.Girth);
        return figure;
    }

    /// <summary>An arm in the outfit with a hand in the skin's colour at its end, sized in world units whatever the
    /// arm's own scale.</summary>
    private static SceneObject Arm(Transform upper, string name, Vector3 shoulder, FigureLook look)
    {
        var arm = Part(upper, name, FigureMeshes.Limb, look.Outfit, shoulder, ArmSize);
        Part(arm.Transform, "Hand", FigureMeshes.Knob, look.Skin, new Vector3(0f, -1f, 0f),
            new Vector3(HandSize / ArmSize.X, HandSize / ArmSize.Y, HandSize / ArmSize.Z));
        return arm;
    }

    private static Color BrowColor(FigureLook look) => look.Hair is { } hair ? hair * 0.8f : EyeColor;

    private static void AddHeadwear(Transform head, FigureLook look)
    {
        switch (look.Hat)
        {
            case FigureHat.ChefHat:
                Part(head, "Hat", FigureMeshes.ChefHat, Palette.Cream, new Vector3(0f, 0.7f, -0.02f), new Vector3(0.84f, 0.78f, 0.84f));
                break;
            case FigureHat.Cap:
                var cap = Part(head, "Cap", MeshKind.Dome, look.Outfit * 0.8f, new Vector3(0f, 0.07f, 0f), new Vector3(1.1f, 0.95f, 1.1f));
                cap.Transform.LocalRotation = EulerAngles.ToQuaternion(-6f, 0f, 0f);
                Part(head, "Brim", MeshKind.Box, look.Outfit * 0.7f, new Vector3(0f, 0.16f, 0.46f), new Vector3(0.7f, 0.05f, 0.4f));
                break;
            default:
                if (look.Hair is { } hair)
                    AddHair(head, look.Style, hair);
                break;
        }
    }

    private static void AddHair(Transform head, FigureHair style, Color hair)
    {
        if (style == FigureHair.Bald)
            return;
        // Tipped back a little so the fringe clears the brows, not so far that the crown shows through.
        var cut = Part(head, "Hair", FigureMeshes.HairCap, hair, new Vector3(0f, 0.04f, -0.03f), Vector3.One);
        cut.Transform.LocalRotation = EulerAngles.ToQuaternion(-12f, 0f, 0f);
        switch (style)
        {
            case FigureHair.Bun:
                Part(head, "Bun", FigureMeshes.Knob, hair, new Vector3(0f, 0.46f, -0.3f), new Vector3(0.36f));
                break;
            case FigureHair.Long:
                Part(head, "Locks", MeshKind.LowSphere, hair, new Vector3(0f, -0.14f, -0.14f), new Vector3(1.12f, 1.2f, 0.9f));
                break;
        }
    }

    private static Vector3 Mirror(Vector3 left) => left with { X = -left.X };
}
