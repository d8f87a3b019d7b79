using BenchmarkDotNet.Attributes;
using Plateful.Engine.Storage;

namespace Plateful.Benchmarks.Storage;

/// <summary>
/// Costs of the save paths the game hits: the wallet file written, what the writer's thread does for one save of
/// the preferences (about sixty keys in a grown save) and the wallet, each with its backup, what the main thread pays
/// to hand the preferences over, and the binary format alone.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    public enum Currency
    {
        Money = 0,
        Gem = 1,
    }

    private readonly BinaryObjectSerializer _serializer = new();
    private readonly Dictionary<Currency, int> _wallet = new() { [Currency.Money] = 123_456, [Currency.Gem] = 78 };
    private string _folder = "";
    private PreferenceStore _preferences = null!;
    private byte[] _walletBytes = Array.Empty<byte>();
    private SaveFile _walletFile = null!;
    private readonly MemoryStream _walletStream = new();
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _preferences = new PreferenceStore(Path.Combine(_folder, "preferences.json"));
        for (int i = 0; i < 50; i++)
            _preferences.SetInt($"Areas/Kitchen/Unit{i}/PayZone_DepositedMoney", i * 25);
        _preferences.SetString("AreaData", new string('x', 4000));
        _preferences.SetFloat("Volume", 0.8f);
        _walletBytes = _serializer.SerializeToBytes(_wallet);
        _walletFile = new SaveFile(Path.Combine(_folder, "Balance_Integer.dat"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _preferences.Writer.Drain();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public byte[] SerializeWallet() => _serializer.SerializeToBytes(_wallet);

    /// <summary>The wallet as a save during play serialises it: into a reused stream, without boxing.</summary>
    [Benchmark]
    public long SerializeWalletIntoReusedStream()
    {
        _walletStream.SetLength(0);
        _serializer.SerializeCounts(_wallet, _walletStream);
        return _walletStream.Length;
    }

    [Benchmark]
    public Dictionary<Currency, int>? DeserializeWallet() => _serializer.Deserialize<Dictionary<Currency, int>>(_walletBytes);

    /// <summary>Includes the flush to disk, which dominates.</summary>
    [Benchmark]
    public void WriteWalletFile() => _serializer.WriteFile(Path.Combine(_folder, "Balance_Integer.dat"), _wallet);

    /// <summary>One save of a pay zone's deposit and the wallet, waited for: what the writer's thread spends on it.</summary>
    [Benchmark]
    public void SavePaymentStep()
    {
        _preferences.SetInt("Areas/Kitchen/Unit1/PayZone_DepositedMoney", ++_tick);
        _preferences.Flush();
        _walletFile.Write(_serializer.SerializeToBytes(_wallet));
    }

    /// <summary>What the main thread pays for a save of the preferences: the snapshot handed to the writer.</summary>
    [Benchmark]
    public void ChangeAndSavePreferences()
    {
        _preferences.SetInt("TipBoxMoney", ++_tick);
        _preferences.Save();
    }
}
