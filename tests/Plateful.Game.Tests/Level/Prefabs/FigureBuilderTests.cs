/*
 * Checks the figures that FigureBuilder assembles from a FigureLook: which named parts exist,
 * their colours, where they sit, how size and girth scale them and how many triangles they use.
 * The tests build a figure under a fresh parent inside a TestGame, then find its parts by the
 * names of their MeshRenderers, so renaming a part in the builder breaks them. The looks used for
 * customers, waiters and workers are also held to the triangle budget.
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
    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color Shirt = Color.FromHex("#A7C7E7");
    private static readonly Color Jeans = Color.FromHex("#3B4A6B");
    private static readonly Color Ginger = Color.FromHex("#C96F4A");
    private static readonly Color White = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Places the figure at (2, 0, 3), away from the origin, so a part that ignores its parent's
    /// position shows up. Position checks elsewhere use these numbers.
    /// </summary>
    private static SceneObject Build(FigureLook look) =>
        FigureBuilder.Build(new SceneObject("Room").Transform, "Guest", new Vector3(2f, 0f, 3f), look);

    private static MeshRenderer PartOf(SceneObject figure, string name)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: true);
        // Single throws when no part or more than one has the name, so a lookup also proves that
        // the part is unique.
        return renderers.Single(r => r.Name == name);
    }

    private static HashSet<string> PartNames(SceneObject figure)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Select(r => r.Name).ToHashSet();
    }

    /// <summary>
    /// Each row gives a look, the parts it must have and the parts it must not have. Hair appears
    /// only when a hair colour is given and no hat covers it: the cap and the chef's hat both
    /// replace it, even where the cap row sets a colour.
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
        // Parts expected whatever the look, joined to the row's own list below.
        string[] always = ["Body", "Head", "Eyes", "Shine", "Brows", "Cheeks", "Mouth", "Hand", "ArmLeft", "ArmRight", "LegLeft", "LegRight"];
        Assert.All(always.Concat(present), n => Assert.Contains(n, names));
        Assert.All(absent, n => Assert.DoesNotContain(n, names));
    }

    [Fact]
    public void EachPartWearsItsColourFromTheLook()
    {
        using var game = new TestGame();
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
        var eyeShape = FigureMeshes.Eyes.Build().Positions;
        // Averages the vertices of the eye mesh and moves that point into world space, because the
        // mesh may be modelled away from its own origin and the transform alone would not show
        // where the eyes are.
        var eyes = PartOf(figure, "Eyes").Transform.TransformPoint(eyeShape.Aggregate(Vector3.Zero, (a, p) => a + p) / eyeShape.Count);
        var body = PartOf(figure, "Body").Transform.Position;
        Assert.True(head.Y > body.Y);
        // The head's centre plus half its size is the crown, which must lie within 0.02 of the
        // stated height.
        Assert.InRange(head.Y + FigureBuilder.HeadSize / 2f, FigureBuilder.Height - 0.02f, FigureBuilder.Height + 0.02f);
        Assert.True(eyes.Z > head.Z + 0.25f, "The eyes look along +Z.");
        Assert.Equal(FigureBuilder.HipHeight, PartOf(figure, "LegLeft").Transform.Position.Y, 3);
        // The figure stands at x = 2, so the left arm must lie below that and the right arm above
        // it.
        Assert.True(PartOf(figure, "ArmLeft").Transform.Position.X < 2f && PartOf(figure, "ArmRight").Transform.Position.X > 2f);
        Assert.NotNull(figure.GetComponent<Animator>());
        Assert.NotNull(figure.GetComponent<BlobShadow>());
    }

    /// <summary>
    /// The bun and the long locks are added to the base hair rather than replacing it; Bald drops
    /// all three although the test supplies a hair colour.
    /// </summary>
    public static TheoryData<FigureHair, string[], string[]> HairStyles() => new()
    {
        { FigureHair.Short, ["Hair"], ["Bun", "Locks"] },
        { FigureHair.Bun, ["Hair", "Bun"], ["Locks"] },
        { FigureHair.Long, ["Hair", "Locks"], ["Bun"] },
        { FigureHair.Bald, [], ["Hair", "Bun", "Locks"] },
    };

    [Theory]
    [MemberData(nameof(HairStyles))]
    public void HairIsCutInTheLooksStyle(FigureHair style, string[] present, string[] absent)
    {
        using var game = new TestGame();
        var figure = Build(new FigureLook(Skin, Shirt, Jeans, Hair: Ginger, Style: style));
        var names = PartNames(figure);
        Assert.All(present, n => Assert.Contains(n, names));
        Assert.All(absent, n => Assert.DoesNotContain(n, names));
        // The brows take the hair's colour, darker, whatever the cut.
        Assert.Equal(Ginger * 0.8f, PartOf(figure, "Brows").Color);
    }

    [Fact]
    public void SizeScalesTheBodyAboveTheHipsSoSeatsStillFit()
    {
        using var game = new TestGame();
        var small = Build(new FigureLook(Skin, Shirt, Jeans, Size: 0.9f));
        var tall = Build(new FigureLook(Skin, Shirt, Jeans, Size: 1.1f, Girth: 1.2f));
        // The hips stay at the same height for a figure of size 1.1, so the legs do not grow with
        // it.
        Assert.Equal(FigureBuilder.HipHeight, PartOf(tall, "LegLeft").Transform.Position.Y, 3);
        Assert.True(PartOf(tall, "Head").Transform.Position.Y > PartOf(small, "Head").Transform.Position.Y + 0.1f);
        // Size alone accounts for a ratio of 1.1 / 0.9, about 1.22, so passing 1.3 needs the girth
        // to widen the body too.
        Assert.True(PartOf(tall, "Body").Transform.LossyScale.X > PartOf(small, "Body").Transform.LossyScale.X * 1.3f);
    }

    /// <summary>
    /// Collects the looks from the builders themselves, so a customer look added later is tested
    /// without a change here. The text names the row in a failure.
    /// </summary>
    public static TheoryData<string, FigureLook> CrowdLooks()
    {
        var data = new TheoryData<string, FigureLook>();
        for (int i = 0; i < CustomerBuilder.Looks.Count; i++)
            data.Add($"guest {i}", CustomerBuilder.Looks[i]);
        for (int level = 0; level < 3; level++)
            data.Add($"waiter {level}", WaiterBuilder.Uniform(level));
        data.Add("cook", FigureLook.Worker(Shirt, chefHat: true));
        data.Add("desk", FigureLook.Worker(Shirt, chefHat: false));
        return data;
    }

    [Theory]
    [MemberData(nameof(CrowdLooks))]
    public void EveryLookOfTheCrowdStaysInsideTheFiguresTriangleBudget(string who, FigureLook look)
    {
        using var game = new TestGame();
        var renderers = new List<MeshRenderer>();
        Build(look).GetComponentsInChildren(renderers);
        // Builds each part's mesh and adds up the triangles, so the budget applies to the whole
        // figure and not to single parts.
        int triangles = renderers.Sum(r => r.Mesh.Build().TriangleCount);
        Assert.True(triangles <= FigureBuilder.TriangleBudget, $"{who}: {triangles} triangles, over {FigureBuilder.TriangleBudget}");
        // Round enough to read as round: well over the box figures of old.
        Assert.True(triangles > 250, $"{who}: only {triangles} triangles");
    }

    [Fact]
    public void GuestsTellApartByTheirHairAndBuild()
    {
        var looks = CustomerBuilder.Looks;
        // Two guests may share a hat or a hair style as long as the combination with size differs;
        // outfits, checked next, may not repeat at all.
        Assert.Equal(looks.Count, looks.Select(l => (l.Hat, l.Style, l.Size)).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Outfit).Distinct().Count());
    }

    [Fact]
    public void MissingLookIsRefusedByName()
    {
        using var game = new TestGame();
        // The null! only silences the compiler's nullable check; a real null reaches the builder,
        // which must refuse it by its parameter name.
        var error = Assert.Throws<ArgumentNullException>(() =>
            FigureBuilder.Build(new SceneObject("Room").Transform, "Guest", Vector3.Zero, null!));
        Assert.Equal("look", error.ParamName);
    }
}
