using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

public class UnitMirrorTests
{
    /// <summary>Where everything of each unit stands, by unit: every part, every collider's middle and every money
    /// stack's spot, rounded so that a mirror image compares equal.</summary>
    private static Dictionary<string, List<string>> Layout(LevelFile file, bool mirror)
    {
        using var game = new TestGame();
        var level = LevelRig.Create();
        var areas = RestaurantBuilder.Build(level, file);
        areas.CameraFocus = new RecordingCameraFocus();
        // Rounded first, then made positive zero, so that -0.001 and 0.001 read the same.
        static float Near(float v) => MathF.Round(v, 2) + 0f;
        string At(string what, Vector3 p) => FormattableString.Invariant($"{what} {Near(mirror ? -p.X : p.X):F2} {Near(p.Y):F2} {Near(p.Z):F2}");
        var layout = new Dictionary<string, List<string>>();
        foreach (var unit in areas.MainArea.AreaList.SelectMany(a => a.UnitList))
        {
            // Posed as it moves: the gate lowered as each car has gone in, the doors swung open.
            if (unit is Plateful.Game.Customers.CarParkUnit { gateTransform: { } gate } park)
                gate.LocalEulerAngles = park.gateClosed;
            if (unit is Plateful.Game.Player.Kitchen { doorTransform: { } door } kitchen)
                door.LocalEulerAngles = kitchen.doorOpenAngles;
            if (unit is Plateful.Game.Customers.ToiletUnit toilet)
            {
                foreach (var cabin in toilet.toilets)
                    cabin.toiletAnimator!.Transform.LocalEulerAngles = cabin.doorOpen;
            }
            var spots = new List<string>();
            var grids = new List<MoneyCollectArea>();
            unit.SceneObject.GetComponentsInChildren(grids, includeInactive: true);
            var firsts = grids.Select(g => g.FirstMoneyPos).ToHashSet();
            // A room's walls are numbered along the plan, which a mirror reverses: there only the spots count.
            bool named = unit.Type != AreaType.General;
            void Walk(Transform t, string path)
            {
                // The first stack's mark may move along its grid: the stacks' spots below say where money lies.
                if (!firsts.Contains(t))
                    spots.Add(At(named ? path : "part", t.Position));
                foreach (var child in t.Children)
                    Walk(child, path + "/" + child.SceneObject.Name);
            }
            Walk(unit.Transform, unit.SceneObject.Name);
            var colliders = new List<Collider>();
            unit.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
            spots.AddRange(colliders.Select(c => At(named ? "collider " + c.SceneObject.Name : "collider", c.Transform.TransformPoint(c.Center))));
            foreach (var grid in grids)
            {
                for (int r = 0; r < grid.row; r++)
                {
                    for (int c = 0; c < grid.column; c++)
                        spots.Add(At("stack", grid.Transform.TransformPoint(grid.StackPosition(r, c, 0))));
                }
            }
            spots.Sort(StringComparer.Ordinal);
            layout.Add(unit.SceneObject.Name, spots);
        }
        return layout;
    }

    private static void Flip(float[]? point)
    {
        if (point != null)
            point[0] = -point[0];
    }

    /// <summary>The first restaurant drawn the other way round, as a level file says it: positions, facings and the
    /// entries' own zone offsets mirrored, and the building marked mirrored.</summary>
    private static LevelFile MirroredCopy()
    {
        var file = LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);
        file.Mirrored = true;
        foreach (var unit in file.Areas!.SelectMany(a => a.Units!))
        {
            Flip(unit.Position);
            Flip(unit.Zone);
            Flip(unit.UpgradeZone);
            unit.Facing = -unit.Facing;
        }
        Flip(file.Spawn);
        Flip(file.Exit);
        Flip(file.Cars!.Spawn);
        Flip(file.Cars.Park);
        foreach (var spot in file.PickupSpawnGroups!.SelectMany(g => g))
            Flip(spot);
        return file;
    }

    [Fact]
    public void AMirroredBuildingBuildsEveryUnitAsTheMirrorImageOfTheHousePlan()
    {
        var plan = Layout(LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath), mirror: true);
        var mirrored = Layout(MirroredCopy(), mirror: false);

        Assert.Equal(plan.Keys.Order(), mirrored.Keys.Order());
        Assert.Contains(plan["table-1"], s => s.StartsWith("stack", StringComparison.Ordinal));
        foreach (var (unit, spots) in plan)
            Assert.True(spots.SequenceEqual(mirrored[unit]), $"{unit}:\n{string.Join("\n", spots.Except(mirrored[unit]).Take(5))}");
    }

    [Fact]
    public void WithoutTheMarkAMirroredPlanKeepsEachUnitsOwnLayout()
    {
        var file = MirroredCopy();
        file.Mirrored = false;
        var plan = Layout(LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath), mirror: true);
        var unmarked = Layout(file, mirror: false);

        // A desk's zone, a table's money: built the house way, they no longer stand where the mirror image has them.
        Assert.False(plan["reception-desk-1"].SequenceEqual(unmarked["reception-desk-1"]));
        Assert.False(plan["table-1"].SequenceEqual(unmarked["table-1"]));
    }
}
