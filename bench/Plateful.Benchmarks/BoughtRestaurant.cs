using Plateful.Engine.Hosting;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;

namespace Plateful.Benchmarks;

/// <summary>The real restaurant with every unit bought, built headless in a data folder of its own: where the guest
/// benchmarks measure.</summary>
internal static class BoughtRestaurant
{
    /// <param name="prepare">Runs on the new host before the restaurant is built (preferences the level reads).</param>
    public static (HeadlessHost Host, GameManager Game) Build(Action<HeadlessHost>? prepare = null)
    {
        var host = new HeadlessHost(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N")),
            LayerNames = PlatefulGame.LayerNames,
        });
        host.Runtime.Enter();
        prepare?.Invoke(host);
        var layout = LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);
        foreach (var area in layout.Areas!)
        {
            foreach (var unit in area.Units!)
                unit.State = "Unlocked";
        }
        return (host, new LevelBuilder(layout, LevelContent.Restaurant).Build().GameManager);
    }
}
