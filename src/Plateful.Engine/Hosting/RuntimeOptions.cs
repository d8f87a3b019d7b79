namespace Plateful.Engine.Hosting;

/// <summary>How a runtime is set up.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Seed of the runtime's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The folder that holds saves and preferences; null for the platform's user data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>True when no window is shown.</summary>
    public bool Headless { get; init; }

    /// <summary>False where nothing is ever drawn (the headless game), so what only the eye would miss is skipped:
    /// particle systems keep their play clock, so playing, bursts and looping run as always, but make no particles,
    /// and world labels keep the look they were built with.</summary>
    public bool IsDrawn { get; init; } = true;

    /// <summary>Let exceptions from game code escape the frame (tests) instead of logging them and going on.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>The game's own layers, numbered in this order after the engine's.</summary>
    public IReadOnlyList<string> LayerNames { get; init; } = Array.Empty<string>();

    /// <summary>Text the runtime reports as the system language.</summary>
    public string? SystemLanguage { get; init; }
}
