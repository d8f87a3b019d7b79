/*
 * Pins the slash-separated path that names a component by its place in the scene, from the root
 * object down to its own. The path is worked out on the first call and then kept, so later
 * renaming or moving does not change it. A copied object must not inherit the kept path.
 */
using Plateful.Engine.Scene;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public class HierarchyPathTests
{
    [Fact]
    public void ARootObjectsPathIsItsNameAfterOneSlash()
    {
        using var game = new TestGame();
        var manager = new SceneObject("R").AddComponent<PoolManager>();
        Assert.Equal("/R", manager.HierarchyPath());
    }

    [Fact]
    public void ANestedPathRunsFromTheRootAndIsComputedOnce()
    {
        using var game = new TestGame();
        var area = new SceneObject("Kitchen");
        var zone = new SceneObject("PayZone", new SceneObject("Units", area.Transform).Transform);
        var manager = zone.AddComponent<PoolManager>();

        Assert.Equal("/Kitchen/Units/PayZone", manager.HierarchyPath());
        // Renaming and detaching would give "/Renamed" if the path were worked out again; the
        // unchanged result proves that the first answer is kept.
        zone.Name = "Renamed";
        zone.Transform.SetParent(null);
        Assert.Equal("/Kitchen/Units/PayZone", manager.HierarchyPath());
    }

    [Fact]
    public void ACopyWorksOutItsOwnPathInsteadOfCarryingTheTemplates()
    {
        using var game = new TestGame();
        var shelf = new SceneObject("Shelf");
        var template = new SceneObject("Zone", shelf.Transform);
        var original = template.AddComponent<PoolManager>();
        // Asking the template first fills its kept path. Only then could a copy wrongly carry
        // "/Shelf/Zone" along.
        Assert.Equal("/Shelf/Zone", original.HierarchyPath());

        var copy = SceneObject.Instantiate(template, new SceneObject("OtherShelf").Transform);

        Assert.Equal("/OtherShelf/Zone", copy.GetComponent<PoolManager>()!.HierarchyPath());
    }
}
