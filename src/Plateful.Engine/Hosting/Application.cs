using System.Globalization;
using System.Reflection;

namespace Plateful.Engine.Hosting;

/// <summary>The running application: frame-rate and screen settings, version, platform, language, quitting.</summary>
public static class Application
{
    private static GameRuntime Runtime => GameRuntime.Current;

    public static int TargetFrameRate
    {
        get => Runtime.Application.TargetFrameRate;
        set => Runtime.Application.TargetFrameRate = value;
    }

    public static bool KeepScreenAwake
    {
        get => Runtime.Application.KeepScreenAwake;
        set => Runtime.Application.KeepScreenAwake = value;
    }

    /// <summary>The game's version, from the entry assembly.</summary>
    public static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(informational))
                return informational.Split('+')[0];
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Unknown";

    /// <summary>The system language in English ("English", "German", ...).</summary>
    public static string SystemLanguage => Runtime.Options.SystemLanguage ?? CultureInfo.CurrentUICulture.Parent.EnglishName switch
    {
        "" or "Invariant Language (Invariant Country)" => "English",
        var name => name,
    };

    public static string PersistentDataPath => Runtime.DataDirectory;

    public static bool IsPaused => Runtime.Application.IsPaused;

    /// <summary>Asks the host to end the game after this frame; saves happen on the way out.</summary>
    public static void Quit() => Runtime.Application.QuitRequested = true;
}
