using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;

namespace Plateful.Desktop.Drill;

/// <summary>
/// The chef standing in a pay zone that is never paid off while money keeps coming, built by the level's own builders
/// and run by its managers, printing what the player has as it goes. The save tests start it with
/// <c>--scene SaveDrill --headless</c>, kill the process at random moments and check the next start against the
/// printed lines.
/// </summary>
public static class SaveDrillScene
{
    public const string Name = "SaveDrill";
    public const string TableId = "table-drill";

    /// <summary>More than the drill can earn in hours, so the zone keeps taking money.</summary>
    public const int Price = 100_000_000;

    public static readonly Vector3 TablePosition = new(0f, 0f, 2f);

    public static IEnumerable<float> Build(Scene scene)
    {
        var layout = new LevelFile
        {
            Areas =
            [
                new LevelAreaEntry
                {
                    Type = nameof(AreaType.Food),
                    Units =
                    [
                        new LevelUnitEntry
                        {
                            Kind = "table",
                            Id = TableId,
                            Position = [TablePosition.X, TablePosition.Y, TablePosition.Z],
                            Price = Price,
                            State = nameof(UnitUnlockState.PayToUnlock),
                            Upgrades = [],
                        },
                    ],
                },
            ],
            Steps = [],
        };
        LevelFileValidator.Validate(layout, Name);
        var level = new LevelBuilder(layout, LevelContent.Restaurant) { RoomSize = new Vector2(12f, 9f) }.Build();
        var zone = level.GameManager.AreaManager!.MainArea.AreaList[0].UnitList[0].PurchaseArea!;
        yield return 0.5f;

        var chef = new SceneObject("Chef") { Tag = Constants.Tags.PLAYER };
        chef.Transform.Position = zone.Transform.Position;
        chef.AddComponent<CharacterController>();
        var shift = new SceneObject("Shift").AddComponent<DrillShift>();
        shift.Zone = zone;
        yield return 1f;
    }
}
