using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// A chunky, friendly figure of about 150 triangles: a rounded body, a big round head with eyes, and arms and legs as
/// parts of their own hanging from shoulders and hips, so <see cref="FigurePose"/> can swing them. The figure's
/// origin is between its feet, facing +Z. Drive it through its <see cref="Animator"/> with the names in
/// <see cref="Constants.Animations"/>.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Height of the hips above the feet; a seat this high fits a seated figure.</summary>
    public const float HipHeight = 0.5f;

    /// <summary>Top of the head, without a hat.</summary>
    public const float Height = 1.86f;

    internal static readonly Vector3 UpperRest = new(0f, HipHeight, 0f);
    internal static readonly Vector3 ShoulderLeft = new(-0.36f, 0.68f, 0f);
    internal static readonly Vector3 HipLeft = new(-0.13f, HipHeight, 0f);

    private static readonly Color EyeColor = Color.FromHex("#2E2420");

    public static SceneObject Build(Transform parent, string name, Vector3 position, FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var figure = Group(parent, name, position);
        var root = figure.Transform;
        var legLeft = Part(root, "LegLeft", MeshKind.Limb, look.Trousers, HipLeft, new Vector3(0.2f, HipHeight, 0.24f));
        var legRight = Part(root, "LegRight", MeshKind.Limb, look.Trousers, Mirror(HipLeft), new Vector3(0.2f, HipHeight, 0.24f));

        // Body, arms and head move together when the figure sits, bobs or leans.
        var upper = Group(root, "Upper", UpperRest);
        Part(upper.Transform, "Body", MeshKind.Torso, look.Outfit, new Vector3(0f, 0.38f, 0f), new Vector3(0.62f, 0.8f, 0.48f));
        if (look.Apron is { } apron)
            Part(upper.Transform, "Apron", MeshKind.Box, apron, new Vector3(0f, 0.22f, 0.25f), new Vector3(0.4f, 0.52f, 0.03f));
        var armLeft = Part(upper.Transform, "ArmLeft", MeshKind.Limb, look.Outfit, ShoulderLeft, new Vector3(0.15f, 0.55f, 0.17f));
        var armRight = Part(upper.Transform, "ArmRight", MeshKind.Limb, look.Outfit, Mirror(ShoulderLeft), new Vector3(0.15f, 0.55f, 0.17f));
        var head = Part(upper.Transform, "Head", MeshKind.LowSphere, look.Skin, new Vector3(0f, 1.05f, 0f), new Vector3(0.62f));
        // Head children are in head units: the head is one unit across.
        Part(head.Transform, "Eyes", MeshKind.EyePair, EyeColor, new Vector3(0f, -0.02f, 0.5f), new Vector3(0.44f, 0.15f, 1f));
        AddHeadwear(head.Transform, look);

        figure.AddComponent<Animator>();
        var pose = figure.AddComponent<FigurePose>();
        pose.upper = upper.Transform;
        pose.head = head.Transform;
        pose.armLeft = armLeft.Transform;
        pose.armRight = armRight.Transform;
        pose.legLeft = legLeft.Transform;
        pose.legRight = legRight.Transform;
        Shadow(figure, 0.4f);
        return figure;
    }

    private static void AddHeadwear(Transform head, FigureLook look)
    {
        switch (look.Hat)
        {
            case FigureHat.ChefHat:
                Part(head, "Hat", MeshKind.ChefHat, Palette.Cream, new Vector3(0f, 0.72f, 0f), new Vector3(0.8f, 0.7f, 0.8f));
                break;
            case FigureHat.Cap:
                var cap = Part(head, "Cap", MeshKind.Dome, look.Outfit * 0.8f, new Vector3(0f, 0.06f, 0f), new Vector3(1.1f, 0.95f, 1.1f));
                cap.Transform.LocalRotation = EulerAngles.ToQuaternion(-6f, 0f, 0f);
                Part(head, "Brim", MeshKind.Box, look.Outfit * 0.7f, new Vector3(0f, 0.14f, 0.46f), new Vector3(0.7f, 0.06f, 0.4f));
                break;
            default:
                if (look.Hair is { } hair)
                {
                    // Tipped back a little so the fringe clears the eyes, not so far that the crown shows through.
                    var cut = Part(head, "Hair", MeshKind.Dome, hair, new Vector3(0f, 0.03f, -0.03f), new Vector3(1.12f, 1.1f, 1.12f));
                    cut.Transform.LocalRotation = EulerAngles.ToQuaternion(-8f, 0f, 0f);
                }
                break;
        }
    }

    private static Vector3 Mirror(Vector3 left) => left with { X = -left.X };
}
