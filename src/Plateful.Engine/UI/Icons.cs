namespace Plateful.Engine.UI;

/// <summary>The names of the pictures an <see cref="ImageShape.Icon"/> image can show; the host draws each from
/// simple shapes, and draws a plain box for a name it does not know.</summary>
public static class Icons
{
    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Arrow = "arrow";
    public const string Lock = "lock";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Gear = "gear";
    public const string Compass = "compass";
    public const string Play = "play";
    public const string Ad = "ad";
    public const string Warning = "warning";
    public const string Heart = "heart";

    /// <summary>Every name above, for hosts to check that each one draws.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Coin, Gem, Arrow, Lock, Check, Cross, Gear, Compass, Play, Ad, Warning, Heart];
}
