using System.Diagnostics;
using System.Globalization;
using Plateful.Desktop.Showcase;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Benchmarks.Compare;

/// <summary>
/// The whole restaurant headless with every unit bought, past tap-to-play so guests arrive and staff work, stepped
/// at the game's own 60 frames a second as fast as the machine allows: how many game seconds pass per wall second
/// once the house has filled, and what a frame allocates then. <c>headless-house [--minutes M]</c>.
/// </summary>
internal static class HeadlessHouse
{
    public const string Command = "headless-house";
    private const float Step = 1f / 60f;
    private const float SpawnSeconds = 1f;

    public static int Run(string[] args)
    {
        float minutes = 10f;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length)
                minutes = float.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        string data = Path.Combine(Path.GetTempPath(), "plateful-house", Guid.NewGuid().ToString("N"));
        var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, Headless = true, LayerNames = PlatefulGame.LayerNames });
        using var scope = runtime.Enter();
        runtime.Scenes.Register(BusyRestaurantScene.OpenName, BusyRestaurantScene.BuildOpen);
        runtime.Scenes.LoadSceneAsync(BusyRestaurantScene.OpenName);
        for (int i = 0; i < 3600 && runtime.Scenes.GetSceneByName(BusyRestaurantScene.OpenName) is not { IsLoaded: true, IsActivated: true }; i++)
            runtime.Step(Step);
        for (int i = 0; i < 600 && !GameManager.HasInstance; i++)
            runtime.Step(Step);
        GameManager.Instance.StartGame();
        // A guest every second instead of every few: the house fills as on the busiest evening.
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<CustomerSpawner>(includeInactive: true) is { } spawner)
                    spawner._spawnDurationMax = SpawnSeconds;
            }
        }

        // Let the house fill, then time the second half.
        int frames = (int)(minutes * 60f * 60f);
        for (int i = 0; i < frames / 2; i++)
            runtime.Step(Step);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        int timed = frames - frames / 2;
        for (int i = 0; i < timed; i++)
            runtime.Step(Step);
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        int guests = Count<Customer>(runtime);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"headless full house: {guests} guests in the restaurant, {timed / 60f:F0} game s in {wall:F2} wall s = {timed / 60.0 / wall:F0}x real time, {wall * 1e6 / timed:F1} us a frame, {allocated / timed} B a frame; load average {LoadAverage()}"));
        runtime.Quit();
        return 0;
    }

    private static int Count<T>(GameRuntime runtime) where T : Component
    {
        int count = 0;
        var found = new List<T>();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                found.Clear();
                root.GetComponentsInChildren(found);
                count += found.Count;
            }
        }
        return count;
    }

    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
