/*
 * Compiles a vertex and fragment shader pair on the graphics card and feeds its uniforms. A caller
 * builds it once, looks up each location with Uniform, then calls Use before the Set overloads,
 * because they write to whichever program is enabled at that moment. Dispose unloads the program.
 */
using System.Numerics;
using Raylib_cs;

namespace Plateful.Desktop.Rendering;

/// <summary>A compiled GLSL program and its uniforms, looked up once.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;

    public ShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Raylib hands back its default shader when compiling fails, so a result that looks valid
        // but has the default id counts as a failure too.
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; the graphics driver needs GLSL 3.30.");
    }

    public int Uniform(string name)
    {
        int location = Raylib.GetShaderLocation(_shader, name);
        if (location < 0)
            throw new InvalidOperationException($"The shader has no uniform '{name}'.");
        return location;
    }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    /// <summary>Sets a row-vector matrix; GLSL gets the column-vector form it multiplies with.</summary>
    public void Set(int location, Matrix4x4 rowVectorMatrix) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));

    public void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
