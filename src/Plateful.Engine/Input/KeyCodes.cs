namespace Plateful.Engine.Input;

/// <summary>
/// Keyboard keys by code, in the numbering the desktop's window library uses (printable keys are their upper-case
/// character), with a short name for each to show the player.
/// </summary>
public static class KeyCodes
{
    public const int None = 0;
    public const int Space = 32;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int F1 = 290;
    public const int F11 = 300;
    public const int F12 = 301;
    public const int KeypadEnter = 335;
    public const int LeftShift = 340;
    public const int LeftControl = 341;
    public const int LeftAlt = 342;
    public const int RightShift = 344;
    public const int RightControl = 345;
    public const int RightAlt = 346;

    public static int Letter(char letter) => char.ToUpperInvariant(letter) is >= 'A' and <= 'Z' and var upper
        ? upper
        : throw new ArgumentOutOfRangeException(nameof(letter), letter, "Not a letter from A to Z.");

    /// <summary>Whether a player may bind the key: letters, digits, the punctuation keys, the arrows, space, tab,
    /// the function keys and the modifiers. Escape and Enter keep their meaning in menus.</summary>
    // Asked each frame for a rebound key: a letter or digit is known without making its name.
    public static bool IsBindable(int code) => code != Escape && code != Enter && code != KeypadEnter
        && (code is >= 'A' and <= 'Z' or >= '0' and <= '9' || NameOf(code) != null);

    /// <summary>The key's name as the player reads it, or null for a code this game does not know.</summary>
    public static string? NameOf(int code) => code switch
    {
        >= 'A' and <= 'Z' or >= '0' and <= '9' => ((char)code).ToString(),
        39 => "'",
        44 => ",",
        45 => "-",
        46 => ".",
        47 => "/",
        59 => ";",
        61 => "=",
        91 => "[",
        92 => "\\",
        93 => "]",
        96 => "`",
        Space => "Space",
        Escape => "Esc",
        Enter => "Enter",
        Tab => "Tab",
        Backspace => "Backspace",
        Right => "Right",
        Left => "Left",
        Down => "Down",
        Up => "Up",
        >= F1 and <= F12 => "F" + (code - F1 + 1),
        KeypadEnter => "Enter",
        LeftShift => "Left Shift",
        LeftControl => "Left Ctrl",
        LeftAlt => "Left Alt",
        RightShift => "Right Shift",
        RightControl => "Right Ctrl",
        RightAlt => "Right Alt",
        _ => null,
    };
}
