/*
 * Holds one indexed mesh in a vertex array and draws many copies of it with a single instanced
 * call. The constructor uploads the geometry once and records its layout; each draw then
 * overwrites the start of the instance buffer and issues the call. Both the constructor and a draw
 * that outgrows the buffer go through the same creation step, which ties the instance attributes
 * to the new buffer. Everything here needs a current OpenGL context.
 */
using Raylib_cs;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU with its own instance stream: static vertices and indices, plus a dynamic buffer of
/// per-instance data that is kept between frames and only grows, so a frame uploads once and draws once.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int InitialInstanceCapacity = 256;

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private readonly int _indexCount;
    private readonly int _instanceStride;
    private readonly VertexAttribute[] _instanceAttributes;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public GpuMesh(ReadOnlySpan<float> vertices, int vertexStrideBytes, ReadOnlySpan<VertexAttribute> vertexAttributes,
        ReadOnlySpan<ushort> indices, int instanceStrideBytes, VertexAttribute[] instanceAttributes)
    {
        _indexCount = indices.Length;
        _instanceStride = instanceStrideBytes;
        _instanceAttributes = instanceAttributes;
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0)
            throw new InvalidOperationException("The graphics driver offers no vertex arrays; OpenGL 3.3 is needed.");
        Rlgl.EnableVertexArray(_vao);
        // The load leaves this buffer bound, and the attribute calls below record whichever buffer
        // is bound, so they must follow it directly.
        fixed (float* v = vertices)
            _vertexBuffer = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
        foreach (var attribute in vertexAttributes)
        {
            Rlgl.SetVertexAttribute(attribute.Location, attribute.Components, GlFloat, false, vertexStrideBytes, attribute.OffsetBytes);
            Rlgl.EnableVertexAttribute(attribute.Location);
        }
        // The vertex array remembers this index buffer, so it has to be loaded while the array is
        // bound.
        fixed (ushort* i = indices)
            _indexBuffer = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        CreateInstanceBuffer(InitialInstanceCapacity);
        Rlgl.DisableVertexArray();
    }

    public int IndexCount => _indexCount;

    /// <summary>Uploads the instances and draws them all in one call. The caller has the shader bound.</summary>
    public void DrawInstanced<T>(ReadOnlySpan<T> instances) where T : unmanaged
    {
        if (instances.IsEmpty)
            return;
        Rlgl.EnableVertexArray(_vao);
        // Grows to at least double: from 256, a draw of 300 gives 512, while one of 600 gives 600.
        if (instances.Length > _instanceCapacity)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            CreateInstanceBuffer(Math.Max(instances.Length, _instanceCapacity * 2));
        }
        fixed (T* data = instances)
        {
            Rlgl.EnableVertexBuffer(_instanceBuffer);
            // The byte count comes from the stride, not from T, so T must be exactly that many
            // bytes.
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, instances.Length * _instanceStride, 0);
        }
        // The null pointer means the start of the bound index buffer.
        Rlgl.DrawVertexArrayElementsInstanced(0, _indexCount, null, instances.Length);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Makes the instance buffer; the mesh's vertex array must be bound.</summary>
    private void CreateInstanceBuffer(int capacity)
    {
        _instanceCapacity = capacity;
        // Null data reserves the storage without filling it.
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * _instanceStride, true);
        foreach (var attribute in _instanceAttributes)
        {
            Rlgl.SetVertexAttribute(attribute.Location, attribute.Components, GlFloat, false, _instanceStride, attribute.OffsetBytes);
            Rlgl.EnableVertexAttribute(attribute.Location);
            // A divisor of 1 advances the attribute once per instance instead of once per vertex.
            Rlgl.SetVertexAttributeDivisor(attribute.Location, 1);
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }
}
