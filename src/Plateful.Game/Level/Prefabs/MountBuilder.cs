/*
 * Builds rideable animals out of simple shapes, driven by a private table of breeds. A row
 * supplies colours, a scale and the bird and tusk switches, and Build turns it into one scene
 * object whose parts are placed upward from the legs, so each height derives from the ones below
 * it. BuildAll repeats this for the whole table. The result pairs the animal with a seat transform
 * and a sitting animation for the rider, and the animal is left inactive, so callers must activate
 * it to show it.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using Plateful.Game.Frame;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The animals the chef rides, sized to our chef: a blocky body with legs, neck, head and tail, a saddle on the
/// back where the chef sits. Birds stand on two legs. Hidden until ridden.
/// </summary>
public static class MountBuilder
{
    /// <summary>
    /// Size multiplies nearly every length in Build; the saddle's thickness is the exception. Bird
    /// switches to two legs in the Detail colour and a longer neck, while Tusks adds one extra
    /// block.
    /// </summary>
    private sealed record Breed(Color Coat, Color Detail, float Size, bool Bird = false, bool Tusks = false);

    /// <summary>
    /// Build indexes this table by the numeric value of SpeedBuffType, so rows must stay in the
    /// enum's order. Inserting or moving a row alone would give later types the wrong animal.
    /// </summary>
    private static readonly Breed[] Breeds =
    {
        new(Color.FromHex("#F49AC1"), Color.FromHex("#2E2420"), 1f, Bird: true),   // flamingo
        new(Color.FromHex("#F4F6F8"), Color.FromHex("#9AA7B0"), 0.9f),             // arctic fox
        new(Color.FromHex("#FFFFFF"), Color.FromHex("#3A3A3A"), 1.15f),            // cow
        new(Color.FromHex("#9C8A78"), Color.FromHex("#5A4A3C"), 1f),               // donkey
        new(Color.FromHex("#9FA8B3"), Color.FromHex("#F4EEDF"), 1.35f, Tusks: true), // elephant
        new(Color.FromHex("#E07B39"), Color.FromHex("#FFFFFF"), 0.9f),             // fox
        new(Color.FromHex("#9B8FA8"), Color.FromHex("#E6A5C7"), 1.25f),            // hippo
        new(Color.FromHex("#8A6A52"), Color.FromHex("#F4EEDF"), 1f, Tusks: true),  // hog
        new(Color.FromHex("#C9A46A"), Color.FromHex("#5A4A3C"), 0.95f),            // hyena
        new(Color.FromHex("#4A4A4F"), Color.FromHex("#F4EEDF"), 1.05f, Bird: true),// ostrich
        new(Color.FromHex("#F6B6C2"), Color.FromHex("#E58FA2"), 0.95f),            // pig
        new(Color.FromHex("#8E9AA3"), Color.FromHex("#2E2E33"), 0.85f),            // raccoon
        new(Color.FromHex("#F7F3E8"), Color.FromHex("#4A4A4F"), 0.95f),            // sheep
        new(Color.FromHex("#F4F6F8"), Color.FromHex("#2E2E33"), 1.05f),            // zebra
    };

    /// <summary>One mount per <see cref="SpeedBuffType"/>, in its order, under <paramref name="chef"/>.</summary>
    public static List<PlayerController.SpeedBuffVisual> BuildAll(Transform chef)
    {
        var visuals = new List<PlayerController.SpeedBuffVisual>(Breeds.Length);
        // The count comes from the table, not the enum, so a type without a row gets no mount
        // here.
        for (int i = 0; i < Breeds.Length; i++)
            visuals.Add(Build(chef, (SpeedBuffType)i));
        return visuals;
    }

    public static PlayerController.SpeedBuffVisual Build(Transform chef, SpeedBuffType type)
    {
        // A type whose value lies outside the table throws IndexOutOfRangeException before
        // anything is added to the scene.
        var breed = Breeds[(int)type];
        float s = breed.Size;
        var animal = Group(chef, type.ToString());
        var body = animal.Transform;
        float legHeight = 0.55f * s;
        float bodyHeight = 0.4f * s;
        // A round body and head: the silhouette reads as an animal, not a crate.
        Part(body, "Body", MeshKind.LowSphere, breed.Coat, new Vector3(0f, legHeight + bodyHeight / 2f, 0f), new Vector3(0.66f * s, bodyHeight * 1.3f, 1.2f * s));
        int legs = breed.Bird ? 2 : 4;
        for (int i = 0; i < legs; i++)
        {
            // Even legs go to -X and odd ones to +X. With four legs, 0 and 1 sit at z = 0.38 and 2
            // and 3 at z = -0.38, times the scale; a bird's pair stays at z = 0.
            float x = (i % 2 == 0 ? -1f : 1f) * 0.2f * s;
            float z = breed.Bird ? 0f : (i < 2 ? 0.38f : -0.38f) * s;
            Block(body, $"Leg{i}", breed.Bird ? breed.Detail : breed.Coat * 0.9f, new Vector3(x, 0f, z), new Vector3(0.14f * s, legHeight, 0.14f * s));
        }
        float neckHeight = breed.Bird ? 0.6f * s : 0.25f * s;
        Block(body, "Neck", breed.Coat, new Vector3(0f, legHeight + bodyHeight * 0.6f, 0.5f * s), new Vector3(0.2f * s, neckHeight, 0.2f * s));
        // The head, eyes, snout and tusks hang off this height. At scale 1 it is 0.55 + 0.24 +
        // 0.25 = 1.04, or 1.39 for a bird.
        var headY = legHeight + bodyHeight * 0.6f + neckHeight;
        Part(body, "Head", MeshKind.LowSphere, breed.Coat, new Vector3(0f, headY + 0.15f * s, 0.62f * s), new Vector3(0.38f * s, 0.34f * s, 0.46f * s));
        foreach (float side in new[] { -1f, 1f })
            Part(body, "Eye", MeshKind.LowSphere, Palette.Charcoal, new Vector3(side * 0.12f * s, headY + 0.22f * s, 0.8f * s), new Vector3(0.06f * s));
        Block(body, "Snout", breed.Detail, new Vector3(0f, headY + 0.02f * s, 0.86f * s), new Vector3(0.2f * s, 0.14f * s, 0.12f * s));
        if (breed.Tusks)
            Block(body, "Tusks", Palette.Cream, new Vector3(0f, headY - 0.04f * s, 0.9f * s), new Vector3(0.28f * s, 0.05f * s, 0.05f * s));
        Block(body, "Tail", breed.Detail, new Vector3(0f, legHeight + bodyHeight * 0.7f, -0.6f * s), new Vector3(0.08f * s, 0.08f * s, 0.22f * s));
        // The saddle's 0.05 thickness is unscaled, and the seat below adds the same 0.05, so
        // change both together.
        float top = legHeight + bodyHeight;
        Block(body, "Saddle", Palette.Coral, new Vector3(0f, top, -0.05f * s), new Vector3(0.64f * s, 0.05f, 0.4f * s));
        Shadow(animal, 0.7f * s);

        // The chef sits with the hips on the saddle.
        var seat = Group(body, "Seat", new Vector3(0f, top + 0.05f - FigureBuilder.HipHeight, -0.2f * s));
        animal.SetActive(false);
        return new PlayerController.SpeedBuffVisual
        {
            visualObject = animal,
            speedBuffType = type,
            animName = Constants.Animations.SIT,
            speedBuffParent = seat.Transform,
        };
    }
}
