/*
 * Turns saved bytes back into objects by walking the buffer once from front to back, with a
 * TypeShape saying what each value must be. The calls go in order: ReadHeader, then Read for the
 * root value, then ExpectEnd. Read checks the tag against the shape and hands containers to
 * methods that call Read again one level deeper, while Skip passes over values that have no
 * matching field. They all share one cursor, which Take checks and advances, so each method must
 * consume exactly its own value or everything after it is misread.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace Plateful.Engine.Storage;

/// <summary>
/// Reads one tagged value from a byte buffer into the shape the caller expects. Every length is checked against
/// the bytes that remain before anything is allocated for it, and every fault is a <see cref="SaveFormatException"/>.
/// </summary>
internal sealed class BinaryObjectReader
{
    /// <summary>
    /// Throwing on bad bytes matters: the default decoder would quietly put replacement characters
    /// into the text instead.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _data;
    /// <summary>
    /// Offset of the next unread byte; it stays between 0 and the buffer's length.
    /// </summary>
    private int _position;

    public BinaryObjectReader(byte[] data) => _data = data;

    private int Remaining => _data.Length - _position;

    public void ReadHeader()
    {
        // The header is compared at offset 0 whatever the cursor holds, so this has to run before
        // any value is read. The two extra bytes are the version, which makes a file cut off
        // inside it report a missing header.
        var magic = BinaryObjectSerializer.Magic;
        if (Remaining < magic.Length + 2 || !_data.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new SaveFormatException("Not a Plateful save: the header is missing.");
        _position = magic.Length;
        var version = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        if (version != BinaryObjectSerializer.FormatVersion)
            throw new SaveFormatException($"Save format version {version} is not one this build reads (it reads {BinaryObjectSerializer.FormatVersion}).");
    }

    public void ExpectEnd()
    {
        if (Remaining != 0)
            throw new SaveFormatException($"{Remaining} unexpected bytes follow the value at byte {_position}.");
    }

    public object? Read(TypeShape shape, int depth)
    {
        CheckDepth(depth);
        // Remembered before the tag is consumed, so that errors point at the tag byte.
        int at = _position;
        var tag = ReadTag();
        if (tag == BinaryTag.Null)
        {
            if (!shape.AcceptsNull)
                throw Mismatch(shape, tag, at);
            return null;
        }
        // Null has been dealt with above, so from here a nullable is read as its underlying type.
        if (shape.Kind == ShapeKind.Nullable)
            shape = shape.Element!;
        switch (shape.Kind)
        {
            case ShapeKind.Int32 when tag == BinaryTag.Int32:
                return ReadInt32();
            // A stored Int32 may widen to a long, but a stored Int64 is refused for an int. The
            // cast makes the boxed value a long; a List<long> would reject a boxed int.
            case ShapeKind.Int64 when tag == BinaryTag.Int32:
                return (long)ReadInt32();
            case ShapeKind.Int64 when tag == BinaryTag.Int64:
                return ReadInt64();
            case ShapeKind.Single when tag == BinaryTag.Single:
                return BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            // Same widening as for integers: a float fits a double exactly, while a stored Double
            // is refused for a float.
            case ShapeKind.Double when tag == BinaryTag.Single:
                return (double)BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            case ShapeKind.Double when tag == BinaryTag.Double:
                return BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
            case ShapeKind.Boolean when tag == BinaryTag.Boolean:
                return ReadBoolean();
            case ShapeKind.String when tag == BinaryTag.String:
                return ReadText();
            case ShapeKind.Enum when tag is BinaryTag.Int32 or BinaryTag.Int64:
                return ReadEnum(shape, tag, at);
            case ShapeKind.List when tag == BinaryTag.List:
                return ReadList(shape, depth);
            case ShapeKind.Array when tag == BinaryTag.List:
                return ReadArray(shape, depth);
            case ShapeKind.Dictionary when tag == BinaryTag.Dictionary:
                return ReadDictionary(shape, depth);
            case ShapeKind.Object when tag == BinaryTag.Object:
                return ReadObject(shape, depth);
            default:
                throw Mismatch(shape, tag, at);
        }
    }

    private object ReadEnum(TypeShape shape, BinaryTag tag, int at)
    {
        // The tag, not the enum's own size, decides how many bytes to consume.
        long number = tag == BinaryTag.Int32 ? ReadInt32() : ReadInt64();
        // Enum.ToObject drops bits that do not fit the underlying type: 300 would become 44 in a
        // byte enum. Hence the range check first.
        if (number < shape.EnumMin || number > shape.EnumMax)
            throw new SaveFormatException($"Value {number} at byte {at} does not fit enum {shape.DisplayName}.");
        return Enum.ToObject(shape.Type, number);
    }

    private IList ReadList(TypeShape shape, int depth)
    {
        int count = ReadCount(shape.Element!.MinEncodedBytes);
        // The count is passed as the starting capacity; the list itself begins empty and grows by
        // Add.
        var list = (IList)Activator.CreateInstance(shape.Type, count)!;
        for (int i = 0; i < count; i++)
            list.Add(Read(shape.Element!, depth + 1));
        return list;
    }

    private Array ReadArray(TypeShape shape, int depth)
    {
        int count = ReadCount(shape.Element!.MinEncodedBytes);
        var array = Array.CreateInstance(shape.Element!.Type, count);
        for (int i = 0; i < count; i++)
            array.SetValue(Read(shape.Element, depth + 1), i);
        return array;
    }

    private IDictionary ReadDictionary(TypeShape shape, int depth)
    {
        // An entry takes at least the smallest key plus the smallest value.
        int count = ReadCount(shape.Element!.MinEncodedBytes + shape.Value!.MinEncodedBytes);
        var dictionary = (IDictionary)Activator.CreateInstance(shape.Type, count)!;
        for (int i = 0; i < count; i++)
        {
            int at = _position;
            var key = Read(shape.Element!, depth + 1) ?? throw new SaveFormatException($"Dictionary key at byte {at} is null.");
            var value = Read(shape.Value!, depth + 1);
            // Checked before Add, which would throw an ArgumentException for a repeated key.
            if (dictionary.Contains(key))
                throw new SaveFormatException($"Dictionary key '{key}' at byte {at} appears twice.");
            dictionary.Add(key, value);
        }
        return dictionary;
    }

    // Fields are matched by name: fields the file lacks keep their defaults, fields the type lacks are skipped,
    // so a record can gain or lose fields between versions without breaking old saves.
    private object ReadObject(TypeShape shape, int depth)
    {
        // The smallest field is five bytes: a four-byte length for an empty name and a one-byte
        // tag.
        int count = ReadCount(bytesPerItem: 5);
        var instance = shape.CreateObject();
        for (int i = 0; i < count; i++)
        {
            var name = ReadText();
            var field = shape.FindField(name);
            if (field == null)
                Skip(depth + 1);
            else
                field.Info.SetValue(instance, Read(field.Shape, depth + 1));
        }
        return instance;
    }

    /// <summary>
    /// Moves past one value by its tags alone, so the next field starts at the right byte. A new
    /// tag needs a case here that consumes its payload.
    /// </summary>
    private void Skip(int depth)
    {
        CheckDepth(depth);
        var tag = ReadTag();
        switch (tag)
        {
            case BinaryTag.Null:
                break;
            case BinaryTag.Int32:
            case BinaryTag.Single:
                Take(4);
                break;
            case BinaryTag.Int64:
            case BinaryTag.Double:
                Take(8);
                break;
            case BinaryTag.Boolean:
                // Read rather than stepped over, so a byte other than 0 or 1 is refused here too.
                ReadBoolean();
                break;
            case BinaryTag.String:
                // The text is passed over without being decoded, so its UTF-8 is not checked.
                Take(ReadCount(bytesPerItem: 1));
                break;
            case BinaryTag.List:
                // The count is read once, as the loop starts; each item has at least its tag byte.
                for (int i = ReadCount(bytesPerItem: 1); i > 0; i--)
                    Skip(depth + 1);
                break;
            case BinaryTag.Dictionary:
                for (int i = ReadCount(bytesPerItem: 2); i > 0; i--)
                {
                    Skip(depth + 1);
                    Skip(depth + 1);
                }
                break;
            case BinaryTag.Object:
                for (int i = ReadCount(bytesPerItem: 5); i > 0; i--)
                {
                    Take(ReadCount(bytesPerItem: 1));
                    Skip(depth + 1);
                }
                break;
        }
    }

    private static void CheckDepth(int depth)
    {
        // Read and Skip recurse once per level, and a stack overflow cannot be caught in .NET, so
        // nesting is bounded. A depth equal to MaxDepth is still accepted.
        if (depth > BinaryObjectSerializer.MaxDepth)
            throw new SaveFormatException($"Values nest deeper than {BinaryObjectSerializer.MaxDepth} levels.");
    }

    private BinaryTag ReadTag()
    {
        int at = _position;
        var tag = (BinaryTag)Take(1)[0];
        // Relies on Object being the highest tag value; a tag added above it would be refused
        // until this changes.
        if (tag > BinaryTag.Object)
            throw new SaveFormatException($"Unknown tag 0x{(byte)tag:X2} at byte {at}.");
        return tag;
    }

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    private bool ReadBoolean()
    {
        int at = _position;
        return Take(1)[0] switch
        {
            0 => false,
            1 => true,
            var other => throw new SaveFormatException($"Byte {other} at byte {at} is not a bool."),
        };
    }

    /// <summary>A length or item count, refused when the remaining bytes could not possibly hold that many items,
    /// so a hostile count never turns into a huge allocation.</summary>
    private int ReadCount(int bytesPerItem)
    {
        int at = _position;
        int count = ReadInt32();
        // Dividing avoids the overflow that multiplying the count could cause. With 23 bytes left
        // and 5 per item, 4 items pass and 5 are refused.
        if (count < 0 || count > Remaining / bytesPerItem)
            throw new SaveFormatException($"Length {count} at byte {at} does not fit the {Remaining} bytes left.");
        return count;
    }

    private string ReadText()
    {
        int length = ReadCount(bytesPerItem: 1);
        // Taken after the length, so the error names the first byte of the text.
        int at = _position;
        try
        {
            return StrictUtf8.GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new SaveFormatException($"Text at byte {at} is not valid UTF-8.");
        }
    }

    private ReadOnlySpan<byte> Take(int length)
    {
        // Checked before the cursor moves. Lengths must not be negative: callers pass a constant
        // or a result of ReadCount.
        if (length > Remaining)
            throw new SaveFormatException($"The save ends early: {length} bytes needed at byte {_position}, {Remaining} left.");
        // A view into the buffer, not a copy.
        var span = _data.AsSpan(_position, length);
        _position += length;
        return span;
    }

    private static SaveFormatException Mismatch(TypeShape shape, BinaryTag tag, int at) =>
        new($"Expected {shape.DisplayName} at byte {at} but the save holds {tag}.");
}
