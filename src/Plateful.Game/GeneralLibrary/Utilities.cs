using Plateful.Engine.Core;

namespace Plateful.Game.GeneralLibrary;

/// <summary>A random pick from a list, and the hop a table's items make.</summary>
public static class Utilities
{
    /// <summary>An element chosen uniformly at random. Callers check that the list is not empty.</summary>
    public static T SelectRandom<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0)
            throw new ArgumentException("Cannot pick from an empty list.", nameof(list));
        return list[GameRandom.Range(0, list.Count)];
    }
}
