using Plateful.Game.Level.Design;

namespace Plateful.Game.Locations;

/// <summary>The restaurants of the game in the order they open, each a level file shipped beside the game. The first
/// is where every save starts; each later one opens once the one before it is complete.</summary>
public static class LocationCatalog
{
    public const int First = 1;

    /// <summary>The level file of each location, first location first.</summary>
    public static readonly IReadOnlyList<string> LevelFiles = [Game.Level.RestaurantBuilder.LevelFileName, "harbour.json"];

    private static readonly Dictionary<int, LevelFile> Loaded = new();

    public static int Count => LevelFiles.Count;

    public static bool Exists(int location) => location >= First && location <= Count;

    public static string LevelPath(int location) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", LevelFiles[Checked(location) - 1]);

    /// <summary>The level file of <paramref name="location"/>, read and checked once per process.</summary>
    public static LevelFile Level(int location)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(Checked(location), out var file))
            {
                file = LevelFileLoader.Load(LevelPath(location));
                Loaded.Add(location, file);
            }
            return file;
        }
    }

    /// <summary>The name the location screen shows.</summary>
    public static string Name(int location) => Level(location).Name ?? $"Restaurant {location}";

    private static int Checked(int location) => Exists(location)
        ? location
        : throw new ArgumentOutOfRangeException(nameof(location), location, $"There are locations {First} to {Count}.");
}
