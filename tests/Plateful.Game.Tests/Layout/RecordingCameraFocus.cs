/*
 * Replaces the real camera in tests: a request moves nothing and returns at once, and Targets
 * reads the names anew from the list each time.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Layout;

/// <summary>Keeps every camera flight asked for, in order.</summary>
internal sealed class RecordingCameraFocus : ICameraFocus
{
    public List<(Transform Target, bool InsertFirst, bool CanWait)> Flights { get; } = new();

    public IEnumerable<string> Targets => Flights.Select(f => f.Target.SceneObject.Name);

    public void FocusOnPoint(Transform target, bool insertFirst, bool canWait) => Flights.Add((target, insertFirst, canWait));
}
