using Plateful.Engine.Hosting;

namespace Plateful.Engine.Tests.Support;

/// <summary>A fresh headless runtime in its own temporary data folder, removed afterwards.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(int seed = 1)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = DataDirectory,
            Headless = true,
            RethrowExceptions = true,
        }));
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
