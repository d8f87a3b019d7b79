using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Locations;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level;

/// <summary>
/// Builds the restaurant the level file lays out into the level's area manager: its areas, units and unlock steps,
/// the money bundle the money pool copies and the loot manager with its coin and gem.
/// </summary>
public static class RestaurantBuilder
{
    /// <summary>The first restaurant's level file name.</summary>
    public const string LevelFileName = "restaurant.json";

    /// <summary>The first restaurant's level file, shipped beside the game.</summary>
    public static string DefaultLevelPath => LocationCatalog.LevelPath(LocationCatalog.First);

    /// <summary>The play scene's content step: the restaurant of the location being played.</summary>
    public static void Build(LevelRig level) => Build(level, LocationCatalog.Level(LocationKeys.Active));

    public static AreaManager Build(LevelRig level, LevelFile file)
    {
        var manager = level.GameManager.AreaManager
            ?? throw new InvalidOperationException("The level has no area manager to build the restaurant into.");
        // The room, walls and grounds built after this paint in the level's theme; its tune plays when play starts.
        var theme = LevelTheme.From(file.Theme);
        LevelTheme.Current = theme;
        AudioManager.Instance.SetClip(SoundNames.BackgroundMusic, BackgroundMusic.Create(theme.MusicSeed, theme.MusicPitch));
        manager.billMultiplier = file.BillMultiplier;
        if (level.GameManager.PoolManager is { } pools)
        {
            var templates = Group(level.Managers, "Templates");
            templates.SetActive(false);
            pools.MoneyPrefab = MoneyStackBuilder.Build(templates.Transform);
        }
        // The loot the units drop when bought lands in this manager.
        LootBuilder.Build(level);

        var restaurant = Group(level.Environment, "Restaurant");
        var units = new Dictionary<string, UnitBase>(StringComparer.Ordinal);
        var plan = new FloorPlan(level.RoomSize);
        foreach (var areaEntry in file.Areas!)
        {
            LevelFileValidator.TryParseName(areaEntry.Type, out AreaType type);
            var area = AreaKinds.AddArea(Group(restaurant.Transform, $"{type}Area"), type);
            area.Type = type;
            for (int i = 0; i < areaEntry.Units!.Count; i++)
            {
                var entry = areaEntry.Units[i];
                var unit = UnitBuilder.Build(entry, i, area, file.Mirrored);
                area.UnitList.Add(unit);
                units.Add(entry.Id!, unit);
                if (unit is ExpansionUnit expansion)
                    plan.Add(expansion, new Vector2(entry.Position![0], entry.Position[2]), new Vector2(entry.Size![0], entry.Size[1]));
            }
            manager.MainArea.AreaList.Add(area);
        }
        // Walls need every room in place: a room opens the walls of the earlier rooms it joins.
        for (int i = 1; i < plan.Count; i++)
        {
            int rank = plan[i].Rank;
            WallBuilder.BuildRoom(plan.Expansion(rank)!.StateObjects[(int)UnitUnlockState.Unlocked]!.Transform, plan, rank);
        }
        level.Plan = plan;

        var points = Group(restaurant.Transform, "FocusPoints");
        foreach (var stepEntry in file.Steps!)
            manager.MainArea.UnlockHierarchies.Add(BuildStep(stepEntry, units, points.Transform));

        if (level.GameManager.IncrementalManager is { } upgrades)
        {
            foreach (var entry in file.PlayerUpgrades)
                upgrades.IncrementalDatas.Add(PlayerUpgrade(entry));
        }

        PlacesBuilder.Build(level.Places, file, restaurant.Transform, plan);
        IncidentRig.Link(manager, level.Places);
        manager.restaurantExitTransform = level.Places.Exit;
        foreach (var fixture in level.Places.Fixtures.Values)
        {
            if (fixture.GetComponentInChildren<Rewards.PiggyBank>() is { } tipBox)
                manager.piggyBank ??= tipBox;
        }
        GuestRig.Build(level, restaurant.Transform, manager);
        return manager;
    }

    private static UnlockHierarchy BuildStep(LevelStepEntry entry, Dictionary<string, UnitBase> units, Transform points)
    {
        var step = new UnlockHierarchy
        {
            focusCustomPointsFirst = entry.FocusCustomPointsFirst,
            neverFocus = entry.NeverFocus,
        };
        // The count runs on across steps, as all points share one parent: if the first step adds
        // Point0 and Point1, the next begins at Point2.
        foreach (var p in entry.FocusPoints!)
            step.customFocusPoints.Add(Group(points, $"Point{points.Children.Count}", new Vector3(p[0], p[1], p[2])).Transform);
        foreach (var unlock in entry.Unlocks!)
        {
            // An id that no area defined throws here.
            var unit = units[unlock.Unit!];
            LevelFileValidator.TryParseName(unlock.Type, out UnitUnlockType type);
            // A price of 0 in the file is kept; only a missing one falls back to DefaultPrice.
            // There, level 2 of an upgradable unit reads upgradeConfigs[1], while a level below 1
            // or past the array's end uses the unit's total price.
            step.unlockConfigs.Add(new UnitUnlockConfig
            {
                unit = unit,
                unlockType = type,
                level = unlock.Level,
                price = unlock.Price ?? DefaultPrice(unit, type, unlock.Level),
            });
        }
        return step;
    }

    /// <summary>
    /// The number of costs sets the top level, so three costs give a MaxLevel of 3. The costs are
    /// copied, so later changes to the list leave the loaded file's entry alone.
    /// </summary>
    private static IncrementalData PlayerUpgrade(LevelPlayerUpgradeEntry entry)
    {
        LevelFileValidator.TryParseName(entry.Type, out IncrementalTypes type);
        LevelFileValidator.TryParseName(entry.Rule, out IncrementalUpdateType rule);
        return new IncrementalData
        {
            Name = entry.Name ?? type.ToString(),
            Type = type,
            MaxLevel = entry.Costs.Length,
            InitialCost = entry.InitialCost,
            IncrementalUpdateType = rule,
            Multiplier = entry.Multiplier,
            Increase = entry.Increase,
            CostList = new List<int>(entry.Costs),
        };
    }

    /// <summary>An entry's price when the file leaves it out: what the player pays for it.</summary>
    private static int DefaultPrice(UnitBase unit, UnitUnlockType type, int level) => type switch
    {
        UnitUnlockType.Level when unit is UpgradableUnit u && level >= 1 && level <= u.upgradeConfigs.Length => u.upgradeConfigs[level - 1].upgradePrice,
        UnitUnlockType.SingleEmployee when unit is EmployeeUnit e => e.employeePrice,
        _ => unit.UnitData.TotalPrice,
    };
}
