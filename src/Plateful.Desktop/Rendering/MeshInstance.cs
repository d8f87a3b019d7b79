using System.Numerics;
using System.Runtime.InteropServices;

namespace Plateful.Desktop.Rendering;

/// <summary>What the lit shader reads per object: the row-vector world matrix (a GLSL mat4 read column by column)
/// and the object's colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public const int SizeInBytes = 80;

    public Matrix4x4 Transform;
    public Vector4 Color;
}
