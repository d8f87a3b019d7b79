using System.Runtime.InteropServices;

namespace Plateful.Desktop.Rendering;

/// <summary>One particle as the billboard shader reads it: centre and size, colour, spin and sprite.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ParticleInstance
{
    public const int SizeInBytes = 48;

    public float X, Y, Z, Size;
    public float R, G, B, A;
    public float Rotation, Sprite, Unused0, Unused1;
}
