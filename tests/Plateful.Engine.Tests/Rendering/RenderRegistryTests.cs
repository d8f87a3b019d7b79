/*
 * Checks that the render registry lists the mesh renderers and shadows that are live, and each of
 * them once. The tests switch, copy and destroy objects, then read the registry's lists. A frame
 * is run after each destroy, because destruction takes effect only at the end of a frame.
 */
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void OnlyActiveEnabledRenderersAreDrawnAndEachOnce()
    {
        using var test = new TestRuntime();
        var objects = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var obj = new SceneObject("Prop " + i);
            obj.AddComponent<MeshRenderer>();
            obj.AddComponent<BlobShadow>();
            objects.Add(obj);
        }
        objects[1].SetActive(false);
        objects[3].GetComponent<MeshRenderer>()!.Enabled = false;
        // Disabling a second time must change nothing, neither failing nor taking out another
        // entry.
        objects[3].GetComponent<MeshRenderer>()!.Enabled = false;
        SceneObject.Destroy(objects[0]);
        test.Host.RunFrame();

        var registry = test.Runtime.Rendering;
        // Sorted by name, so the test does not rely on the order inside the registry.
        Assert.Equal(new[] { "Prop 2", "Prop 4" }, registry.Meshes.Select(m => m.SceneObject.Name).Order());
        // Prop 3 keeps its shadow, because only its mesh renderer was disabled.
        Assert.Equal(new[] { "Prop 2", "Prop 3", "Prop 4" }, registry.Shadows.Select(s => s.SceneObject.Name).Order());

        objects[1].SetActive(true);
        objects[3].GetComponent<MeshRenderer>()!.Enabled = true;
        // Props 1 to 4 are back without a frame in between. Equal distinct and total counts show
        // that none was added twice.
        Assert.Equal(4, registry.Meshes.Distinct().Count());
        Assert.Equal(4, registry.Meshes.Count);
    }

    [Fact]
    public void ACopyIsDrawnBesideItsTemplateAndRemovingOneKeepsTheOther()
    {
        using var test = new TestRuntime();
        var template = new SceneObject("Chair");
        new SceneObject("Seat", template.Transform).AddComponent<MeshRenderer>();
        var copy = SceneObject.Instantiate(template);
        Assert.Equal(2, test.Runtime.Rendering.Meshes.Count);

        SceneObject.Destroy(template);
        test.Host.RunFrame();
        var remaining = Assert.Single(test.Runtime.Rendering.Meshes);
        // The survivor is the seat under the copy, so the entry removed was the template's.
        Assert.Same(copy, remaining.Transform.Parent!.SceneObject);
    }
}
