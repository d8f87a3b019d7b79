using BenchmarkDotNet.Attributes;
using Plateful.Engine.Input;
using Plateful.Engine.Storage;
using Plateful.Game.Player;

namespace Plateful.Benchmarks.Input;

/// <summary>The window reads the key of every action each frame (the four moves, interact, pause, full screen): with
/// one key rebound, that read should allocate 0 B.</summary>
[MemoryDiagnoser]
public class KeyBindingBenchmarks
{
    private string _folder = string.Empty;
    private KeyBindings _bindings = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _bindings = new KeyBindings(new PreferenceStore(Path.Combine(_folder, "preferences.json")));
        _bindings.TryBind(BoundAction.Interact, KeyCodes.Letter('E'), out _);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int EveryActionsKey()
    {
        int sum = 0;
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
            sum += _bindings.KeyFor(actions[i]);
        return sum;
    }
}
