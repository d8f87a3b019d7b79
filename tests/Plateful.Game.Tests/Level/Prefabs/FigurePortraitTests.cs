/*
 * Builds a portrait for each of several looks under a bare canvas, then gathers the images below
 * that canvas and judges them by object name. Each row of look data lists the pieces that must be
 * there and those that must not, and the test adds the face pieces shared by the looks. Colours,
 * click handling and heights are checked on the same set of images.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level.Prefabs;

public sealed class FigurePortraitTests
{
    private static readonly Color Skin = FigureLook.DeepSkin;
    private static readonly Color Shirt = Color.FromHex("#6BA8E8");
    private static readonly Color Hair = Color.FromHex("#1E1A18");

    /// <summary>
    /// Order matters in the first name list of a row: the height check reads only its first entry,
    /// so the piece worn on the head goes there. An empty list, as for the bald figure, skips that
    /// check.
    /// </summary>
    public static TheoryData<FigureLook, string[], string[]> Looks() => new()
    {
        { new FigureLook(Skin, Shirt, Shirt, FigureHat.ChefHat), ["HatBand", "HatPuff"], ["Hair", "Cap"] },
        { new FigureLook(Skin, Shirt, Shirt, FigureHat.Cap, Hair: Hair), ["Cap", "Brim"], ["Hair", "HatPuff"] },
        { new FigureLook(Skin, Shirt, Shirt, Hair: Hair, Style: FigureHair.Bun), ["Hair", "Bun"], ["Locks", "Cap"] },
        { new FigureLook(Skin, Shirt, Shirt, Hair: Hair, Style: FigureHair.Long), ["Hair", "Locks"], ["Bun"] },
        { new FigureLook(Skin, Shirt, Shirt, Hair: Hair, Style: FigureHair.Bald), [], ["Hair", "Bun", "Locks"] },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void APortraitWearsWhatTheFigureWears(FigureLook look, string[] present, string[] absent)
    {
        using var game = new TestGame();
        var canvas = new SceneObject("Screen");
        canvas.AddComponent<Canvas>();
        var outfit = FigurePortrait.Build(canvas.Transform, "Portrait", new Vector2(10f, 20f), 200f, look);
        var images = new List<Image>();
        canvas.GetComponentsInChildren(images);
        var names = images.Select(i => i.SceneObject.Name).ToHashSet();
        string[] face = ["Head", "Eye", "Glint", "CheekLeft", "CheekRight", "Smile", "Outfit"];
        Assert.All(face.Concat(present), n => Assert.Contains(n, names));
        Assert.All(absent, n => Assert.DoesNotContain(n, names));
        // Build hands back the outfit's graphic, so a caller can reach the shirt colour without a
        // search by name.
        Assert.Equal(Shirt, outfit.Color);
        Assert.Equal(Skin, images.Single(i => i.SceneObject.Name == "Head").Color);
        // Nothing in it takes a click from the card it sits on.
        Assert.All(images, i => Assert.False(i.RaycastTarget));
        // The head sits above the shoulders, the hat or hair above the head.
        float Y(string name) => images.First(i => i.SceneObject.Name == name).RectTransform.AnchoredPosition.Y;
        // Positions are compared as anchored Y, where a larger value is higher up.
        Assert.True(Y("Head") > Y("Outfit"));
        // The hat or hair may sit up to one unit lower than the head's own position and still
        // pass.
        if (present.Length > 0)
            Assert.True(Y(present[0]) > Y("Head") - 1f);
    }
}
