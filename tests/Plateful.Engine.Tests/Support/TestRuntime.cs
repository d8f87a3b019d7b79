using Plateful.Engine.Hosting;

namespace Plateful.Engine.Tests.Support;

/// <summary>A fresh headless runtime in its own temporary data folder, in use on the test's thread until disposed;
/// the folder is removed afterwards.</summary>
public sealed class TestRuntime : IDisposable
{
    private readonly RuntimeScope _scope;

    public TestRuntime(int seed = 1, params string[] layers)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = DataDirectory,
            Headless = true,
            RethrowExceptions = true,
            LayerNames = layers,
        }));
        _scope = Host.Runtime.Enter();
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public void Dispose()
    {
        _scope.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
