using System.Runtime.InteropServices;

namespace Plateful.Desktop.Rendering;

/// <summary>One blob on the ground: its centre, radius and opacity.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShadowInstance
{
    public const int SizeInBytes = 24;

    public float X, Y, Z, Radius, Opacity, Unused;
}
