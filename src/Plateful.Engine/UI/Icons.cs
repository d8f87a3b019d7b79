using System.Collections.Concurrent;

namespace Plateful.Engine.UI;

/// <summary>The names of the pictures an <see cref="ImageShape.Icon"/> image can show. The host draws the general
/// ones below from simple shapes; a game adds its own as <see cref="IconPicture"/>s with <see cref="Register"/>. A name
/// nobody knows is drawn as a plain box.</summary>
public static class Icons
{
    private static readonly ConcurrentDictionary<string, IconPicture> Registered = new();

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
        [Arrow, Lock, Check, Cross, Gear, Compass, Play, Ad, Warning, Heart];

    /// <summary>Adds a game's picture under its name and returns the name, for a constant-like field. Registering the
    /// same picture again is harmless; a general name, or a name another picture holds, is refused.</summary>
    public static string Register(IconPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (All.Contains(picture.Name))
            throw new ArgumentException($"'{picture.Name}' is one of the host's own icons.", nameof(picture));
        var held = Registered.GetOrAdd(picture.Name, picture);
        if (!ReferenceEquals(held, picture))
            throw new ArgumentException($"Another picture is already registered as '{picture.Name}'.", nameof(picture));
        return picture.Name;
    }

    /// <summary>The game's picture registered as <paramref name="name"/>, or null.</summary>
    public static IconPicture? Find(string? name) => name != null && Registered.TryGetValue(name, out var picture) ? picture : null;
}
