using Raylib_cs;

namespace Plateful.Benchmarks.Compare;

/// <summary>The bare loop's shader: instanced, one colour, a fixed light. The cheapest lit draw Raylib offers, which
/// every comparison against our renderer measures from.</summary>
internal static unsafe class BareShader
{
    public static Shader Load()
    {
        var shader = Raylib.LoadShaderFromMemory("""
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in mat4 instanceTransform;
            uniform mat4 mvp;
            out vec3 fragNormal;
            void main()
            {
                fragNormal = mat3(instanceTransform) * vertexNormal;
                gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            }
            """, """
            #version 330
            in vec3 fragNormal;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            void main()
            {
                float light = 0.5 + 0.5 * max(dot(normalize(fragNormal), normalize(vec3(-0.35, 1.0, -0.55))), 0.0);
                finalColor = vec4(colDiffuse.rgb * light, 1.0);
            }
            """);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }
}
