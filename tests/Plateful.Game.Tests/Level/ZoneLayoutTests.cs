using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Locations;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

public class ZoneLayoutTests
{
    /// <summary>
    /// Owner has to equal the unit's or fixture's id in the level file, because Open looks the
    /// zone's steps up by it.
    /// </summary>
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
        // Gives the index of the first step that unlocks this unit in this way, or -1 if there is
        // none. The level is compared only for the type "Level"; other callers pass 0.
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
        // The reversed extremes make an empty span. Against (3, int.MaxValue) the first comparison
        // in the overlap test fails, but 3 > int.MinValue holds, so the pair is skipped.
        if (zone.Name == "PayZone")
            return bought < 0 ? (int.MaxValue, int.MinValue) : (bought, bought);
        // The var pattern matches whatever Step returns and only gives the result a name, so that
        // it can serve as both ends of the span.
        if (zone.Name == "HireZone")
            return Step(zone.Owner, "SingleEmployee", 0) is var hire ? (hire, hire) : default;
        // The digits after "Upgrade" are the level, so "Upgrade2" looks for the step that unlocks
        // level 2; a suffix that is not a number makes int.Parse throw.
        if (zone.Name.StartsWith("Upgrade", StringComparison.Ordinal))
            return Step(zone.Owner, "Level", int.Parse(zone.Name["Upgrade".Length..])) is var up ? (up, up) : default;
        return (bought, int.MaxValue);
    }

    private static bool OpenTogether(Zone a, Zone b, LevelFile file)
    {
        var (openA, openB) = (Open(a, file), Open(b, file));
        return openA.From <= openB.To && openB.From <= openA.To;
    }

    private static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;

    /// <summary>A shipped location built as the game builds it, with its zones as drawn.</summary>
    private static (LevelRig Level, LevelFile File, AreaManager Areas, List<Zone> Zones) Restaurant(int location)
    {
        var file = LevelFileLoader.Load(LocationCatalog.LevelPath(location));
        var level = LevelRig.Create();
        var areas = RestaurantBuilder.Build(level, file);
        areas.CameraFocus = new RecordingCameraFocus();
        return (level, file, areas, Zones(areas, level.Places.Fixtures));
    }

    /// <summary>What each unit stands on the floor once bought, every level of it.</summary>
    private static List<(string Owner, Vector2 Min, Vector2 Max)> Furniture(List<UnitBase> units)
    {
        var furniture = new List<(string Owner, Vector2 Min, Vector2 Max)>();
        foreach (var unit in units)
        {
            if (unit.Type != AreaType.General && unit.StateObjects.Count > (int)UnitUnlockState.Unlocked && unit.StateObjects[(int)UnitUnlockState.Unlocked] is { } shown)
            {
                foreach (var (min, max) in FootprintClearance.Footprint(shown, new(), includeInactive: true))
                    furniture.Add((unit.SceneObject.Name, min, max));
            }
        }
        return furniture;
    }

    private static List<(Vector2 Min, Vector2 Max)> PickupSpots(LevelRig level)
    {
        var half = new Vector2(InteractionZoneBuilder.Size / 2f);
        return level.Places.PickupSpawnGroups.SelectMany(g => g)
            .Select(spot => new Vector2(spot.Position.X, spot.Position.Z))
            .Select(at => (at - half, at + half)).ToList();
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurantTests.Locations), MemberType = typeof(ShippedRestaurantTests))]
    public void NoTwoZonesThatCanBeOpenAtOnceOverlap(int location)
    {
        using var game = new TestGame();
        var (_, file, _, zones) = Restaurant(location);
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
                if (OpenTogether(a, b, file) && Overlap(a.Min, a.Max, b.Min, b.Max))
                    overlaps.Add($"{a.Owner}/{a.Name} {a.Min}-{a.Max} and {b.Owner}/{b.Name} {b.Min}-{b.Max}");
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurantTests.Locations), MemberType = typeof(ShippedRestaurantTests))]
    public void EveryZoneLiesWhollyInOneRoomOrOutOnThePavement(int location)
    {
        using var game = new TestGame();
        var (level, _, _, zones) = Restaurant(location);
        var plan = level.Plan!;
        float front = plan[0].Min.Y - WallBuilder.Thickness;
        var stray = new List<string>();
        foreach (var zone in zones)
        {
            bool inRoom = false;
            for (int r = 0; r < plan.Count; r++)
                inRoom |= zone.Min.X >= plan[r].Min.X && zone.Max.X <= plan[r].Max.X && zone.Min.Y >= plan[r].Min.Y && zone.Max.Y <= plan[r].Max.Y;
            if (!inRoom && zone.Max.Y > front)
                stray.Add($"{zone.Owner}/{zone.Name} {zone.Min}-{zone.Max}");
        }

        Assert.True(stray.Count == 0, string.Join("\n", stray));
    }

    /// <summary>A zone with a price (a unit's, its upgrades', its employee's) keeps clear of every chair of every table
    /// at every level and of the floor a seated guest covers on screen (the camera looks toward the kitchen, so a guest
    /// hides what lies just beyond him), of every money stack's spot, of other units' furniture, of every zone of another
    /// unit that can be open with it and of the pickups' spots; and its price, written on the tile's near side, lies
    /// beyond what a stack of money left standing in front of it covers. A unit's own zones may share its floor: its
    /// upgrade lies where the chef walks up to use it, and it is for sale where it will stand.</summary>
    [Theory]
    [MemberData(nameof(ShippedRestaurantTests.Locations), MemberType = typeof(ShippedRestaurantTests))]
    public void NoPricedZoneLiesUnderAChairAGuestAMoneyStackFurnitureAnotherZoneOrAPickup(int location)
    {
        using var game = new TestGame();
        var (level, file, areas, zones) = Restaurant(location);
        // A seated guest's body around the chair, and his head's reach up the screen.
        const float Body = 0.3f, Head = 0.6f;
        var covers = new List<(string Owner, string What, Vector2 Min, Vector2 Max)>();
        var units = areas.MainArea.AreaList.SelectMany(a => a.UnitList).ToList();
        foreach (var table in units.OfType<Plateful.Game.Customers.TableUnit>())
        {
            foreach (var chair in table.levelObjects.SelectMany(l => l.chairs))
            {
                var p = chair.Transform.Position;
                covers.Add((table.SceneObject.Name, "a seat", new Vector2(p.X - Body, p.Z - Body), new Vector2(p.X + Body, p.Z + Body + Head)));
            }
        }
        var money = new List<Plateful.Game.Economy.MoneyCollectArea>();
        foreach (var unit in units)
        {
            money.Clear();
            unit.SceneObject.GetComponentsInChildren(money, includeInactive: true);
            foreach (var area in money)
            {
                // A stack's spot is its cell of the grid.
                var cell = new Vector3(Constants.Prefs.COLLECTABLE_MONEY_LENGTH, 0f, Constants.Prefs.COLLECTABLE_MONEY_WIDTH) / 2f;
                for (int r = 0; r < area.row; r++)
                {
                    for (int c = 0; c < area.column; c++)
                    {
                        var at = area.StackPosition(r, c, 0);
                        var (a, b) = (area.Transform.TransformPoint(at - cell), area.Transform.TransformPoint(at + cell));
                        covers.Add((unit.SceneObject.Name, "the money", new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z))));
                    }
                }
            }
        }
        // A stack four bundles high, a few meals' money the chef has not come by for yet, hides this much floor beyond.
        float stackReach = 4 * Constants.Prefs.COLLECTABLE_MONEY_HEIGHT / MathF.Tan(MainCameraRig.Pitch * MathF.PI / 180f);
        var stacksInFront = covers.Where(c => c.What == "the money")
            .Select(c => (c.Owner, c.What, c.Min, Max: c.Max + new Vector2(0f, stackReach))).ToList();
        float scale = PayZoneBuilder.Size / PayZoneBuilder.CanvasUnits;
        var furniture = Furniture(units);
        var pickups = PickupSpots(level);
        // A zone that never opens (the pay zone of what starts bought) shows no price.
        var priced = zones.Where(z => (z.Name.StartsWith("Upgrade", StringComparison.Ordinal) || z.Name is "PayZone" or "HireZone")
            && Open(z, file).From <= Open(z, file).To).ToList();
        Assert.Contains(priced, z => z.Name == "Upgrade1" && units.Single(u => u.SceneObject.Name == z.Owner) is Plateful.Game.Customers.TableUnit);
        Assert.Contains(priced, z => z.Name == "HireZone");
        var clashes = new List<string>();
        foreach (var u in priced)
        {
            // A table for sale has no chairs yet, nor money.
            bool forSale = u.Name == "PayZone";
            foreach (var c in covers.Where(c => Overlap(u.Min, u.Max, c.Min, c.Max) && !(forSale && c.Owner == u.Owner)))
                clashes.Add($"{u.Owner}/{u.Name} {u.Min}-{u.Max} under {c.What} of {c.Owner} {c.Min}-{c.Max}");
            foreach (var f in furniture.Where(f => f.Owner != u.Owner && Overlap(u.Min, u.Max, f.Min, f.Max)))
                clashes.Add($"{u.Owner}/{u.Name} {u.Min}-{u.Max} on {f.Owner}'s furniture {f.Min}-{f.Max}");
            foreach (var z in zones.Where(z => z.Owner != u.Owner && Overlap(u.Min, u.Max, z.Min, z.Max) && OpenTogether(u, z, file)))
                clashes.Add($"{u.Owner}/{u.Name} {u.Min}-{u.Max} on {z.Owner}/{z.Name} {z.Min}-{z.Max}");
            foreach (var (min, max) in pickups.Where(p => Overlap(u.Min, u.Max, p.Min, p.Max)))
                clashes.Add($"{u.Owner}/{u.Name} {u.Min}-{u.Max} on the pickup at {(min + max) / 2f}");
            // The zone faces the viewer: the canvas's down is the floor's -Z.
            var price = (u.Min + u.Max) / 2f + PayZoneBuilder.PriceOffset * scale;
            var (priceMin, priceMax) = (price - PayZoneBuilder.PriceSize * scale / 2f, price + PayZoneBuilder.PriceSize * scale / 2f);
            foreach (var c in stacksInFront.Where(c => Overlap(priceMin, priceMax, c.Min, c.Max)))
                clashes.Add($"{u.Owner}/{u.Name}'s price {priceMin}-{priceMax} behind {c.What} of {c.Owner} {c.Min}-{c.Max}");
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes.Distinct()));
    }

    /// <summary>A pickup's zone keeps clear of every zone and every piece of furniture, and of the guests' lines, so
    /// its offer never pops up beside a zone the chef came for, nor in the way of those walking past.</summary>
    [Theory]
    [MemberData(nameof(ShippedRestaurantTests.Locations), MemberType = typeof(ShippedRestaurantTests))]
    public void NoPickupSpotLiesOnAZoneFurnitureOrAGuestsLine(int location)
    {
        using var game = new TestGame();
        var (level, _, areas, zones) = Restaurant(location);
        var units = areas.MainArea.AreaList.SelectMany(a => a.UnitList).ToList();
        var furniture = Furniture(units);
        var lines = new List<(string Owner, Vector2 At)>();
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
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
        // The ride and the money bag may be up together: with one spot they would stand on each other.
        Assert.All(level.Places.PickupSpawnGroups, group => Assert.True(group.Count >= 2, $"{group.Count} pickup spot in a group"));
    }
}
