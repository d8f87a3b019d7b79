using Plateful.Engine.Hosting;

namespace Plateful.Game.Frame;

/// <summary>The version text of this build.</summary>
public static class BuildInfo
{
    public const uint BUILD_NUMBER = 4;

    public static uint Number => BUILD_NUMBER;

    /// <summary>The game's version as the platform reports it (from the assembly).</summary>
    public static string Version => Application.Version;

    /// <summary>"version(number)", e.g. "1.0.7(4)"; the assembly's, so one text for every game in the process.</summary>
    public static string VersionFull { get; } =
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}({1})", Application.Version, BUILD_NUMBER);
}
