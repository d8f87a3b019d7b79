using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Level;

/// <summary>Every kind of fixture a level file can place; a new kind is one entry here and a builder under Prefabs/.</summary>
public static class FixtureKinds
{
    public static readonly IReadOnlyList<FixtureKind> All =
    [
        new("tip-box", TipBoxBuilder.Build),
        new("trash-can", TrashCanBuilder.Build),
        new("fire-spot", IncidentSpotBuilder.Fire),
        new("repair-spot", IncidentSpotBuilder.Repair),
        new("mouse-spot", IncidentSpotBuilder.Mouse),
        new("spill-spot", IncidentSpotBuilder.Spill),
    ];

    /// <summary>The kind a level file names, by its exact spelling; null for a name no kind has.</summary>
    public static FixtureKind? Find(string? name)
    {
        foreach (var kind in All)
        {
            if (string.Equals(kind.Name, name, StringComparison.Ordinal))
                return kind;
        }
        return null;
    }
}
