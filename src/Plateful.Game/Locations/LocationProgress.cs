using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Game.Locations;

/// <summary>How far a restaurant got: its unlock steps done out of all of them, read from the save without building
/// it (the location being played is read from its live layout).</summary>
public readonly record struct LocationProgress(int Location, int StepsDone, int StepCount)
{
    public bool IsComplete => StepCount > 0 && StepsDone >= StepCount;

    /// <summary>Done as a share from 0 to 1.</summary>
    public float Share => StepCount == 0 ? 0f : Math.Clamp((float)StepsDone / StepCount, 0f, 1f);

    public static LocationProgress Of(int location)
    {
        int count = LocationCatalog.Level(location).Steps!.Count;
        if (location == LocationKeys.Active && GameManager.HasInstance && GameManager.Instance.AreaManager is { } areas)
            return new LocationProgress(location, areas.StepsDone, count);
        int done = GameRuntime.Current.Preferences.GetInt(LocationKeys.For(location, LocationKeys.StepsDone), 0);
        return new LocationProgress(location, Math.Clamp(done, 0, count), count);
    }
}
