namespace Plateful.Desktop.Rendering;

/// <summary>One float attribute of a vertex or instance stream: its shader location, width and byte offset.</summary>
internal readonly record struct VertexAttribute(uint Location, int Components, int OffsetBytes)
{
    /// <summary>A mat4 takes four consecutive locations, one column each.</summary>
    public static VertexAttribute[] Matrix(uint firstLocation, int offsetBytes) =>
    [
        new(firstLocation, 4, offsetBytes),
        new(firstLocation + 1, 4, offsetBytes + 16),
        new(firstLocation + 2, 4, offsetBytes + 32),
        new(firstLocation + 3, 4, offsetBytes + 48),
    ];
}
