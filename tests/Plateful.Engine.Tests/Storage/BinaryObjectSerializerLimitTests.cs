using System.Buffers.Binary;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

public sealed class BinaryObjectSerializerLimitTests
{
    public sealed class Node
    {
        public Node? Next;
    }

    public sealed class Crate
    {
        public List<Crate>? Inside;
    }

    public sealed class Map
    {
        public Dictionary<int, Map>? Below;
    }

    private const byte ListTag = 7, DictionaryTag = 8;

    private readonly BinaryObjectSerializer _serializer = new();

    /// <summary>A save whose value is a list (or dictionary) claiming <paramref name="count"/> items, followed by
    /// <paramref name="padding"/> null tags: plenty of bytes for the count, far too few for items of the type.</summary>
    private static byte[] Claiming(byte tag, int count, int padding)
    {
        var bytes = new byte[4 + 2 + 1 + 4 + padding];
        "PLSV"u8.CopyTo(bytes);
        bytes[4] = 1;
        bytes[6] = tag;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(7), count);
        return bytes;
    }

    public static TheoryData<string, Type, byte, int> CountsTooBigForTheirItems => new()
    {
        // Each int takes at least 5 bytes, each bool 2, each int-to-bool entry 7: the counts fit the bytes, not the items.
        { "list of ints", typeof(List<int>), ListTag, 300_000 },
        { "array of longs", typeof(long[]), ListTag, 300_000 },
        { "array of doubles", typeof(double[]), ListTag, 400_000 },
        { "list of bools", typeof(List<bool>), ListTag, 700_000 },
        { "dictionary of ints to bools", typeof(Dictionary<int, bool>), DictionaryTag, 200_000 },
    };

    [Theory]
    [MemberData(nameof(CountsTooBigForTheirItems))]
    public void ACountThatFitsTheFileButNotItsItemsIsRefusedBeforeAnythingIsAllocated(string what, Type type, byte tag, int count)
    {
        var bytes = Claiming(tag, count, padding: 1_000_000);
        _serializer.DeserializeAs(typeof(int), _serializer.SerializeAs(typeof(int), 1)); // warm the shape cache
        Assert.Throws<SaveFormatException>(() => _serializer.DeserializeAs(type, bytes)); // and this type's

        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<SaveFormatException>(() => _serializer.DeserializeAs(type, bytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("does not fit", error.Message);
        // A collection sized by the count would take at least a byte per item.
        Assert.True(allocated < count / 4, $"{what}: {allocated} bytes allocated for a refused count of {count}");
    }

    private static Node Chain(int links)
    {
        var head = new Node();
        for (int i = 1; i < links; i++)
            head = new Node { Next = head };
        return head;
    }

    private static Crate Crates(int levels)
    {
        var inner = new Crate();
        for (int i = 1; i < levels; i++)
            inner = new Crate { Inside = [inner] };
        return inner;
    }

    private static Map Maps(int levels)
    {
        var inner = new Map();
        for (int i = 1; i < levels; i++)
            inner = new Map { Below = new Dictionary<int, Map> { [i] = inner } };
        return inner;
    }

    private static int Length(Node? node) => node == null ? 0 : 1 + Length(node.Next);

    private static int Depth(Crate crate) => crate.Inside is [var inner] ? 1 + Depth(inner) : 1;

    private static int Depth(Map map) => map.Below is { Count: 1 } below ? 1 + Depth(below.Values.First()) : 1;

    [Fact]
    public void WhateverNestingTheWriterAcceptsTheReaderLoads()
    {
        int acceptedDeepest = 0;
        for (int levels = 1; levels <= BinaryObjectSerializer.MaxDepth + 4; levels++)
        {
            acceptedDeepest = Math.Max(acceptedDeepest, RoundTrip(Chain(levels), Length, levels));
            RoundTrip(Crates((levels + 1) / 2), Depth, (levels + 1) / 2);
            RoundTrip(Maps((levels + 1) / 2), Depth, (levels + 1) / 2);
        }
        // The limit is reached on the way, so both sides of it were tried.
        Assert.InRange(acceptedDeepest, BinaryObjectSerializer.MaxDepth - 2, BinaryObjectSerializer.MaxDepth + 1);
    }

    private int RoundTrip<T>(T value, Func<T, int> measure, int levels)
    {
        byte[] bytes;
        try
        {
            bytes = _serializer.SerializeToBytes(value);
        }
        catch (SaveFormatException)
        {
            return 0; // too deep to write: nothing to read back
        }
        var back = _serializer.Deserialize<T>(bytes);
        Assert.NotNull(back);
        Assert.Equal(levels, measure(back));
        return levels;
    }
}
