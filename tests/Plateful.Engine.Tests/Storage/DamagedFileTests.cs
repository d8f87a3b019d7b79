using Plateful.Engine.Tests.Support;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

[Collection(ProcessWideState.Name)]
public sealed class DamagedFileTests : IDisposable
{
    private enum Currency
    {
        Money = 0,
        Gem = 1,
    }

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly BinaryObjectSerializer _serializer = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> DamageKinds => new() { "garbage", "truncated", "empty", "other record", "oversized" };

    private void Spoil(string path, string kind)
    {
        var wallet = _serializer.SerializeToBytes(new Dictionary<Currency, int> { [Currency.Money] = 900, [Currency.Gem] = 4 });
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a save");
                break;
            case "truncated":
                File.WriteAllBytes(path, wallet[..^3]);
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "other record":
                File.WriteAllBytes(path, _serializer.SerializeToBytes(new Dictionary<int, bool> { [2] = true }));
                break;
            case "oversized":
                using (var stream = File.Create(path))
                    stream.SetLength(AtomicFile.MaxFileBytes + 1L);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void DamagedSaveReadsAsMissingIsKeptAsCorruptWithOneWarningAndOthersUntouched(string damage)
    {
        var damaged = _folder.File("Balance_Integer.dat");
        var neighbour = _folder.File("OwnedSkins.dat");
        _serializer.WriteFile(neighbour, new Dictionary<int, bool> { [0] = true, [3] = true });
        var neighbourBytes = File.ReadAllBytes(neighbour);
        File.WriteAllText(DamagedFile.CorruptPathFor(damaged), "an older damaged copy");
        Spoil(damaged, damage);
        var damagedLength = new FileInfo(damaged).Length;

        bool found = _serializer.TryReadFile<Dictionary<Currency, int>>(damaged, out var wallet);

        Assert.False(found);
        Assert.Null(wallet);
        Assert.Equal(new[] { "Balance_Integer.dat.corrupt", "OwnedSkins.dat" }, _folder.FileNames());
        Assert.Equal(damagedLength, new FileInfo(DamagedFile.CorruptPathFor(damaged)).Length);
        Assert.Equal(neighbourBytes, File.ReadAllBytes(neighbour));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(Engine.Core.LogLevel.Warning, warning.Level);
        Assert.Contains(damaged, warning.Message);
    }

    [Fact]
    public void MissingFileReadsAsMissingQuietly()
    {
        Assert.False(_serializer.TryReadFile<List<int>>(_folder.File("nothing.dat"), out _));
        Assert.Empty(_log.Lines);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void SaveAfterDamageWritesFreshFileAndKeepsTheCorruptCopy()
    {
        var path = _folder.File("OwnedSpeedBuff.dat");
        File.WriteAllText(path, "junk");
        Assert.False(_serializer.TryReadFile<Dictionary<int, bool>>(path, out _));

        _serializer.WriteFile(path, new Dictionary<int, bool> { [1] = true });

        Assert.True(_serializer.TryReadFile<Dictionary<int, bool>>(path, out var owned));
        Assert.True(owned[1]);
        Assert.Equal("junk", File.ReadAllText(DamagedFile.CorruptPathFor(path)));
    }
}
