using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace Plateful.Engine.Storage;

/// <summary>Writes one value, driven by the shape of its declared type, as tagged binary.</summary>
internal sealed class BinaryObjectWriter
{
    private readonly Stream _stream;
    private readonly byte[] _scratch = new byte[8];

    public BinaryObjectWriter(Stream stream) => _stream = stream;

    public void WriteHeader()
    {
        _stream.Write(BinaryObjectSerializer.Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(_scratch, BinaryObjectSerializer.FormatVersion);
        _stream.Write(_scratch, 0, 2);
    }

    public void Write(object? value, TypeShape shape, int depth)
    {
        if (depth > BinaryObjectSerializer.MaxDepth)
            throw new SaveFormatException($"Values nest deeper than {BinaryObjectSerializer.MaxDepth} levels; is there a reference cycle?");
        if (value == null)
        {
            WriteTag(BinaryTag.Null);
            return;
        }
        switch (shape.Kind)
        {
            case ShapeKind.Int32:
                WriteInt32((int)value);
                break;
            case ShapeKind.Int64:
                WriteInt64((long)value);
                break;
            case ShapeKind.Single:
                WriteTag(BinaryTag.Single);
                BinaryPrimitives.WriteSingleLittleEndian(_scratch, (float)value);
                _stream.Write(_scratch, 0, 4);
                break;
            case ShapeKind.Double:
                WriteTag(BinaryTag.Double);
                BinaryPrimitives.WriteDoubleLittleEndian(_scratch, (double)value);
                _stream.Write(_scratch, 0, 8);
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
                var number = Convert.ToInt64(value);
                if (number is >= int.MinValue and <= int.MaxValue)
                    WriteInt32((int)number);
                else
                    WriteInt64(number);
                break;
            case ShapeKind.Nullable:
                Write(value, shape.Element!, depth);
                break;
            case ShapeKind.List:
            case ShapeKind.Array:
                var list = (IList)value;
                WriteTag(BinaryTag.List);
                WriteCount(list.Count);
                foreach (var item in list)
                    Write(item, shape.Element!, depth + 1);
                break;
            case ShapeKind.Dictionary:
                var dictionary = (IDictionary)value;
                WriteTag(BinaryTag.Dictionary);
                WriteCount(dictionary.Count);
                var entries = dictionary.GetEnumerator();
                while (entries.MoveNext())
                {
                    Write(entries.Key, shape.Element!, depth + 1);
                    Write(entries.Value, shape.Value!, depth + 1);
                }
                break;
            case ShapeKind.Object:
                WriteTag(BinaryTag.Object);
                WriteCount(shape.Fields.Count);
                foreach (var field in shape.Fields)
                {
                    WriteText(field.Name);
                    Write(field.Info.GetValue(value), field.Shape, depth + 1);
                }
                break;
        }
    }

    private void WriteTag(BinaryTag tag) => _stream.WriteByte((byte)tag);

    private void WriteInt32(int value)
    {
        WriteTag(BinaryTag.Int32);
        BinaryPrimitives.WriteInt32LittleEndian(_scratch, value);
        _stream.Write(_scratch, 0, 4);
    }

    private void WriteInt64(long value)
    {
        WriteTag(BinaryTag.Int64);
        BinaryPrimitives.WriteInt64LittleEndian(_scratch, value);
        _stream.Write(_scratch, 0, 8);
    }

    private void WriteCount(int count)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_scratch, count);
        _stream.Write(_scratch, 0, 4);
    }

    // Unpaired surrogates become U+FFFD rather than failing the save.
    private void WriteText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        WriteCount(bytes.Length);
        _stream.Write(bytes);
    }
}
