/*
 * Chooses the per-user data folder by operating system and only builds the path; GameRuntime
 * creates the directory, and asks here only when its options name none.
 */
namespace Plateful.Engine.Hosting;

/// <summary>Where the platform keeps a user's data for this game.</summary>
public static class DataPaths
{
    public const string FolderName = "plateful";

    public static string DefaultPersistentDataPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Plateful");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Plateful");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME counts as unset, like a blank one, and falls back to
        // .local/share under home.
        var root = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, FolderName);
    }
}
