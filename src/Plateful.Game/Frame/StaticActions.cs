namespace Plateful.Game.Frame;

/// <summary>Game-wide events that any part of the game may raise or hear.</summary>
public static class StaticActions
{
    /// <summary>The player took a speed mount.</summary>
    public static Action? OnSpeedBuffMounted;

    /// <summary>A ride ended.</summary>
    public static Action? OnPlayerSpeedBuffDismounted;

    public static Action? OnPlayerSpeedBuffReset;

    /// <summary>Seconds left of the current ride.</summary>
    public static Action<int>? OnPlayerSpeedBuffTick;

    /// <summary>The player asked to try the connection again.</summary>
    public static Action? OnConnectionReTry;

    public static Action? OnToiletWarehouseUnlocked;

    /// <summary>True while the player is in the changing room.</summary>
    public static Action<bool>? OnChangingRoomStateChanged;

    /// <summary>True while the toilet tutorial runs.</summary>
    public static Action<bool>? OnToiletTutorialStateChanged;

    /// <summary>True while the kitchen tutorial runs.</summary>
    public static Action<bool>? OnKitchenTutorialStateChanged;

    /// <summary>Drops every subscriber; a new game in the same process starts with a quiet hub.</summary>
    internal static void Clear()
    {
        OnSpeedBuffMounted = null;
        OnPlayerSpeedBuffDismounted = null;
        OnPlayerSpeedBuffReset = null;
        OnPlayerSpeedBuffTick = null;
        OnConnectionReTry = null;
        OnToiletWarehouseUnlocked = null;
        OnChangingRoomStateChanged = null;
        OnToiletTutorialStateChanged = null;
        OnKitchenTutorialStateChanged = null;
    }
}
