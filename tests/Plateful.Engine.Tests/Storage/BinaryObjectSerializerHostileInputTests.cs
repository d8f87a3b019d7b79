/*
 * Feeds damaged saves to BinaryObjectSerializer and demands a SaveFormatException or, for random
 * damage, possibly a value. Three sources supply the bytes: a table of saves put together by hand
 * with Save and Raw, a valid save of Rich that is cut short or altered, and inputs larger than the
 * size limit. The nested types are the targets being read, and the tag constants mirror the
 * format's one-byte value markers.
 */
using System.Buffers.Binary;
using System.Text;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

/// <summary>Whatever bytes a save holds, reading it ends in a value or a SaveFormatException: never another
/// exception, a hang, or an allocation sized by a number in the file.</summary>
public sealed class BinaryObjectSerializerHostileInputTests
{
    /// <summary>
    /// Backed by a byte so that 300 cannot fit; an unchecked cast would quietly turn it into 44.
    /// </summary>
    public enum Tiny : byte
    {
        Low = 1,
    }

    /// <summary>
    /// Has only Level, so the fields named Old and Gone in the table are unknown to it and send the
    /// reader down its skipping path.
    /// </summary>
    public sealed class Record
    {
        public int Level;
    }

    /// <summary>
    /// Refers to itself, so the nesting depth is decided by the data and not by the type.
    /// </summary>
    public sealed class Node
    {
        public Node? Next;
    }

    /// <summary>
    /// Mixes text, lists, a dictionary with enum keys, a nested record, an array and a nullable, so
    /// cutting or altering its save strikes many kinds of value.
    /// </summary>
    public sealed class Rich
    {
        public string Name = "";
        public List<int> Levels = new();
        public Dictionary<Tiny, string> Labels = new();
        public Record? Inner;
        public double[] Weights = Array.Empty<double>();
        public bool? Flag;
    }

    /// <summary>
    /// These must stay bytes: Raw picks the encoding from the runtime type, and a tag declared as
    /// int would take four bytes.
    /// </summary>
    private const byte Null = 0, Int32 = 1, Int64 = 2, Boolean = 5, String = 6, List = 7, Dictionary = 8, Object = 9;

    private readonly BinaryObjectSerializer _serializer = new();

    /// <summary>Header, then each part: a byte as itself, an int as 4 little-endian bytes, a string as UTF-8, a byte[] raw.</summary>
    private static byte[] Save(params object[] parts) => Raw(new object[] { "PLSV", (byte)1, (byte)0 }.Concat(parts).ToArray());

