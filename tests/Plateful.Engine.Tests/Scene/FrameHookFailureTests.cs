using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tests.Scene;

public sealed class FrameHookFailureTests
{
    private sealed class Ticker : Behaviour
    {
        public readonly List<string> Log = new();
        public string Label = "t";
        public bool Throws;

        protected internal override void FixedUpdate() => Tick("fixed");

        protected internal override void Update() => Tick("update");

        protected internal override void LateUpdate() => Tick("late");

        private void Tick(string hook)
        {
            if (Throws)
                throw new InvalidOperationException($"{Label} {hook}");
            Log.Add($"{Label}.{hook}");
        }
    }

    /// <summary>A behaviour that throws is reported once for each hook it failed in, and every behaviour after it in
    /// the same list still runs that frame and the next.</summary>
    [Fact]
    public void AThrowingBehaviourIsReportedAndTheOthersInItsListStillRun()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));
        var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = folder, Headless = true }) { LogSink = (_, _) => { } };
        try
        {
            using var scope = runtime.Enter();
            var tickers = new List<Ticker>();
            for (int i = 0; i < 4; i++)
            {
                var ticker = new SceneObject($"T{i}").AddComponent<Ticker>();
                ticker.Label = $"t{i}";
                ticker.Throws = i is 0 or 2;
                tickers.Add(ticker);
            }
            runtime.Step(1f / 50f);
            runtime.Step(1f / 50f);

            // Started in the first frame after its fixed step, a behaviour's first fixed step is in the second.
            string[] hooks = { "update", "late", "fixed", "update", "late" };
            foreach (int i in new[] { 1, 3 })
                Assert.Equal(hooks.Select(h => $"t{i}.{h}"), tickers[i].Log);
            Assert.Empty(tickers[0].Log);
            Assert.Empty(tickers[2].Log);
            Assert.Equal(2 * hooks.Length, runtime.ExceptionCount);
        }
        finally
        {
            runtime.Quit();
            Directory.Delete(folder, recursive: true);
        }
    }
}
