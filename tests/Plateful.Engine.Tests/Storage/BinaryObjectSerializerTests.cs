/*
 * Checks that BinaryObjectSerializer gives back what it was given, lets records change between
 * versions, and refuses types and object graphs the format cannot hold. Tables of values paired
 * with types feed the theories, and most of the checks go through RoundTrip, which writes, reads
 * and writes again. The declared type travels beside the value because a boxed value cannot carry
 * it: a null has no type, and a boxed int? is just an int. The nested records and enums are the
 * shapes being stored, so changing their fields or numbers changes what the tests prove.
 */
using System.Numerics;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

public sealed class BinaryObjectSerializerTests
{
    public enum Currency
    {
        Money = 0,
        Gem = 1,
    }

    /// <summary>
    /// High is 200, above the signed byte limit of 127, so reading the stored number as a signed
    /// byte would give -56 and fail the round trip.
    /// </summary>
    public enum Tiny : byte
    {
        Low = 1,
        High = 200,
    }

    /// <summary>
    /// Far is 2 to the power 40, whose low 32 bits are all zero. A serializer that squeezed enums
    /// into an int would turn it into 0.
    /// </summary>
    public enum Wide : long
    {
        Far = 1L << 40,
    }

    /// <summary>
    /// Holds one field for each broad kind of value the tests store inside a record, along with two
    /// members that must stay out of the save.
    /// </summary>
    public sealed class UnitSave
    {
        public string Name = "";
        public int State;
        public Currency PaidIn;
        public float Progress;
        public bool Visited;
        public long PlayedTicks;
        public double Ratio;
        public int? Seat;
        public Vector3 Spot;
        public List<int> Levels = new();
        public Dictionary<string, bool> Flags = new();
        /// <summary>
        /// Pointing at its own type lets one class serve as a nested record, as a chain ended by
        /// null, and as a cycle when it points at itself.
        /// </summary>
        public UnitSave? Next;

        [NonSerialized]
        public int Scratch;

        /// <summary>
        /// A property rather than a field; the tests expect it to come back as 0 whatever it was
        /// set to.
        /// </summary>
        public int Ignored { get; set; }
    }

    public sealed class RecordV1
    {
        public int Level;
        public string Title = "";
    }

    /// <summary>
    /// Has the two fields of RecordV1 plus two more. The added ones have initialisers on purpose,
    /// since those are the values an upgraded save must end up with.
    /// </summary>
    public sealed class RecordV2
    {
        public int Level;
        public string Title = "";
        public List<Dictionary<int, string>> History = new();
        public float Bonus = 1.5f;
    }

    private readonly BinaryObjectSerializer _serializer = new();

    /// <summary>
    /// Comparing the bytes of two writes covers fields that the calling test does not look at. It
    /// also requires the output to be repeatable, so the same content must give the same bytes,
    /// dictionary entries included.
    /// </summary>
    private object? RoundTrip(object? value, Type type)
    {
        var bytes = _serializer.SerializeAs(type, value);
        var back = _serializer.DeserializeAs(type, bytes);
        // Writing what was read must give the very same bytes: nothing dropped, nothing changed.
        Assert.Equal(bytes, _serializer.SerializeAs(type, back));
        return back;
    }

    /// <summary>
    /// The outer record's values all differ from what a new UnitSave holds, so a field that was
    /// dropped shows up as a default. Scratch and Ignored are set to non-zero numbers for the
    /// opposite reason: reading back 0 proves they were not stored.
    /// </summary>
    private static UnitSave SampleUnit() => new()
    {
        Name = "Table 3 ✓ 🍔",
        State = 2,
        PaidIn = Currency.Gem,
        Progress = 0.625f,
        Visited = true,
        PlayedTicks = long.MaxValue,
        Ratio = Math.PI,
        Seat = 4,
        Spot = new Vector3(1.5f, 0f, -2.25f),
        Levels = { 1, 2, 3 },
        Flags = { ["door"] = true, ["light"] = false },
        Next = new UnitSave { Name = "Table 4", Seat = null },
        Scratch = 99,
        Ignored = 7,
    };

