/*
 * Loads the real level headless, switches on everything that can be bought, and checks that its
 * triangles plus those of forty guests stay within a fixed budget. ShowBought prepares the scene,
 * Triangles adds up the meshes, and ShownBelow picks the visible parts of the guest template. The
 * guests are not spawned: one template is counted and multiplied.
 */
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Tests.Support;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Tests.Rendering;

public sealed class RestaurantTriangleBudgetTests
{
    /// <summary>What the software renderer can draw at 60 frames per second with the window's own settings.</summary>
    public const int Budget = 80_000;

    public const int Guests = 40;

    private static int Triangles(IEnumerable<MeshRenderer> meshes)
    {
        var perKind = new Dictionary<MeshKind, int>();
        int total = 0;
        foreach (var mesh in meshes)
        {
            // Building a mesh just to count it is repeated work, so each kind is built once; its
            // count is still added for each renderer that uses it.
            if (!perKind.TryGetValue(mesh.Mesh, out int count))
                perKind[mesh.Mesh] = count = mesh.Mesh.Build().TriangleCount;
            total += count;
        }
        return total;
    }

    // Every unit as bought, each table at its largest.
    private static void ShowBought(Transform t)
    {
        if (t.SceneObject.Name == "Unlocked")
        {
            // An object shows only if its parents are active too, so the whole chain up to the
            // root is switched on.
            for (var shown = t; shown != null; shown = shown.Parent)
                shown.SceneObject.SetActive(true);
        }
        // Largest means the last child whose name starts with "Level"; the order of the children
        // decides, not the number in the name.
        Transform? largest = null;
        foreach (var child in t.Children)
        {
            if (child.SceneObject.Name.StartsWith("Level", StringComparison.Ordinal))
            {
                child.SceneObject.SetActive(false);
                largest = child;
            }
        }
        largest?.SceneObject.SetActive(true);
        foreach (var child in t.Children)
            ShowBought(child);
    }

    /// <summary>
    /// Tests the object and its parents up to the root, but not the root itself, which is inactive
    /// in the template and would rule out each part.
    /// </summary>
    private static bool ShownBelow(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.Parent)
        {
            if (!at.SceneObject.ActiveSelf)
                return false;
        }
        return true;
    }

    [Fact]
    public void TheWholeRestaurantWithFortyGuestsFitsTheTriangleBudget()
    {
        using var data = new ScratchFolder();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = data.Path,
            RethrowExceptions = true,
            LayerNames = PlatefulGame.LayerNames,
        });
        using var scope = runtime.Enter();
        PlatefulGame.Boot(runtime);
        var host = new HeadlessHost(runtime);
        Assert.True(host.RunUntil(() => runtime.Scenes.GetSceneByName(PlatefulGame.LevelSceneName) is { IsLoaded: true, IsActivated: true }, 60f));
        var scene = runtime.Scenes.GetSceneByName(PlatefulGame.LevelSceneName)!;
        foreach (var root in scene.RootObjects)
            ShowBought(root.Transform);
        // The frame runs after the switching and before the count, so the total is taken from the
        // level as fully bought.
        host.RunFrames(1);

        var template = GameManager.Instance.PoolManager!.CustomerPrefab!;
        // The template waits inactive; a guest shows what is switched on below it (one look of several).
        var parts = new List<MeshRenderer>();
        template.GetComponentsInChildren(parts, includeInactive: true);
        var guest = parts.Where(p => ShownBelow(p.Transform, template.Transform)).ToList();
        // An empty list would make the crowd cost nothing and let the budget pass unnoticed.
        Assert.NotEmpty(guest);
        int restaurant = Triangles(runtime.Rendering.Meshes);
        // A guest of 500 triangles, for example, would make a crowd of 20,000 and leave 60,000 for
        // the restaurant.
        int crowd = Guests * Triangles(guest);

        Assert.True(restaurant + crowd <= Budget, $"restaurant {restaurant} + {Guests} guests {crowd} triangles, over {Budget}");
        runtime.Quit();
    }
}
