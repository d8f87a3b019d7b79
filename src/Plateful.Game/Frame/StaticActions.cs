namespace Plateful.Game.Frame;

/// <summary>Game-wide events of the running game (its <see cref="GameSession"/>): any part of the game may hear them;
/// each is raised only by its owner, named in <see cref="GameActions"/>.</summary>
public static class StaticActions
{
    private static GameActions Hub => GameSession.Current.Actions;

    /// <summary>The player took a speed mount.</summary>
    public static event Action? OnSpeedBuffMounted
    {
        add => Hub.SpeedBuffMounted += value;
        remove => Hub.SpeedBuffMounted -= value;
    }

    /// <summary>A ride ended.</summary>
    public static event Action? OnPlayerSpeedBuffDismounted
    {
        add => Hub.PlayerSpeedBuffDismounted += value;
        remove => Hub.PlayerSpeedBuffDismounted -= value;
    }

    public static event Action? OnPlayerSpeedBuffReset
    {
        add => Hub.PlayerSpeedBuffReset += value;
        remove => Hub.PlayerSpeedBuffReset -= value;
    }

    /// <summary>Seconds left of the current ride.</summary>
    public static event Action<int>? OnPlayerSpeedBuffTick
    {
        add => Hub.PlayerSpeedBuffTick += value;
        remove => Hub.PlayerSpeedBuffTick -= value;
    }

    /// <summary>The player asked to try the connection again.</summary>
    public static event Action? OnConnectionReTry
    {
        add => Hub.ConnectionReTry += value;
        remove => Hub.ConnectionReTry -= value;
    }

    public static event Action? OnToiletWarehouseUnlocked
    {
        add => Hub.ToiletWarehouseUnlocked += value;
        remove => Hub.ToiletWarehouseUnlocked -= value;
    }

    /// <summary>True while the player is in the changing room.</summary>
    public static event Action<bool>? OnChangingRoomStateChanged
    {
        add => Hub.ChangingRoomStateChanged += value;
        remove => Hub.ChangingRoomStateChanged -= value;
    }

    /// <summary>True while the toilet tutorial runs.</summary>
    public static event Action<bool>? OnToiletTutorialStateChanged
    {
        add => Hub.ToiletTutorialStateChanged += value;
        remove => Hub.ToiletTutorialStateChanged -= value;
    }

    /// <summary>True while the kitchen tutorial runs.</summary>
    public static event Action<bool>? OnKitchenTutorialStateChanged
    {
        add => Hub.KitchenTutorialStateChanged += value;
        remove => Hub.KitchenTutorialStateChanged -= value;
    }
}
