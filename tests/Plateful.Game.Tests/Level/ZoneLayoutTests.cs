using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

public class ZoneLayoutTests
{
    private readonly record struct Zone(string Owner, string Name, Vector2 Min, Vector2 Max);

    private static List<Zone> Zones(AreaManager areas, Dictionary<string, SceneObject> fixtures)
    {
        var zones = new List<Zone>();
        var triggers = new List<BoxCollider>();
        void Collect(string owner, Transform root)
        {
            triggers.Clear();
            root.GetComponentsInChildren(triggers, includeInactive: true);
            foreach (var t in triggers)
            {
                if (!t.IsTrigger || t.SceneObject.GetComponent<PurchaseArea>() == null && t.SceneObject.GetComponent<InteractionArea>() == null)
                    continue;
                var centre = t.Transform.TransformPoint(t.Center);
                // The zone as drawn: a pay zone's trigger reaches a little past its tile, for the chef's arms.
                float reach = t.SceneObject.GetComponent<PurchaseArea>() != null ? 2f * PayZoneBuilder.BodyReach : 0f;
                var drawn = t.Size - new Vector3(reach, 0f, reach);
                var half = t.Transform.Rotation is var r && MathF.Abs(Vector3.Transform(Vector3.UnitX, r).X) > 0.7f
                    ? new Vector2(drawn.X, drawn.Z) / 2f
                    : new Vector2(drawn.Z, drawn.X) / 2f;
                var at = new Vector2(centre.X, centre.Z);
                zones.Add(new Zone(owner, t.SceneObject.Name, at - half, at + half));
            }
        }
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
                Collect(unit.SceneObject.Name, unit.Transform);
        }
        foreach (var (id, fixture) in fixtures)
            Collect(id, fixture.Transform);
        return zones;
    }

    /// <summary>When each zone can be open: a pay zone only during the step that offers it (never, for what starts
    /// bought); a station's own zone from the step that buys the station (from the start, if it starts bought) on.</summary>
    private static (int From, int To) Open(Zone zone, LevelFile file)
    {
        int Step(string unit, string type, int level)
        {
            for (int s = 0; s < file.Steps!.Count; s++)
            {
                foreach (var u in file.Steps[s].Unlocks!)
                {
                    if (u.Unit == unit && u.Type == type && (type != "Level" || u.Level == level))
                        return s;
                }
            }
            return -1;
        }
        bool fixture = file.Fixtures!.Any(f => f.Id == zone.Owner);
        int bought = fixture ? -1 : Step(zone.Owner, "Standard", 0);
        if (zone.Name == "PayZone")
            return bought < 0 ? (int.MaxValue, int.MinValue) : (bought, bought);
        if (zone.Name == "HireZone")
            return Step(zone.Owner, "SingleEmployee", 0) is var hire ? (hire, hire) : default;
        if (zone.Name.StartsWith("Upgrade", StringComparison.Ordinal))
            return Step(zone.Owner, "Level", int.Parse(zone.Name["Upgrade".Length..])) is var up ? (up, up) : default;
        return (bought, int.MaxValue);
    }

    [Fact]
    public void NoTwoZonesOfTheShippedRestaurantThatCanBeOpenAtOnceOverlap()
    {
        using var game = new TestGame();
        var file = LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);
        var level = LevelRig.Create();
        var areas = RestaurantBuilder.Build(level, file);
        areas.CameraFocus = new RecordingCameraFocus();
        var zones = Zones(areas, level.Places.Fixtures);
        Assert.Contains(zones, z => z.Name == "PayZone");
        Assert.Contains(zones, z => z.Name == "TrashZone");
        var overlaps = new List<string>();
        for (int i = 0; i < zones.Count; i++)
        {
            for (int j = i + 1; j < zones.Count; j++)
            {
                var (a, b) = (zones[i], zones[j]);
                if (a.Owner == b.Owner)
                    continue;
                var (openA, openB) = (Open(a, file), Open(b, file));
                if (openA.From > openB.To || openB.From > openA.To)
                    continue;
                if (a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y)
                    overlaps.Add($"{a.Owner}/{a.Name} {a.Min}-{a.Max} and {b.Owner}/{b.Name} {b.Min}-{b.Max}");
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public void EveryZoneLiesWhollyInOneRoomOrOutOnThePavement()
    {
        using var game = new TestGame();
        var level = LevelRig.Create();
        var areas = RestaurantBuilder.Build(level, LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath));
        areas.CameraFocus = new RecordingCameraFocus();
        var plan = level.Plan!;
        float front = plan[0].Min.Y - WallBuilder.Thickness;
        var stray = new List<string>();
        foreach (var zone in Zones(areas, level.Places.Fixtures))
        {
            bool inRoom = false;
            for (int r = 0; r < plan.Count; r++)
                inRoom |= zone.Min.X >= plan[r].Min.X && zone.Max.X <= plan[r].Max.X && zone.Min.Y >= plan[r].Min.Y && zone.Max.Y <= plan[r].Max.Y;
            if (!inRoom && zone.Max.Y > front)
                stray.Add($"{zone.Owner}/{zone.Name} {zone.Min}-{zone.Max}");
        }

        Assert.True(stray.Count == 0, string.Join("\n", stray));
    }

    /// <summary>A table's upgrade zone keeps clear of every chair of every table at every level, of the floor a seated
    /// guest covers on screen (the camera looks toward the kitchen, so a guest hides what lies just beyond him), of every
    /// other zone that can be open with it and of the pickups' spots, so its price can always be read.</summary>
    [Theory]
    [InlineData(1)]
    public void NoTableUpgradeZoneLiesUnderAChairASeatedGuestAnotherZoneOrAPickup(int location)
    {
        using var game = new TestGame();
        var level = LevelRig.Create();
        var file = LevelFileLoader.Load(Plateful.Game.Locations.LocationCatalog.LevelPath(location));
        var areas = RestaurantBuilder.Build(level, file);
        areas.CameraFocus = new RecordingCameraFocus();
        var zones = Zones(areas, level.Places.Fixtures);
        // A seated guest's body around the chair, and his head's reach up the screen.
        const float Body = 0.3f, Head = 0.6f;
        var seats = new List<(string Owner, Vector2 Min, Vector2 Max)>();
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var table in area.UnitList.OfType<Plateful.Game.Customers.TableUnit>())
            {
                foreach (var chair in table.levelObjects.SelectMany(l => l.chairs))
                {
                    var p = chair.Transform.Position;
                    seats.Add((table.SceneObject.Name, new Vector2(p.X - Body, p.Z - Body), new Vector2(p.X + Body, p.Z + Body + Head)));
                }
            }
        }
        var upgrades = zones.Where(z => z.Name.StartsWith("Upgrade", StringComparison.Ordinal)
            && areas.MainArea.AreaList.SelectMany(a => a.UnitList).Any(u => u.SceneObject.Name == z.Owner && u is Plateful.Game.Customers.TableUnit)).ToList();
        Assert.NotEmpty(upgrades);
        static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
            aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
        // Two tables in a crowded hall may share a spot, as long as their upgrades are never offered together.
        bool NeverOpenTogether(Zone a, Zone b)
        {
            if (!b.Name.StartsWith("Upgrade", StringComparison.Ordinal) || !upgrades.Contains(b))
                return false;
            var (openA, openB) = (Open(a, file), Open(b, file));
            return openA.From > openB.To || openB.From > openA.To;
        }
        float pickup = InteractionZoneBuilder.Size / 2f;
        var clashes = new List<string>();
        foreach (var u in upgrades)
        {
            foreach (var s in seats.Where(s => Overlap(u.Min, u.Max, s.Min, s.Max)))
                clashes.Add($"{u.Owner}/{u.Name} {u.Min}-{u.Max} under a seat of {s.Owner} {s.Min}-{s.Max}");
            foreach (var z in zones.Where(z => z.Owner != u.Owner && Overlap(u.Min, u.Max, z.Min, z.Max) && !NeverOpenTogether(u, z)))
                clashes.Add($"{u.Owner}/{u.Name} {u.Min}-{u.Max} on {z.Owner}/{z.Name} {z.Min}-{z.Max}");
            foreach (var spot in level.Places.PickupSpawnGroups.SelectMany(g => g))
            {
                var at = new Vector2(spot.Position.X, spot.Position.Z);
                if (Overlap(u.Min, u.Max, at - new Vector2(pickup), at + new Vector2(pickup)))
                    clashes.Add($"{u.Owner}/{u.Name} {u.Min}-{u.Max} on the pickup at {at}");
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes.Distinct()));
    }

    /// <summary>A pickup's zone keeps clear of every zone and every piece of furniture, and of the guests' lines, so
    /// its offer never pops up beside a zone the chef came for, nor in the way of those walking past.</summary>
    [Fact]
    public void NoPickupSpotLiesOnAZoneFurnitureOrAGuestsLine()
    {
        using var game = new TestGame();
        var level = LevelRig.Create();
        var areas = RestaurantBuilder.Build(level, LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath));
        areas.CameraFocus = new RecordingCameraFocus();
        var zones = Zones(areas, level.Places.Fixtures);
        var furniture = new List<(string Owner, Vector2 Min, Vector2 Max)>();
        var lines = new List<(string Owner, Vector2 At)>();
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit.Type != AreaType.General && unit.StateObjects.Count > (int)UnitUnlockState.Unlocked && unit.StateObjects[(int)UnitUnlockState.Unlocked] is { } shown)
                {
                    foreach (var (min, max) in FootprintClearance.Footprint(shown, new()))
                        furniture.Add((unit.SceneObject.Name, min, max));
                }
                var queues = new List<Plateful.Game.Customers.CustomerQueue>();
                unit.SceneObject.GetComponentsInChildren(queues, includeInactive: true);
                foreach (var queue in queues)
                {
                    for (int i = 0; i < Math.Max(queue.QueueLimit, 6); i++)
                    {
                        var p = queue.Slot(i);
                        lines.Add((unit.SceneObject.Name, new Vector2(p.X, p.Z)));
                    }
                }
            }
        }
        // The hall's middle aisle, from the front door to the kitchen, where the guests walk in.
        furniture.Add(("the hall's aisle", new Vector2(-0.7f, -9f), new Vector2(0.7f, 6f)));
        const float Clearance = 0.15f;
        float half = InteractionZoneBuilder.Size / 2f + Clearance;
        var clashes = new List<string>();
        foreach (var group in level.Places.PickupSpawnGroups)
        {
            foreach (var spot in group)
            {
                var at = new Vector2(spot.Position.X, spot.Position.Z);
                var (min, max) = (at - new Vector2(half), at + new Vector2(half));
                foreach (var z in zones)
                {
                    if (min.X < z.Max.X && z.Min.X < max.X && min.Y < z.Max.Y && z.Min.Y < max.Y)
                        clashes.Add($"pickup at {at} on {z.Owner}/{z.Name}");
                }
                foreach (var f in furniture)
                {
                    if (min.X < f.Max.X && f.Min.X < max.X && min.Y < f.Max.Y && f.Min.Y < max.Y)
                        clashes.Add($"pickup at {at} on {f.Owner}'s furniture {f.Min}-{f.Max}");
                }
                foreach (var l in lines)
                {
                    if (Vector2.Distance(at, l.At) < half + 0.3f)
                        clashes.Add($"pickup at {at} in {l.Owner}'s line at {l.At}");
                }
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes.Distinct()));
    }
}
