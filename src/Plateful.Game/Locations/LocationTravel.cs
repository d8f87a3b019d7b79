using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Frame;

namespace Plateful.Game.Locations;

/// <summary>
/// Moving to another restaurant: everything of the one being left is saved and on the disk first, then the saved game
/// names the new location, then the play scene is rebuilt for it through the loading screen, as at start-up. A process
/// killed at any moment of the move opens either where it was or where it went, with all of both.
/// </summary>
public static class LocationTravel
{
    /// <summary>Raised as a move of the running game begins, with the location gone to.</summary>
    public static event Action<int>? Moving
    {
        add => GameSession.Current.Actions.LocationMoving += value;
        remove => GameSession.Current.Actions.LocationMoving -= value;
    }

    /// <summary>Whether <paramref name="location"/> can be played: the first always, a later one once the one before it
    /// is complete.</summary>
    public static bool IsOpen(int location) =>
        LocationCatalog.Exists(location) && (location == LocationCatalog.First || LocationProgress.Of(location - 1).IsComplete);

    /// <summary>Moves to <paramref name="location"/>; false, changing nothing, for the location played now or one not
    /// open yet.</summary>
    public static bool MoveTo(int location)
    {
        if (location == LocationKeys.Active || !IsOpen(location))
            return false;
        var runtime = GameRuntime.Current;
        var prefs = runtime.Preferences;
        GameSession.Current.Actions.RaiseLocationMoving(location);
        // The restaurant left behind: its layout (with how far it got) in the preferences, then its money.
        if (GameManager.HasInstance)
            GameManager.Instance.AreaManager?.Save();
        BalanceManager.GetInstance().SaveBalances();
        prefs.Writer.Drain();
        // Only now does the save name the new place: a kill before this line opens the old one, complete.
        prefs.SetInt(LocationKeys.CurrentLocation, location);
        prefs.Save();
        prefs.Writer.Drain();
        runtime.Scenes.LoadSceneAsync(PlatefulGame.LoadingSceneName);
        return true;
    }
}
