/*
 * Assembles a figure from primitive meshes under one group object, whose transform is what callers
 * move or turn.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level;

/// <summary>A chunky worker standing behind a counter: capsule body, round head, a cap or a chef's hat.</summary>
public static class FigureBuilder
{
    private static readonly Color Skin = Color.FromHex("#F2C9A0");

    /// <summary>
    /// Part heights are offsets from the group, so position marks the figure's base: the body
    /// centres at 0.7 and the head at 1.55 above it.
    /// </summary>
    public static SceneObject Build(Transform parent, string name, Vector3 position, Color outfit, bool chefHat)
    {
        var figure = Group(parent, name, position);
        Part(figure.Transform, "Body", MeshKind.Capsule, outfit, new Vector3(0f, 0.7f, 0f), new Vector3(0.6f, 0.7f, 0.6f));
        Part(figure.Transform, "Head", MeshKind.Sphere, Skin, new Vector3(0f, 1.55f, 0f), new Vector3(0.5f));
        // The cap scales the outfit colour by 0.8, so it follows the outfit yet differs from the
        // body.
        if (chefHat)
            Cylinder(figure.Transform, "Hat", Palette.Cream, new Vector3(0f, 1.75f, 0f), 0.42f, 0.35f);
        else
            Part(figure.Transform, "Cap", MeshKind.Sphere, outfit * 0.8f, new Vector3(0f, 1.72f, 0f), new Vector3(0.46f, 0.2f, 0.46f));
        Shadow(figure, 0.4f);
        return figure;
    }
}
