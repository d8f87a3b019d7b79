using System.Numerics;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Raylib_cs;
using UIText = Plateful.Engine.UI.Text;

namespace Plateful.Benchmarks.Compare;

/// <summary>
/// The least Raylib can do to show a scene: the meshes our renderer drew, frozen where they stood, one instanced draw
/// per mesh kind in one colour, no culling, shadows, posing or simulation; every text the scene shows, outline and all,
/// handed straight to the same font in one batch (the screen's at their size, the world's at one size); the same edge
/// filter as ours when the comparison runs with it. What our frame costs over this is what the engine and the game add.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private const float LabelSize = 24f;

    private readonly Shader _shader;
    private readonly Mesh[] _meshes;
    private readonly Material[] _materials;
    private readonly Matrix4x4[][] _transforms;
    private readonly Label[] _labels;
    private readonly FontLibrary _fonts;
    private readonly EdgeFilter? _filter;
    private readonly Camera3D _camera;

    private readonly record struct Label(byte[] Text, float Size, float Outline, Color OutlineColor);

    public BareLoop(GameRuntime runtime, FontLibrary fonts, EdgeSmoothing smoothing)
    {
        _fonts = fonts;
        _filter = smoothing == EdgeSmoothing.EdgeFilter ? new EdgeFilter() : null;
        _shader = BareShader.Load();
        var perKind = new Dictionary<MeshKind, List<Matrix4x4>>();
        foreach (var renderer in runtime.Rendering.Meshes)
        {
            if (renderer.Color.A <= 0f)
                continue;
            if (!perKind.TryGetValue(renderer.Mesh, out var list))
                perKind[renderer.Mesh] = list = new List<Matrix4x4>();
            list.Add(Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
        }
        var drawn = perKind.Keys.ToArray();
        int kinds = drawn.Length;
        _meshes = new Mesh[kinds];
        _materials = new Material[kinds];
        _transforms = new Matrix4x4[kinds][];
        for (int k = 0; k < kinds; k++)
        {
            _meshes[k] = Upload(drawn[k].Build());
            _materials[k] = Raylib.LoadMaterialDefault();
            _materials[k].Shader = _shader;
            _materials[k].Maps[(int)MaterialMapIndex.Albedo].Color = new Color(100 + 10 * (k % 10), 200 - 10 * (k % 10), 150, 255);
            _transforms[k] = perKind[drawn[k]].ToArray();
        }

        var labels = new List<Label>();
        var widgets = new List<Widget>();
        foreach (var canvas in runtime.Canvases.All)
        {
            widgets.Clear();
            canvas.CollectWidgets(widgets);
            float scale = canvas.ScaleFactor;
            foreach (var widget in widgets)
            {
                if (widget is not UIText { Content.Length: > 0 } text || !widget.IsActiveAndEnabled)
                    continue;
                float size = canvas.IsWorldSpace ? LabelSize : text.FontSize * scale;
                float outline = text.OutlineColor.A > 0f ? text.OutlineWidth * size / text.FontSize : 0f;
                labels.Add(new Label(fonts.Texts.Get(text.Content), size, outline, RaylibColor.From(text.OutlineColor)));
            }
        }
        _labels = labels.ToArray();

        // Raylib's camera is right-handed, so the picture is our world mirrored: the same triangles cover the same
        // pixels, which is all a cost comparison needs.
        var main = runtime.Cameras.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var eye = main.Transform.Position;
        _camera = new Camera3D(eye, eye + main.Transform.Forward, main.Transform.Up, main.FieldOfView, CameraProjection.Perspective);
    }

    public int Objects
    {
        get
        {
            int n = 0;
            foreach (var t in _transforms)
                n += t.Length;
            return n;
        }
    }

    public void Frame(int width, int height)
    {
        Raylib.BeginDrawing();
        bool filtered = _filter != null && _filter.Begin(width, height);
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(_camera);
        for (int k = 0; k < _meshes.Length; k++)
        {
            if (_transforms[k].Length == 0)
                continue;
            fixed (Matrix4x4* transforms = _transforms[k])
                Raylib.DrawMeshInstanced(_meshes[k], _materials[k], transforms, _transforms[k].Length);
        }
        Raylib.EndMode3D();
        int columns = Math.Max(1, width / 130);
        _fonts.Shader.Begin();
        for (int i = 0; i < _labels.Length; i++)
        {
            var label = _labels[i];
            var at = new Vector2(20 + i % columns * 130, 40 + i / columns * 40 % (height - 40));
            if (label.Outline > 0f)
                _fonts.DrawLine(label.Text, at, label.Size, label.OutlineColor, label.Outline);
            _fonts.DrawLine(label.Text, at, label.Size, Color.White, 0f);
        }
        _fonts.Shader.End();
        if (filtered)
            _filter!.End();
        Raylib.EndDrawing();
    }

    private static Mesh Upload(MeshGeometry geometry)
    {
        var mesh = new Mesh(geometry.Positions.Count, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        // Indices are 16 bits wide, so one mesh can address at most 65,536 vertices.
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < geometry.Positions.Count; i++)
        {
            vertices[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
        }
        for (int i = 0; i < geometry.Indices.Count; i++)
            indices[i] = geometry.Indices[i];
        // The upload writes the GPU buffer ids into the struct, so it goes by reference and is
        // returned only afterwards. False asks for static buffers, as the vertices don't change
        // again.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(_shader);
        _filter?.Dispose();
    }
}
