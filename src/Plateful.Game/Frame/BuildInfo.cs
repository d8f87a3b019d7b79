using Plateful.Engine.Hosting;

namespace Plateful.Game.Frame;

/// <summary>The version text of this build.</summary>
public static class BuildInfo
{
    public const uint BUILD_NUMBER = 4;

    private static string _cachedFull = string.Empty;

    public static uint Number => BUILD_NUMBER;

    /// <summary>The game's version as the platform reports it (from the assembly).</summary>
    public static string Version => Application.Version;

    /// <summary>"version(number)", e.g. "1.0.7(4)"; worked out once, then the same text every time.</summary>
    public static string VersionFull
    {
        get
        {
            if (_cachedFull.Length == 0)
                _cachedFull = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}({1})", Version, Number);
            return _cachedFull;
        }
    }

    /// <summary>Forgets the worked-out text, as a new process would.</summary>
    internal static void ForgetVersion() => _cachedFull = string.Empty;
}
