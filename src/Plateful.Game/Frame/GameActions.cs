namespace Plateful.Game.Frame;

/// <summary>
/// The game-wide events of one session. Anyone hears them through <see cref="StaticActions"/> (and the location move
/// through its own type); only the type named on each raises it, through its raise method here.
/// </summary>
public sealed class GameActions
{
    internal Action? SpeedBuffMounted;
    internal Action? PlayerSpeedBuffDismounted;
    internal Action? PlayerSpeedBuffReset;
    internal Action<int>? PlayerSpeedBuffTick;
    internal Action? ConnectionReTry;
    internal Action? ToiletWarehouseUnlocked;
    internal Action<bool>? ChangingRoomStateChanged;
    internal Action<bool>? ToiletTutorialStateChanged;
    internal Action<bool>? KitchenTutorialStateChanged;
    internal Action<int>? LocationMoving;

    /// <summary>Raised by the speed mount reward.</summary>
    internal void RaiseSpeedBuffMounted() => SpeedBuffMounted?.Invoke();

    /// <summary>Raised by the player's ride.</summary>
    internal void RaisePlayerSpeedBuffDismounted() => PlayerSpeedBuffDismounted?.Invoke();

    internal void RaisePlayerSpeedBuffReset() => PlayerSpeedBuffReset?.Invoke();

    /// <summary>Raised by the player's ride, each second.</summary>
    internal void RaisePlayerSpeedBuffTick(int secondsLeft) => PlayerSpeedBuffTick?.Invoke(secondsLeft);

    /// <summary>Raised by the connection panel.</summary>
    internal void RaiseConnectionReTry() => ConnectionReTry?.Invoke();

    /// <summary>Raised by the paper warehouse's rack.</summary>
    internal void RaiseToiletWarehouseUnlocked() => ToiletWarehouseUnlocked?.Invoke();

    /// <summary>Raised by the changing room.</summary>
    internal void RaiseChangingRoomStateChanged(bool inside) => ChangingRoomStateChanged?.Invoke(inside);

    /// <summary>Raised by the toilet that runs the toilet tutorial.</summary>
    internal void RaiseToiletTutorialStateChanged(bool running) => ToiletTutorialStateChanged?.Invoke(running);

    /// <summary>Raised by the table that runs the kitchen tutorial.</summary>
    internal void RaiseKitchenTutorialStateChanged(bool running) => KitchenTutorialStateChanged?.Invoke(running);

    /// <summary>Raised by the location travel as a move begins (heard through <see cref="Locations.LocationTravel.Moving"/>).</summary>
    internal void RaiseLocationMoving(int location) => LocationMoving?.Invoke(location);
}
