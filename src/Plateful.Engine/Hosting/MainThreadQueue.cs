using System.Collections.Concurrent;

namespace Plateful.Engine.Hosting;

/// <summary>Actions posted from any thread, run on the main thread at the end of the frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();

    public void Post(Action action) => _actions.Enqueue(action);

    internal void Drain(GameRuntime runtime)
    {
        // Only what was queued before this pass runs now; what those actions post waits a frame.
        int count = _actions.Count;
        for (int i = 0; i < count && _actions.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, null);
            }
        }
    }
}