    /// <summary>
    /// Picks edge cases: the ends of the integer ranges, NaN, empty beside null strings, an empty
    /// array, and nested lists with an empty one in the middle. (Currency)7 has no named member, so
    /// enums must pass through as plain numbers without a check against their names.
    /// </summary>
    public static TheoryData<object?, Type> Values => new()
    {
        { int.MinValue, typeof(int) },
        { long.MinValue, typeof(long) },
        { -0.1f, typeof(float) },
        { float.NaN, typeof(float) },
        { double.Epsilon, typeof(double) },
        { true, typeof(bool) },
        { "", typeof(string) },
        { "crème brûlée 🍮", typeof(string) },
        { null, typeof(string) },
        { Currency.Gem, typeof(Currency) },
        { Tiny.High, typeof(Tiny) },
        { Wide.Far, typeof(Wide) },
        { (Currency)7, typeof(Currency) },
        { 5, typeof(int?) },
        { null, typeof(int?) },
        { new List<int> { 3, -1, int.MaxValue }, typeof(List<int>) },
        { new[] { "a", null, "c" }, typeof(string?[]) },
        { Array.Empty<bool>(), typeof(bool[]) },
        { new List<List<float>> { new() { 1f }, new(), new() { 2f, 3f } }, typeof(List<List<float>>) },
        { new Dictionary<Currency, int> { [Currency.Money] = 250, [Currency.Gem] = 0 }, typeof(Dictionary<Currency, int>) },
        { new Dictionary<int, bool> { [0] = true, [5] = false }, typeof(Dictionary<int, bool>) },
        { new Dictionary<string, List<long>> { ["a"] = new() { 1L }, ["b"] = new() }, typeof(Dictionary<string, List<long>>) },
        { new Vector3(1, 2, 3), typeof(Vector3) },
    };

    /// <summary>
    /// Assert.Equal compares collections by their contents and treats NaN as equal to NaN, so the
    /// one assertion serves every row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesRoundTrip(object? value, Type type)
    {
        Assert.Equal(value, RoundTrip(value, type));
    }

    [Fact]
    public void PublicFieldRecordRoundTripsFieldByField()
    {
        var back = (UnitSave)RoundTrip(SampleUnit(), typeof(UnitSave))!;

        Assert.Equal("Table 3 ✓ 🍔", back.Name);
        Assert.Equal(Currency.Gem, back.PaidIn);
        Assert.Equal(0.625f, back.Progress);
        Assert.Equal(long.MaxValue, back.PlayedTicks);
        Assert.Equal(4, back.Seat);
        Assert.Equal(new Vector3(1.5f, 0f, -2.25f), back.Spot);
        Assert.Equal(new[] { 1, 2, 3 }, back.Levels);
        Assert.False(back.Flags["light"]);
        Assert.Equal("Table 4", back.Next!.Name);
        Assert.Null(back.Next.Seat);
        Assert.Null(back.Next.Next);
        Assert.Equal(0, back.Scratch);
        Assert.Equal(0, back.Ignored);
    }

    /// <summary>
    /// Reading a RecordV2 save as RecordV1 means passing over a list of dictionaries and a float
    /// that have no matching field. The other way round, fields absent from the save keep what the
    /// initialisers gave them: an empty History rather than null, and a Bonus of 1.5 rather than 0.
    /// </summary>
    [Fact]
    public void RecordsMayGainAndLoseFieldsBetweenVersions()
    {
        var newer = new RecordV2 { Level = 4, Title = "Chef", History = { new() { [1] = "x" } }, Bonus = 3f };
        var older = _serializer.Deserialize<RecordV1>(_serializer.SerializeToBytes(newer))!;
        Assert.Equal((4, "Chef"), (older.Level, older.Title));

        var upgraded = _serializer.Deserialize<RecordV2>(_serializer.SerializeToBytes(new RecordV1 { Level = 2, Title = "Cook" }))!;
        Assert.Equal((2, "Cook"), (upgraded.Level, upgraded.Title));
        Assert.Empty(upgraded.History);
        Assert.Equal(1.5f, upgraded.Bonus);
    }

