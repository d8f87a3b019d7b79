using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Desktop.Showcase;

/// <summary>
/// The real restaurant in play with its first two tables bought and a receptionist hired, so guests walk in, queue, are
/// seated and order, and their bubbles wait for plates. The chef stands by the door, so the camera frames the line as
/// well as the tables. Started with <c>--scene Guests</c>.
/// </summary>
public static class GuestsScene
{
    public const string Name = "Guests";

    /// <summary>Guests come this often, so the line and the tables fill within seconds.</summary>
    public const float SpawnSeconds = 2f;

    private static readonly string[] OpenUnits = ["table-1", "table-2"];

    private static readonly Vector3 ByTheDoor = new(1f, 0f, -9.5f);

    public static IEnumerable<float> Build(Scene scene)
    {
        var layout = LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);
        foreach (var area in layout.Areas!)
        {
            foreach (var unit in area.Units!)
            {
                if (Array.IndexOf(OpenUnits, unit.Id) >= 0)
                    unit.State = "Unlocked";
            }
        }
        var level = new LevelBuilder(layout, LevelContent.All & ~LevelContent.Pickups) { ChefStart = ByTheDoor }.Build();
        yield return 0.7f;
        var game = level.GameManager;
        game.CustomerSpawner!._spawnDurationMax = SpawnSeconds;
        game.OnSceneLoaded();
        game.StartGame();
        var desk = (EmployeeUnit)game.AreaManager!.GetArea(AreaType.Reception)!.UnitList[0];
        desk.OnEmployeePurchased(desk.employeePurchaseArea!);
    }
}
