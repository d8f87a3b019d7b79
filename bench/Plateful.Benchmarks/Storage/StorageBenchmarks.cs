using BenchmarkDotNet.Attributes;
using Plateful.Engine.Storage;

namespace Plateful.Benchmarks.Storage;

/// <summary>
/// Costs of the save paths the game hits: the wallet written after a spend, the preferences file written after
/// a preference change (about sixty keys in a grown save), one payment step (the deposit, then the wallet, each with
/// its backup), and the binary format alone.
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
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public byte[] SerializeWallet() => _serializer.SerializeToBytes(_wallet);

    [Benchmark]
    public Dictionary<Currency, int>? DeserializeWallet() => _serializer.Deserialize<Dictionary<Currency, int>>(_walletBytes);

    /// <summary>Includes the flush to disk, which dominates.</summary>
    [Benchmark]
    public void WriteWalletFile() => _serializer.WriteFile(Path.Combine(_folder, "Balance_Integer.dat"), _wallet);

    /// <summary>What a pay zone writes each frame it takes money.</summary>
    [Benchmark]
    public void SavePaymentStep()
    {
        _preferences.SetInt("Areas/Kitchen/Unit1/PayZone_DepositedMoney", ++_tick);
        _preferences.Save();
        _walletFile.Write(_serializer.SerializeToBytes(_wallet));
    }

    [Benchmark]
    public void ChangeAndSavePreferences()
    {
        _preferences.SetInt("TipBoxMoney", ++_tick);
        _preferences.Save();
    }
}
