/*
 * Checks that a built figure matches the look it was given: which parts exist, what colour they
 * have and where they sit. The tests build a guest away from the world origin and find its parts
 * by renderer name, searching inactive children too. Positions are read in world space, so the
 * expected values include the figure's own offset.
 */
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level.Prefabs;

public sealed class FigureBuilderTests
{
    /// <summary>
    /// The five colours differ, so a part painted from the wrong field of the look shows up as a
    /// failure.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color Shirt = Color.FromHex("#A7C7E7");
    private static readonly Color Jeans = Color.FromHex("#3B4A6B");
    private static readonly Color Ginger = Color.FromHex("#C96F4A");
    private static readonly Color White = Color.FromHex("#FFFFFF");

    /// <summary>
    /// The origin (2, 0, 3) is off zero on purpose of the position checks: left and right are
    /// judged against x = 2, while heights can be read directly because y is 0.
    /// </summary>
    private static SceneObject Build(FigureLook look) =>
        FigureBuilder.Build(new SceneObject("Room").Transform, "Guest", new Vector3(2f, 0f, 3f), look);

    /// <summary>
    /// Single throws when the name is missing or used twice, so a lookup also proves that the part
    /// exists exactly once.
    /// </summary>
    private static MeshRenderer PartOf(SceneObject figure, string name)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Single(r => r.Name == name);
    }

    /// <summary>
    /// A set drops repeated names, so this answers only whether a part is present, not how many
    /// there are.
    /// </summary>
    private static HashSet<string> PartNames(SceneObject figure)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Select(r => r.Name).ToHashSet();
    }

    /// <summary>
    /// A row holds the look, the parts it must add and the parts it must not have. The third row
    /// gives both a cap and a hair colour, and the cap wins: no Hair part is built. A cap also
    /// brings its Brim.
    /// </summary>
    public static TheoryData<FigureLook, string[], string[]> Headwear() => new()
    {
        { new FigureLook(Skin, Shirt, Jeans), [], ["Hair", "Cap", "Brim", "Hat", "Apron"] },
        { new FigureLook(Skin, Shirt, Jeans, Hair: Ginger), ["Hair"], ["Cap", "Hat", "Apron"] },
        { new FigureLook(Skin, Shirt, Jeans, FigureHat.Cap, Hair: Ginger), ["Cap", "Brim"], ["Hair", "Hat"] },
        { new FigureLook(Skin, Shirt, Jeans, FigureHat.ChefHat, Apron: White), ["Hat", "Apron"], ["Hair", "Cap", "Brim"] },
    };

    [Theory]
    [MemberData(nameof(Headwear))]
    public void HeadwearAndApronFollowTheLook(FigureLook look, string[] present, string[] absent)
    {
        using var game = new TestGame();
        var names = PartNames(Build(look));
        string[] always = ["Body", "Head", "Eyes", "ArmLeft", "ArmRight", "LegLeft", "LegRight"];
        // The seven basic parts are required whatever the look, and the row's own parts are added
        // to them.
        Assert.All(always.Concat(present), n => Assert.Contains(n, names));
        Assert.All(absent, n => Assert.DoesNotContain(n, names));
    }

    [Fact]
    public void EachPartWearsItsColourFromTheLook()
    {
        using var game = new TestGame();
        // Hair needs a hair colour and no hat; otherwise the last lookup would find no such part.
        var figure = Build(new FigureLook(Skin, Shirt, Jeans, Hair: Ginger));
        Assert.Equal(Skin, PartOf(figure, "Head").Color);
        Assert.Equal(Shirt, PartOf(figure, "Body").Color);
        Assert.Equal(Shirt, PartOf(figure, "ArmLeft").Color);
        Assert.Equal(Shirt, PartOf(figure, "ArmRight").Color);
        Assert.Equal(Jeans, PartOf(figure, "LegLeft").Color);
        Assert.Equal(Jeans, PartOf(figure, "LegRight").Color);
        Assert.Equal(Ginger, PartOf(figure, "Hair").Color);
    }

    [Fact]
    public void FigureStandsOnItsOriginWithItsHeadOnTopAndItsEyesToTheFront()
    {
        using var game = new TestGame();
        var figure = Build(new FigureLook(Skin, Shirt, Jeans));
        Assert.Equal(new Vector3(2f, 0f, 3f), figure.Transform.Position);
        var head = PartOf(figure, "Head").Transform.Position;
        var eyes = PartOf(figure, "Eyes").Transform.Position;
        var body = PartOf(figure, "Body").Transform.Position;
        Assert.True(head.Y > body.Y);
        // The head's centre plus 0.31 has to land within 0.02 of Height, so moving the head means
        // keeping that constant in step.
        Assert.InRange(head.Y + 0.31f, FigureBuilder.Height - 0.02f, FigureBuilder.Height + 0.02f);
        Assert.True(eyes.Z > head.Z + 0.25f, "The eyes look along +Z.");
        // A leg's transform sits at the hip, the point it swings around, not at the middle of the
        // leg.
        Assert.Equal(FigureBuilder.HipHeight, PartOf(figure, "LegLeft").Transform.Position.Y, 3);
        Assert.True(PartOf(figure, "ArmLeft").Transform.Position.X < 2f && PartOf(figure, "ArmRight").Transform.Position.X > 2f);
        // Both components must be on the figure's root, since GetComponent is asked there and not
        // on the children.
        Assert.NotNull(figure.GetComponent<Animator>());
        Assert.NotNull(figure.GetComponent<BlobShadow>());
    }

    [Fact]
    public void MissingLookIsRefusedByName()
    {
        using var game = new TestGame();
        // The other arguments are valid, so the missing look is what the exception has to name.
        var error = Assert.Throws<ArgumentNullException>(() =>
            FigureBuilder.Build(new SceneObject("Room").Transform, "Guest", Vector3.Zero, null!));
        Assert.Equal("look", error.ParamName);
    }
}
