/*
 * Covers the scene helpers that list descendants, search upwards by tag or component type, and set
 * a world scale. The tests build small hierarchies inside a TestGame and compare results by name,
 * by identity or by number. Both upward searches begin with the object itself and give null once
 * the root has been passed.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class ExtensionsTests
{
    /// <summary>
    /// All children come first, then the descendants of each child in turn. So A1a, below A, is
    /// listed before B1, although B1 is nearer the root; a plain level-by-level walk would swap
    /// those two.
    /// </summary>
    [Theory]
    [InlineData(false, "A,B,A1,A2,A1a,B1")]
    [InlineData(true, "Root,A,B,A1,A2,A1a,B1")]
    public void DescendantsListChildrenFirstThenEachChildsDescendants(bool includeRoot, string expected)
    {
        using var game = new TestGame();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        _ = new SceneObject("A2", a.Transform);
        _ = new SceneObject("B1", b.Transform);
        _ = new SceneObject("A1a", a1.Transform);

        var objects = root.GetAllDescendantSceneObjects(includeRoot);
        var transforms = root.Transform.GetAllDescendantTransforms(includeRoot);

        Assert.Equal(expected, string.Join(",", objects.Select(o => o.Name)));
        // The transform version must give the same objects in the same order, so the two walks
        // cannot drift apart.
        Assert.Equal(objects, transforms.Select(t => t.SceneObject));
    }

    [Fact]
    public void FindTagUpwardsStartsAtTheChildAndStopsPastTheRoot()
    {
        using var game = new TestGame();
        var root = new SceneObject("Root") { Tag = "Player" };
        var middle = new SceneObject("Middle", root.Transform) { Tag = "Customer" };
        var leaf = new SceneObject("Leaf", middle.Transform);

        Assert.Same(middle, leaf.FindTagUpwards("Customer"));
        Assert.Same(root, leaf.FindTagUpwards("Player"));
        // The starting object counts as a match itself: middle carries the tag and is returned,
        // not its parent.
        Assert.Same(middle, middle.FindTagUpwards("Customer"));
        Assert.Null(leaf.FindTagUpwards("Nobody"));
    }

    [Fact]
    public void FindTypeUpwardsTakesTheNearestOne()
    {
        using var game = new TestGame();
        var root = new SceneObject("Root");
        var rootTrigger = root.AddComponent<AnimEventTrigger>();
        var middle = new SceneObject("Middle", root.Transform);
        var middleTrigger = middle.AddComponent<AnimEventTrigger>();
        var leaf = new SceneObject("Leaf", middle.Transform);

        // Both middle and root carry the component, so this shows that the search stops at the
        // first one on its way up.
        Assert.Same(middleTrigger, leaf.FindTypeUpwards<AnimEventTrigger>());
        Assert.Same(rootTrigger, root.FindTypeUpwards<AnimEventTrigger>());
        Assert.Null(new SceneObject("Alone").FindTypeUpwards<AnimEventTrigger>());
    }

    [Fact]
    public void SetWorldScaleUndoesTheParentsScale()
    {
        using var game = new TestGame();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 4f, 0.5f);
        var child = new SceneObject("Child", parent.Transform);

        child.Transform.SetWorldScale(Vector3.One);

        // The local scale is the wanted world scale divided by the parent's, axis by axis: 1/2 =
        // 0.5, 1/4 = 0.25 and 1/0.5 = 2.
        Assert.Equal(new Vector3(0.5f, 0.25f, 2f), child.Transform.LocalScale);
        var world = child.Transform.LossyScale;
        Assert.Equal(1f, world.X, 5);
        Assert.Equal(1f, world.Y, 5);
        Assert.Equal(1f, world.Z, 5);
    }

    [Fact]
    public void SetWorldScaleUnderAFlattenedParentKeepsThatAxisAtOne()
    {
        using var game = new TestGame();
        var parent = new SceneObject("Parent");
        // A parent scale of 0 on Y cannot be divided by, and no local value could bring that axis
        // back. Y therefore becomes 1 whatever was asked for, while X and Z still get 3/2 = 1.5.
        parent.Transform.LocalScale = new Vector3(2f, 0f, 2f);
        var child = new SceneObject("Child", parent.Transform);

        child.Transform.SetWorldScale(new Vector3(3f, 3f, 3f));

        Assert.Equal(new Vector3(1.5f, 1f, 1.5f), child.Transform.LocalScale);
    }
}
