/*
 * Checks the JSON helpers on records with public fields: the exact text written, reading it back,
 * tolerance for missing and unknown fields, and a single exception type for bad input. UnitData
 * also carries a NonSerialized field and a read-only property, and the exact text expected in the
 * first test proves that both stay out.
 */
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

public sealed class JsonTests
{
    public enum UnitState
    {
        Locked = 0,
        Payable = 1,
        Unlocked = 2,
    }

    public sealed class UnitData
    {
        public string Id = "";
        public UnitState State;
        public List<int> Levels = new();

        [NonSerialized]
        public int Cache;

        public int Computed => Levels.Count;
    }

    public sealed class AreaData
    {
        public List<UnitData> Units = new();
        public float Share = 1f;
    }

    [Fact]
    public void WritesPublicFieldsByNameEnumsAsNumbersListsAsArrays()
    {
        var unit = new UnitData { Id = "table_1", State = UnitState.Unlocked, Levels = { 1, 2 }, Cache = 5 };
        Assert.Equal("""{"Id":"table_1","State":2,"Levels":[1,2]}""", Json.ToJson(unit));
    }

    [Fact]
    public void RoundTripsNestedRecords()
    {
        var area = new AreaData { Share = 0.25f, Units = { new UnitData { Id = "a", State = UnitState.Payable }, new UnitData { Id = "b" } } };

        var back = Json.FromJson<AreaData>(Json.ToJson(area, indented: true));

        Assert.Equal(0.25f, back.Share);
        Assert.Equal(new[] { "a", "b" }, back.Units.Select(u => u.Id));
        Assert.Equal(UnitState.Payable, back.Units[0].State);
    }

    /// <summary>
    /// Share keeps its initialiser's 1 instead of falling to 0, and State stays at Locked.
    /// </summary>
    [Fact]
    public void MissingFieldsKeepDefaultsAndUnknownOnesAreIgnored()
    {
        var area = Json.FromJson<AreaData>("""{"Units":[{"Id":"x","Legacy":true}],"Retired":[1]}""");
        Assert.Equal(1f, area.Share);
        Assert.Equal(UnitState.Locked, area.Units[0].State);
    }

    /// <summary>
    /// Some of these are valid JSON and still refused: null and a list are not an AreaData, and 1.5
    /// is no whole number for an enum.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"Share":"high"}""")]
    [InlineData("""{"Units":[{"State":1.5}]}""")]
    public void BadTextRaisesSaveFormatException(string text)
    {
        Assert.Throws<SaveFormatException>(() => Json.FromJson<AreaData>(text));
    }

    /// <summary>
    /// 0xC3 opens a two-byte UTF-8 character, but 0x28 cannot be its second byte, which must lie
    /// between 0x80 and 0xBF.
    /// </summary>
    [Fact]
    public void BytesWithByteOrderMarkReadAndInvalidUtf8IsRefused()
    {
        var withMark = new byte[] { 0xEF, 0xBB, 0xBF }.Concat("""{"Share":2}"""u8.ToArray()).ToArray();
        Assert.Equal(2f, Json.FromJson<AreaData>(withMark).Share);
        Assert.Throws<SaveFormatException>(() => Json.FromJson<AreaData>(new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' }));
    }
}