    /// <summary>
    /// Each row is a value, the type it is written as, the type it is read as, and the result. An
    /// int may become a Tiny here because 200 fits in a byte.
    /// </summary>
    public static TheoryData<object, Type, Type, object> Widenings => new()
    {
        { 7, typeof(int), typeof(long), 7L },
        { 0.5f, typeof(float), typeof(double), 0.5d },
        { 1, typeof(int), typeof(Currency), Currency.Gem },
        { 200, typeof(int), typeof(Tiny), Tiny.High },
        { Currency.Gem, typeof(Currency), typeof(int), 1 },
        { 9, typeof(int), typeof(int?), 9 },
    };

    [Theory]
    [MemberData(nameof(Widenings))]
    public void LosslessWideningsAreAccepted(object written, Type writtenAs, Type readAs, object expected)
    {
        Assert.Equal(expected, _serializer.DeserializeAs(readAs, _serializer.SerializeAs(writtenAs, written)));
    }

    [Fact]
    public void StreamAndFileHelpersAgreeWithByteHelpers()
    {
        using var folder = new TempFolder();
        var wallet = new Dictionary<Currency, int> { [Currency.Money] = 1234, [Currency.Gem] = 5 };
        // ToArray returns the whole buffer whatever the position, but the write leaves the
        // position at the end. It has to be set back to 0 before reading, or there would be
        // nothing left to read.
        using var stream = new MemoryStream();
        _serializer.Serialize(wallet, stream);
        Assert.Equal(_serializer.SerializeToBytes(wallet), stream.ToArray());

        stream.Position = 0;
        Assert.Equal(wallet, _serializer.Deserialize<Dictionary<Currency, int>>(stream));

        var path = folder.File("Balance_Integer.dat");
        _serializer.WriteFile(path, wallet);
        Assert.True(_serializer.TryReadFile<Dictionary<Currency, int>>(path, out var loaded));
        Assert.Equal(wallet, loaded);
    }

    /// <summary>
    /// A stack overflow cannot be caught in .NET and would end the whole test process, so the
    /// serializer has to stop by itself and throw. One object pointing at itself is the smallest
    /// such cycle.
    /// </summary>
    [Fact]
    public void ReferenceCycleIsRefusedInsteadOfOverflowingTheStack()
    {
        var unit = new UnitSave();
        unit.Next = unit;
        Assert.Throws<SaveFormatException>(() => _serializer.SerializeToBytes(unit));
    }

    /// <summary>
    /// Its only constructor needs an argument, so a reader cannot create an empty instance and then
    /// fill in the fields.
    /// </summary>
    public sealed class NoDefaultConstructor
    {
        public int Value;

        public NoDefaultConstructor(int value) => Value = value;
    }

    /// <summary>
    /// A field declared as object does not say what type to store or read back. Listing
    /// List&lt;HoldsObject&gt; as well checks that the refusal reaches through a collection to the
    /// fields of its items.
    /// </summary>
    public sealed class HoldsObject
    {
        public object? Anything;
    }

    public static TheoryData<Type> UnstorableTypes => new()
    {
        typeof(object),
        typeof(IList<int>),
        typeof(HashSet<int>),
        typeof(DateTime),
        typeof(decimal),
        typeof(NoDefaultConstructor),
        typeof(HoldsObject),
        typeof(List<HoldsObject>),
    };

    /// <summary>
    /// The value written is null, so the refusal must come from the type alone. For reading, the
    /// bytes are a valid save of an int, so the exception expected is NotSupportedException for the
    /// type and not SaveFormatException for damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnstorableTypes))]
    public void TypesTheFormatCannotHoldAreRefusedBothWays(Type type)
    {
        Assert.Throws<NotSupportedException>(() => _serializer.SerializeAs(type, null));
        Assert.Throws<NotSupportedException>(() => _serializer.DeserializeAs(type, _serializer.SerializeToBytes(1)));
    }
}
