namespace Plateful.Desktop.Rendering;

/// <summary>A growable array of instance data that keeps its storage between frames.</summary>
internal sealed class InstanceList<T> where T : unmanaged
{
    private T[] _items = new T[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in T item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public ReadOnlySpan<T> AsSpan() => new(_items, 0, Count);
}
