using Plateful.Desktop.Text;
using Raylib_cs;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// The two shaders widgets are drawn through: shapes through a flat one that writes their colour and nothing else,
/// text through the distance-field shader. A shape's pixels need no texture read and no edge ramp, and on a software
/// rasteriser those are most of what a covered pixel costs, so the floor rings and the panels pay the least a blended
/// pixel can. The batch changes shader only where a run of shapes meets a run of text.
/// </summary>
internal sealed class WidgetShaders : IDisposable
{
    private const string FlatFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private enum Ink { None, Shapes, Text }

    private readonly Shader _flat;
    private readonly TextShader _text;
    private Ink _current;

    public WidgetShaders(TextShader text)
    {
        _text = text;
        _flat = Raylib.LoadShaderFromMemory((string?)null, FlatFragmentSource);
        if (!Raylib.IsShaderValid(_flat) || _flat.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The flat widget shader did not compile; the graphics driver needs GLSL 3.30.");
    }

    /// <summary>Starts a run of widgets; the first shape or text picks its shader.</summary>
    public void Begin() => _current = Ink.None;

    /// <summary>What follows is shapes.</summary>
    public void Shapes()
    {
        if (_current == Ink.Shapes)
            return;
        Raylib.BeginShaderMode(_flat);
        _current = Ink.Shapes;
    }

    /// <summary>What follows is text.</summary>
    public void Text()
    {
        if (_current == Ink.Text)
            return;
        _text.Use();
        _current = Ink.Text;
    }

    /// <summary>Back to Raylib's own shader.</summary>
    public void End()
    {
        if (_current != Ink.None)
            Raylib.EndShaderMode();
        _current = Ink.None;
    }

    public void Dispose() => Raylib.UnloadShader(_flat);
}
