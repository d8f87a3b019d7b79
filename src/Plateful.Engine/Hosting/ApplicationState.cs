namespace Plateful.Engine.Hosting;

/// <summary>The application settings and flags of one runtime; read through <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
    public int TargetFrameRate { get; set; } = -1;

    public bool KeepScreenAwake { get; set; }

    /// <summary>How the window should be shown; the host applies a change at its next frame.</summary>
    public DisplayRequest Display { get; set; } = DisplayRequest.Default;

    public bool IsPaused { get; internal set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the loop and calls <see cref="GameRuntime.Quit"/>.</summary>
    public bool QuitRequested { get; internal set; }

    public bool HasQuit { get; internal set; }

    /// <summary>After <see cref="GameRuntime.Quit"/>: whether everything the game handed to its writer reached the disk.</summary>
    public bool SavedOnQuit { get; internal set; }
}
