namespace Plateful.Engine.Storage;

/// <summary>Bytes of one snapshot in an array that is reused and only ever grows, so copying a snapshot of a size
/// seen before allocates nothing.</summary>
internal sealed class SaveBuffer
{
    private byte[] _bytes = [];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Span => _bytes.AsSpan(0, Length);

    public void CopyFrom(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > _bytes.Length)
            _bytes = new byte[Math.Max(bytes.Length, _bytes.Length * 2)];
        bytes.CopyTo(_bytes);
        Length = bytes.Length;
    }
}
