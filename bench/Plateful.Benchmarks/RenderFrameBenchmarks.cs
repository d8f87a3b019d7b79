/*
 * Builds one window and one set of props and labels, then times drawing them by two routes. Setup
 * places each prop as a scene object for SceneRenderer and copies its matrix into a per-kind array
 * for the bare loop; the labels likewise become both text widgets and ready-made font bytes. The
 * runtime is stepped once in Setup and not in the benchmarks, so the timings hold drawing and no
 * game simulation. Both routes share the window, the font library and the order of Kinds, so a
 * change to one route's scene needs its twin changed too.
 */
using System.Numerics;
using Plateful.Benchmarks.Compare;
using BenchmarkDotNet.Attributes;
using Plateful.Desktop.Hosting;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Desktop.Widgets;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Raylib_cs;
using EngineColor = Plateful.Engine.Core.Color;

namespace Plateful.Benchmarks;

/// <summary>
/// One whole frame in a 1280×720 window (run under Xvfb, vsync off): our renderer drawing a scene of lit mixed
/// primitives with blob shadows and 50 text widgets on a screen canvas, beside a bare Raylib loop drawing the same
/// meshes and labels the cheapest way Raylib offers (pre-built matrices, one instanced draw per kind, one colour per
/// kind, no culling, no shadows, text handed straight to the font). The ratio is what our renderer costs over the
/// bare minimum.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public unsafe class RenderFrameBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int LabelCount = 50;
    private const float LabelSize = 24f;

    /// <summary>
    /// The position in this list is the k that indexes the bare meshes, materials and transforms
    /// and sets both colour ramps. With six kinds the bare ramp ends at red 225 and green 75; a
    /// longer list must keep 100 + 25k and 200 - 25k within a byte.
    /// </summary>
    private static readonly MeshKind[] Kinds = [MeshKind.Box, MeshKind.Cylinder, MeshKind.Cone, MeshKind.Sphere, MeshKind.Capsule, MeshKind.Torus];
    private static readonly Vector3 FloorSize = new(80f, 1f, 60f);

    [Params(1000, 3000)]
    public int Objects;

    private GameRuntime _runtime = null!;
    private SceneRenderer _renderer = null!;
    /// <summary>
    /// Null unless the window host's smoothing is the edge filter, so the measured frame pays for
    /// the pass only when the game would.
    /// </summary>
    private EdgeFilter? _edgeFilter;
    private FontLibrary _fonts = null!;
    private WidgetRenderer _widgets = null!;
    private string[] _labels = null!;

    private Shader _bareShader;
    private Material[] _bareMaterials = null!;
    private Mesh[] _bareMeshes = null!;
    private Mesh _bareFloor;
    private Material _bareFloorMaterial;
    /// <summary>
    /// Outer index is the kind, inner the prop; the matrices are already transposed for Raylib.
    /// </summary>
    private Matrix4x4[][] _bareTransforms = null!;
    private byte[][] _bareLabels = null!;

    private RuntimeScope _scope;

    /// <summary>
    /// The order matters: the window must exist before shaders, meshes and fonts are loaded, and
    /// SetupBare comes last because it reads the fonts and labels made here.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened as the game opens its window, so the frame costs what the player's does.
        Raylib.SetConfigFlags(WindowHost.WindowFlags);
        Raylib.InitWindow(Width, Height, "Plateful render benchmark");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run the render benchmarks under a display (xvfb-run).");
        // Zero lifts Raylib's frame cap; otherwise EndDrawing would wait and the wait would be
        // timed.
        Raylib.SetTargetFPS(0);

        _runtime = new GameRuntime(new RuntimeOptions { Headless = true, DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench") });
        _scope = _runtime.Enter();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 34f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 2f));
        camera.AddComponent<Camera>();
        var floor = new SceneObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = MeshKind.Plane;
        floor.Transform.LocalScale = FloorSize;
        floor.Color = EngineColor.FromHex("#C8945F");

        _bareTransforms = new Matrix4x4[Kinds.Length][];
        var perKind = new List<Matrix4x4>[Kinds.Length];
        for (int k = 0; k < Kinds.Length; k++)
            perKind[k] = new List<Matrix4x4>();
        // Smallest square grid that holds every prop: 1000 gives 32 columns, 3000 gives 55.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Objects));
        for (int i = 0; i < Objects; i++)
        {
            int k = i % Kinds.Length;
            var obj = new SceneObject("Prop " + i);
            // Column is i % side and row is i / side, shifted to centre the grid on the origin.
            // With 32 columns, prop 33 is column 1, row 1, at x = -16.5 and z = -13.5.
            obj.Transform.Position = new Vector3((i % side - side / 2f) * 1.1f, 0.5f, (i / side - side / 2f) * 0.9f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, i * 37f % 360f, 0f);
            obj.Transform.LocalScale = Kinds[k] == MeshKind.Capsule ? new Vector3(0.5f, 0.25f, 0.5f) : new Vector3(0.6f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Kinds[k];
            renderer.Color = new EngineColor(0.4f + 0.1f * k, 0.8f - 0.1f * k, 0.6f);
            if (i % 10 == 0)
                obj.AddComponent<BlobShadow>().Radius = 0.4f;
            // System.Numerics keeps translation in the last row and Raylib wants it in the last
            // column, hence the transpose. This is a copy, so it must follow the position, turn
            // and scale above, and moving the prop later would not move its bare twin.
            perKind[k].Add(Matrix4x4.Transpose(obj.Transform.LocalToWorld));
        }
        for (int k = 0; k < Kinds.Length; k++)
            _bareTransforms[k] = perKind[k].ToArray();

        _renderer = new SceneRenderer();
        _edgeFilter = WindowHost.Smoothing == EdgeSmoothing.EdgeFilter ? new EdgeFilter() : null;
        _fonts = new FontLibrary(FontLibrary.DefaultPath);
        _widgets = new WidgetRenderer(_fonts);
        _labels = new string[LabelCount];
        for (int i = 0; i < LabelCount; i++)
            _labels[i] = "$" + (i * 17 + 3);
        AddLabelWidgets();
        // Set before the step, so that the step runs with the size the frames are drawn at.
        _runtime.Input.SetScreenSize(Width, Height);
        _runtime.Step(1f / 60f);
        SetupBare();
    }

    /// <summary>The labels as the game makes them: text widgets on a screen canvas, placed in reference pixels so
    /// they land where the bare loop draws its own, at the same pixel size.</summary>
    private void AddLabelWidgets()
    {
        var root = new SceneObject("Labels");
        root.AddComponent<Canvas>();
        // Reference pixels per window pixel, taken from the height alone. Were the reference
        // height 1080, the scale would be 1.5 and a 24-pixel label would get font size 36.
        float scale = Canvas.ReferenceResolution.Y / Height;
        for (int i = 0; i < LabelCount; i++)
        {
            var text = new SceneObject("Label " + i, root.Transform).AddComponent<Text>();
            var box = text.RectTransform;
            box.AnchorMin = box.AnchorMax = new Vector2(0f, 1f);
            box.Pivot = new Vector2(0f, 1f);
            // The anchor and pivot are the top-left corner and canvas y grows upward, so the
            // downward distance is negated.
            box.AnchoredPosition = new Vector2(LabelX(i), -LabelY(i)) * scale;
            box.SizeDelta = new Vector2(110f, 40f) * scale;
            text.Alignment = TextAlignment.TopLeft;
            text.FontSize = LabelSize * scale;
            text.Content = _labels[i];
        }
    }

    /// <summary>
    /// Integer arithmetic lays the labels ten to a row: label 23 is column 3, row 2, at x = 380 and
    /// y = 160.
    /// </summary>
    private static float LabelX(int i) => 20 + i % 10 * 120;

    private static float LabelY(int i) => 40 + i / 10 * 60;

    private void SetupBare()
    {
        _bareShader = BareShader.Load();
        _bareMeshes = new Mesh[Kinds.Length];
        _bareMaterials = new Material[Kinds.Length];
        for (int k = 0; k < Kinds.Length; k++)
        {
            _bareMeshes[k] = ToRaylibMesh(Kinds[k].Build());
            _bareMaterials[k] = Raylib.LoadMaterialDefault();
            // The shader is shared, but each default material has its own maps, which lets the
            // kinds differ in colour.
            _bareMaterials[k].Shader = _bareShader;
            _bareMaterials[k].Maps[(int)MaterialMapIndex.Albedo].Color = new Color(100 + 25 * k, 200 - 25 * k, 150, 255);
        }
        _bareFloor = ToRaylibMesh(MeshKind.Plane.Build());
        _bareFloorMaterial = Raylib.LoadMaterialDefault();
        _bareFloorMaterial.Shader = _bareShader;
        // The same colour as the scene floor's #C8945F, in decimal.
        _bareFloorMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(200, 148, 95, 255);
        _bareLabels = new byte[LabelCount][];
        // Fetched once here, so the bare loop does no text lookup while timed.
        for (int i = 0; i < LabelCount; i++)
            _bareLabels[i] = _fonts.Texts.Get(_labels[i]);
    }

    /// <summary>
    /// The buffers are sized from the counts given to the constructor and must be filled before
    /// UploadMesh, which sends them to the GPU. Indices are 16-bit, so a mesh can address at most
    /// 65,536 vertices.
    /// </summary>
    private static Mesh ToRaylibMesh(MeshGeometry geometry)
    {
        var mesh = new Mesh(geometry.Positions.Count, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < geometry.Positions.Count; i++)
        {
            vertices[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
        }
        for (int i = 0; i < geometry.Indices.Count; i++)
            indices[i] = geometry.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    [Benchmark(Baseline = true, Description = "bare Raylib loop")]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        // Same height and distance as the scene camera in Setup, with the z signs reversed; move
        // both together or the two loops stop covering comparable views.
        var camera = new Camera3D(new Vector3(0f, 34f, 30f), new Vector3(0f, 0f, -2f), Vector3.UnitY, 50f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        // A pure scale is diagonal, so the transpose changes nothing here; it would matter once
        // the floor had an offset.
        var floor = Matrix4x4.Transpose(Matrix4x4.CreateScale(FloorSize));
        Raylib.DrawMeshInstanced(_bareFloor, _bareFloorMaterial, &floor, 1);
        for (int k = 0; k < Kinds.Length; k++)
        {
            // The array lives on the managed heap and must be pinned while Raylib reads it; the
            // floor matrix is a local and needs no pinning.
            fixed (Matrix4x4* transforms = _bareTransforms[k])
                Raylib.DrawMeshInstanced(_bareMeshes[k], _bareMaterials[k], transforms, _bareTransforms[k].Length);
        }
        Raylib.EndMode3D();
        _fonts.Shader.Begin();
        for (int i = 0; i < LabelCount; i++)
            _fonts.DrawLine(_bareLabels[i], new Vector2(LabelX(i), LabelY(i)), LabelSize, Color.White, 0f);
        _fonts.Shader.End();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Plateful renderer")]
    public void Plateful()
    {
        Raylib.BeginDrawing();
        // Remembers whether the filter really began, so that End below is called only for a pass
        // that was opened.
        bool filtered = _edgeFilter != null && _edgeFilter.Begin(Width, Height);
        Raylib.ClearBackground(Color.SkyBlue);
        // Without a main camera the scene and world canvases are skipped, while the screen labels
        // are still drawn.
        if (_runtime.Cameras.Main is { } camera)
        {
            var view = camera.View(new Vector2(Width, Height));
            _renderer.Render(_runtime.Rendering, view);
            _widgets.DrawWorldCanvases(_runtime.Canvases, view);
        }
        // Drawn after the scene so the labels lie on top, and before End, so a filtered frame
        // includes them.
        _widgets.DrawScreenCanvases(_runtime.Canvases);
        if (filtered)
            _edgeFilter!.End();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The runtime quits while its scope is still entered, and the window closes last because the
    /// renderers and fonts release GPU resources that need its context.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Quit();
        _scope.Dispose();
        _renderer.Dispose();
        _widgets.Dispose();
        _edgeFilter?.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
