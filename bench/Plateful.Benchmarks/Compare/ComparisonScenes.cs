/*
 * Builds the named scenes that the render comparison times. Load picks one by name: the two object
 * scenes are assembled on the spot from primitives and labels, while the two restaurant scenes are
 * registered with the runtime and stepped until loaded. The runtime must already be entered,
 * because the object scenes create their scene objects without naming one. Everything placed by
 * hand follows from the loop index, so each run draws the same layout.
 */
using System.Numerics;
using Plateful.Desktop.Showcase;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using EngineColor = Plateful.Engine.Core.Color;

namespace Plateful.Benchmarks.Compare;

/// <summary>The scenes the render comparison draws, each built into a fresh runtime and loaded before timing.</summary>
internal static class ComparisonScenes
{
    /// <summary>
    /// The comparison runs this whole list when no scene is given, so each name here needs a case
    /// in Load.
    /// </summary>
    public static readonly string[] Names = ["objects-1000", "objects-3000", "restaurant", "busy"];

    private static readonly MeshKind[] Kinds = [MeshKind.Box, MeshKind.Cylinder, MeshKind.Cone, MeshKind.Sphere, MeshKind.Capsule, MeshKind.Torus];

    public static void Load(GameRuntime runtime, string name)
    {
        switch (name)
        {
            case "objects-1000":
                Objects(1000);
                return;
            case "objects-3000":
                Objects(3000);
                return;
            case "restaurant":
                LoadScene(runtime, BusyRestaurantScene.OpenName, BusyRestaurantScene.BuildOpen);
                return;
            case "busy":
                LoadScene(runtime, BusyRestaurantScene.Name, BusyRestaurantScene.Build);
                return;
            default:
                throw new ArgumentException($"No scene '{name}'; the scenes are: {string.Join(", ", Names)}.");
        }
    }

    private static void LoadScene(GameRuntime runtime, string name, SceneBuilder build)
    {
        runtime.Scenes.Register(name, build);
        runtime.Scenes.LoadSceneAsync(name);
        // The load isn't awaited; the runtime is stepped between polls instead. The limit is 3600
        // steps of a sixtieth of a second, one simulated minute, after which it throws rather than
        // time a half-loaded scene.
        for (int i = 0; i < 3600; i++)
        {
            if (runtime.Scenes.GetSceneByName(name) is { IsLoaded: true, IsActivated: true })
                return;
            runtime.Step(1f / 60f);
        }
        throw new InvalidOperationException($"Scene '{name}' did not finish loading.");
    }

    /// <summary>Mixed primitives at the shapes' full tessellation, a tenth with shadows, and 50 labels.</summary>
    private static void Objects(int count)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 34f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 2f));
        camera.AddComponent<Camera>();
        var floor = new SceneObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = MeshKind.Plane;
        floor.Transform.LocalScale = new Vector3(80f, 1f, 60f);
        floor.Color = EngineColor.FromHex("#C8945F");
        // Side of the smallest square grid that holds every object: 32 for 1000, 55 for 3000.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            int k = i % Kinds.Length;
            var obj = new SceneObject("Prop " + i);
            // Column is i % side and row is i / side, both shifted by half a side to centre the
            // grid. With side 32, object 33 is in column 1, row 1, at x = -16.5, z = -13.5.
            obj.Transform.Position = new Vector3((i % side - side / 2f) * 1.1f, 0.5f, (i / side - side / 2f) * 0.9f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, i * 37f % 360f, 0f);
            obj.Transform.LocalScale = Kinds[k] == MeshKind.Capsule ? new Vector3(0.5f, 0.25f, 0.5f) : new Vector3(0.6f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Kinds[k];
            renderer.Color = new EngineColor(0.4f + 0.1f * k, 0.8f - 0.1f * k, 0.6f);
            // Kinds repeat every six objects, so multiples of ten only ever meet kinds 0, 4 and 2:
            // boxes, capsules and cones carry the shadows.
            if (i % 10 == 0)
                obj.AddComponent<BlobShadow>().Radius = 0.4f;
        }
        var labels = new SceneObject("Labels");
        labels.AddComponent<Canvas>();
        for (int i = 0; i < 50; i++)
        {
            var text = new SceneObject("Label " + i, labels.Transform).AddComponent<Text>();
            var box = text.RectTransform;
            box.AnchorMin = box.AnchorMax = new Vector2(0f, 1f);
            box.Pivot = new Vector2(0f, 1f);
            // Ten columns and five rows measured from the canvas's top left corner, y being
            // negative downwards; label 49 sits at (1650, -420).
            box.AnchoredPosition = new Vector2(30 + i % 10 * 180, -(60 + i / 10 * 90));
            box.SizeDelta = new Vector2(165f, 60f);
            text.Alignment = TextAlignment.TopLeft;
            text.FontSize = 36f;
            // Every label gets different text, from $3 to $836.
            text.Content = "$" + (i * 17 + 3);
        }
    }
}