    /// <summary>
    /// The argument's type sets its width, so (byte)1 and 1 are not interchangeable. Save(Int32, 5)
    /// gives the four letters of PLSV, then 1, 0, the tag 1 and 5, 0, 0, 0: eleven bytes in all.
    /// </summary>
    private static byte[] Raw(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            switch (part)
            {
                case byte b:
                    bytes.Add(b);
                    break;
                case int i:
                    var four = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(four, i);
                    bytes.AddRange(four);
                    break;
                case string s:
                    bytes.AddRange(Encoding.UTF8.GetBytes(s));
                    break;
                case byte[] raw:
                    bytes.AddRange(raw);
                    break;
                default:
                    throw new ArgumentException($"cannot encode {part}");
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Builds nesting without recursion: Repeat(200, List, 1) is 1000 bytes in which each list
    /// claims one element, namely the next list.
    /// </summary>
    private static byte[] Repeat(int times, params object[] parts) => Raw(Enumerable.Repeat(parts, times).SelectMany(p => p).ToArray());

    /// <summary>
    /// Each row holds a label, the bytes and the type asked for. A list is its tag, a count and
    /// tagged elements; text is a tag, a byte length and the bytes; an object is a tag, a field
    /// count and then, per field, a name length, the name and a tagged value. Rows spoil one aspect
    /// each, so a new row should stay well formed up to its fault or it may be refused for another
    /// reason.
    /// </summary>
    public static TheoryData<string, byte[], Type> Hostile => new()
    {
        { "empty file", Array.Empty<byte>(), typeof(int) },
        { "wrong magic", Raw("JUNK", (byte)1, (byte)0, Int32, 5), typeof(int) },
        { "newer format version", Raw("PLSV", (byte)2, (byte)0, Int32, 5), typeof(int) },
        { "header only", Save(), typeof(int) },
        { "unknown tag", Save((byte)0x2A, 5), typeof(int) },
        { "unknown tag inside a list", Save(List, 1, (byte)0x7F, 0), typeof(List<int>) },
        { "unknown tag in a skipped field", Save(Object, 1, 3, "Old", (byte)0xEE), typeof(Record) },
        { "absurd list count", Save(List, int.MaxValue, Int32, 1), typeof(List<int>) },
        { "absurd array count", Save(List, 1 << 28, Int32, 1), typeof(double[]) },
        { "negative count", Save(List, -1), typeof(List<int>) },
        { "absurd text length", Save(String, int.MaxValue, "ab"), typeof(string) },
        { "absurd dictionary count", Save(Dictionary, 1_000_000, Int32, 1, Boolean, (byte)1), typeof(Dictionary<int, bool>) },
        { "absurd field count", Save(Object, int.MaxValue), typeof(Record) },
        { "absurd field name length", Save(Object, 1, int.MaxValue, "Level"), typeof(Record) },
        { "bool that is neither", Save(Boolean, (byte)7), typeof(bool) },
        { "text that is not UTF-8", Save(String, 2, (byte)0xC3, (byte)0x28), typeof(string) },
        { "bytes after the value", Save(Int32, 5, (byte)0), typeof(int) },
        { "text where a number is expected", Save(String, 1, "x"), typeof(int) },
        { "long where an int is expected", Save(Int64, 5, 0), typeof(int) },
        { "null where an int is expected", Save(Null), typeof(int) },
        { "number outside the enum's range", Save(Int32, 300), typeof(Tiny) },
        { "object where a list is expected", Save(Object, 0), typeof(List<int>) },
        { "list where a record is expected", Save(List, 0), typeof(Record) },
        { "wrong kind in a known field", Save(Object, 1, 5, "Level", String, 1, "9"), typeof(Record) },
        { "key twice", Save(Dictionary, 2, Int32, 1, Boolean, (byte)1, Int32, 1, Boolean, (byte)0), typeof(Dictionary<int, bool>) },
        { "null key", Save(Dictionary, 1, Null, Boolean, (byte)1), typeof(Dictionary<string, bool>) },
        { "deep nesting in a skipped field", Save(Object, 1, 4, "Gone", Repeat(200, List, 1), Null), typeof(Record) },
        { "deep nesting of a linked record", Save(Repeat(200, Object, 1, 4, "Next"), Null), typeof(Node) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileBytesRaiseSaveFormatException(string what, byte[] bytes, Type expected)
    {
        var error = Assert.Throws<SaveFormatException>(() => _serializer.DeserializeAs(expected, bytes));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    /// <summary>
    /// Fills every field with something other than its default, so that each one adds real content
    /// to the bytes.
    /// </summary>
    private byte[] RichSave() => _serializer.SerializeToBytes(new Rich
    {
        Name = "Kitchen",
        Levels = { 1, 2, 3 },
        Labels = { [Tiny.Low] = "low" },
        Inner = new Record { Level = 9 },
        Weights = new[] { 0.5, 2.0 },
        Flag = true,
    });

    [Fact]
    public void EveryTruncationOfAValidSaveIsRefused()
    {
        var whole = RichSave();
        // Proves the uncut save loads, so the refusals below can only come from the missing bytes.
        Assert.Equal(9, _serializer.Deserialize<Rich>(whole)!.Inner!.Level);
        // Runs from the empty input up to the save lacking just its last byte.
        for (int length = 0; length < whole.Length; length++)
        {
            int cut = length;
            Assert.Throws<SaveFormatException>(() => _serializer.Deserialize<Rich>(whole[..cut]));
        }
    }

    [Fact]
    public void RandomlyDamagedSavesGiveAValueOrSaveFormatExceptionOnly()
    {
        var whole = RichSave();
        // The fixed seed makes the same damage recur on each run, so a failing trial can be
        // repeated.
        var random = new Random(1234);
        for (int trial = 0; trial < 5000; trial++)
        {
            var damaged = (byte[])whole.Clone();
            // Makes one to three hits, and about a third of them write 0xFF, which turns a count
            // or length negative when it lands in the top byte. A hit may also rewrite the value
            // already there, which is one reason a successful read is accepted.
            for (int hits = random.Next(1, 4); hits > 0; hits--)
                damaged[random.Next(damaged.Length)] = random.Next(3) == 0 ? (byte)0xFF : (byte)random.Next(256);
            // Written with its namespace because the nested Record class hides xUnit's. It returns
            // null when nothing was thrown.
            var error = Xunit.Record.Exception(() => _serializer.Deserialize<Rich>(damaged));
            if (error != null)
                Assert.IsType<SaveFormatException>(error);
        }
    }

    /// <summary>
    /// Cannot seek and refuses to tell its length, so a reader can find out that the input is too
    /// large only by counting what it has received.
    /// </summary>
    private sealed class TrickleStream : Stream
    {
        private long _left;

        public TrickleStream(long length) => _left = length;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Hands over as much as was asked for until the length runs out, then 0 to signal the
            // end. The minimum never exceeds count, so the cast to int cannot overflow.
            int n = (int)Math.Min(count, _left);
            Array.Fill(buffer, (byte)'P', offset, n);
            _left -= n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InputOverTheSizeLimitIsRefusedBeforeItIsReadWhole(bool seekable)
    {
        // The finite inputs are one byte over this limit. The endless one could never be read to
        // its end, so passing requires the reader to stop early.
        var small = new BinaryObjectSerializer { MaxInputBytes = 1024 };
        using Stream stream = seekable ? new MemoryStream(new byte[1025]) : new TrickleStream(long.MaxValue);
        Assert.Throws<SaveFormatException>(() => small.Deserialize<int>(stream));
        Assert.Throws<SaveFormatException>(() => small.Deserialize<int>(new byte[1025]));
    }
}
