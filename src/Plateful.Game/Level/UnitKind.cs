using Plateful.Engine.Scene;
using Plateful.Game.Layout;

namespace Plateful.Game.Level;

/// <summary>
/// Everything the game knows about one kind of unit, shared by the level file's checks and the builders: the name the
/// file spells it with, the unit component, the area it must stand in, and its prefab builder. What a unit may carry
/// follows from its component: an <see cref="UpgradableUnit"/> sells upgrade levels, an <see cref="EmployeeUnit"/> one
/// employee.
/// </summary>
public sealed class UnitKind
{
    private readonly Func<SceneObject, UnitBase> _addUnit;
    private readonly Func<UnitPrefab, SceneObject> _build;

    private UnitKind(string name, Type unitType, AreaType? area, Func<SceneObject, UnitBase> addUnit,
        Func<UnitPrefab, SceneObject> build, bool opensFloor)
    {
        Name = name;
        UnitType = unitType;
        Area = area;
        OpensFloor = opensFloor;
        _addUnit = addUnit;
        _build = build;
    }

    /// <summary>A kind whose units carry a <typeparamref name="TUnit"/> and whose unlocked look
    /// <paramref name="build"/> makes; <paramref name="opensFloor"/> for a room expansion, whose entry gives the size of
    /// the floor it opens.</summary>
    public static UnitKind Of<TUnit>(string name, AreaType? area, Func<UnitPrefab, SceneObject> build, bool opensFloor = false)
        where TUnit : UnitBase, new() =>
        new(name, typeof(TUnit), area, obj => obj.AddComponent<TUnit>(), build, opensFloor);

    /// <summary>How the level file spells the kind.</summary>
    public string Name { get; }

    /// <summary>The unit component its units carry.</summary>
    public Type UnitType { get; }

    /// <summary>The only area the kind may stand in, where that area's rules rely on its units' kind; null where any
    /// other area will do.</summary>
    public AreaType? Area { get; }

    /// <summary>Its units open new floor, walls and all, and need a size.</summary>
    public bool OpensFloor { get; }

    public bool HasUpgrades => typeof(UpgradableUnit).IsAssignableFrom(UnitType);

    public bool HasEmployee => typeof(EmployeeUnit).IsAssignableFrom(UnitType);

    public UnitBase AddUnit(SceneObject obj) => _addUnit(obj);

    /// <summary>The unit's unlocked look (and whatever kind-specific parts the unit refers to).</summary>
    public SceneObject Build(UnitPrefab prefab) => _build(prefab);

    public override string ToString() => Name;
}
