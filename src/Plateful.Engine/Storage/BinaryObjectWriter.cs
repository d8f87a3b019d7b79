/*
 * Turns a value into tagged binary by walking it alongside its TypeShape: Write picks a case from
 * the shape's kind, emits the tag and payload, and calls itself for elements, keys, values and
 * fields. Write emits no header, so the caller has to write that first. Numbers go out
 * little-endian, which keeps the bytes the same on any machine. Some helpers are static and take
 * the stream, so SerializeCounts can produce matching bytes without boxing. Output is written as
 * the walk proceeds, so an exception midway leaves a partial document in the stream.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace Plateful.Engine.Storage;

/// <summary>Writes one value, driven by the shape of its declared type, as tagged binary.</summary>
internal sealed class BinaryObjectWriter
{
    private readonly Stream _stream;

    public BinaryObjectWriter(Stream stream) => _stream = stream;

    public void WriteHeader() => WriteHeader(_stream);

    /// <summary>
    /// Six bytes in all: the four of the magic, then the version low byte first, so version 1 ends
    /// the header with 01 00.
    /// </summary>
    public static void WriteHeader(Stream stream)
    {
        stream.Write(BinaryObjectSerializer.Magic);
        Span<byte> version = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(version, BinaryObjectSerializer.FormatVersion);
        stream.Write(version);
    }

    /// <summary>
    /// The shape must match the value's runtime type, because unboxing is exact: a boxed int under
    /// an Int64 shape throws InvalidCastException. The root is depth 0, so depth 64 is still
    /// written and 65 is refused.
    /// </summary>
    public void Write(object? value, TypeShape shape, int depth)
    {
        if (depth > BinaryObjectSerializer.MaxDepth)
            throw new SaveFormatException($"Values nest deeper than {BinaryObjectSerializer.MaxDepth} levels; is there a reference cycle?");
        // Tested before the kind, so a null string, list or nullable becomes a single tag byte.
        if (value == null)
        {
            WriteTag(BinaryTag.Null);
            return;
        }
        switch (shape.Kind)
        {
            case ShapeKind.Int32:
                WriteInt32(_stream, (int)value);
                break;
            case ShapeKind.Int64:
                WriteInt64((long)value);
                break;
            case ShapeKind.Single:
                WriteTag(BinaryTag.Single);
                Span<byte> single = stackalloc byte[4];
                BinaryPrimitives.WriteSingleLittleEndian(single, (float)value);
                _stream.Write(single);
                break;
            case ShapeKind.Double:
                WriteTag(BinaryTag.Double);
                Span<byte> number = stackalloc byte[8];
                BinaryPrimitives.WriteDoubleLittleEndian(number, (double)value);
                _stream.Write(number);
                break;
            case ShapeKind.Boolean:
                WriteTag(BinaryTag.Boolean);
                _stream.WriteByte((bool)value ? (byte)1 : (byte)0);
                break;
            case ShapeKind.String:
                WriteTag(BinaryTag.String);
                WriteText((string)value);
                break;
            case ShapeKind.Enum:
                // The number's size picks the form, not the enum's backing type: 3 takes five
                // bytes as Int32, 3000000000 takes nine as Int64.
                var whole = Convert.ToInt64(value);
                if (whole is >= int.MinValue and <= int.MaxValue)
                    WriteInt32(_stream, (int)whole);
                else
                    WriteInt64(whole);
                break;
            case ShapeKind.Nullable:
                // A boxed nullable is already its bare underlying value, so this adds neither a
                // tag nor a level of depth.
                Write(value, shape.Element!, depth);
                break;
            case ShapeKind.List:
            case ShapeKind.Array:
                var list = (IList)value;
                WriteTag(BinaryTag.List);
                WriteCount(_stream, list.Count);
                foreach (var item in list)
                    Write(item, shape.Element!, depth + 1);
                break;
            case ShapeKind.Dictionary:
                var dictionary = (IDictionary)value;
                WriteDictionaryStart(_stream, dictionary.Count);
                var entries = dictionary.GetEnumerator();
                while (entries.MoveNext())
                {
                    Write(entries.Key, shape.Element!, depth + 1);
                    Write(entries.Value, shape.Value!, depth + 1);
                }
                break;
            case ShapeKind.Object:
                WriteTag(BinaryTag.Object);
                WriteCount(_stream, shape.Fields.Count);
                foreach (var field in shape.Fields)
                {
                    // Names carry no String tag; only the field's value is tagged.
                    WriteText(field.Name);
                    Write(field.Info.GetValue(value), field.Shape, depth + 1);
                }
                break;
        }
    }

    /// <summary>The tag and entry count a dictionary starts with; its keys and values follow in turn.</summary>
    public static void WriteDictionaryStart(Stream stream, int count)
    {
        stream.WriteByte((byte)BinaryTag.Dictionary);
        WriteCount(stream, count);
    }

    /// <summary>
    /// Tag and number share one buffer and one stream write: 1 becomes 01 01 00 00 00.
    /// </summary>
    public static void WriteInt32(Stream stream, int value)
    {
        Span<byte> bytes = stackalloc byte[5];
        bytes[0] = (byte)BinaryTag.Int32;
        BinaryPrimitives.WriteInt32LittleEndian(bytes[1..], value);
        stream.Write(bytes);
    }

    private void WriteTag(BinaryTag tag) => _stream.WriteByte((byte)tag);

    private void WriteInt64(long value)
    {
        Span<byte> bytes = stackalloc byte[9];
        bytes[0] = (byte)BinaryTag.Int64;
        BinaryPrimitives.WriteInt64LittleEndian(bytes[1..], value);
        _stream.Write(bytes);
    }

    private static void WriteCount(Stream stream, int count)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, count);
        stream.Write(bytes);
    }

    // Unpaired surrogates become U+FFFD rather than failing the save.
    private void WriteText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The prefix counts UTF-8 bytes, not characters: "é" is stored with length 2.
        WriteCount(_stream, bytes.Length);
        _stream.Write(bytes);
    }
}
