namespace Plateful.Engine.Hosting;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode
{
    Windowed = 0,

    /// <summary>A window without borders the size of the screen: switching away is instant.</summary>
    Borderless = 1,

    /// <summary>The screen is the game's alone.</summary>
    FullScreen = 2,
}
