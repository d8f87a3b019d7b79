using Plateful.Engine.Hosting;

namespace Plateful.Game.Tests.Support;

/// <summary>
/// Every state of the data folder a kill could leave while the game's save writer works: looked at on the writer's
/// thread just before each file it replaces (so after the one before it), and once more after it drained.
/// </summary>
internal sealed class DiskMoments<T> : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly Func<T> _look;
    private readonly List<T> _seen = new();
    private readonly List<Exception> _faults = new();

    public DiskMoments(GameRuntime runtime, Func<T> look)
    {
        _runtime = runtime;
        _look = look;
        Record();
        runtime.Saves.BeforeFileReplace = _ => Record();
    }

    /// <summary>Drains the writer, looks a last time and gives every moment seen, the first before anything was written.</summary>
    public IReadOnlyList<T> Drained()
    {
        _runtime.Saves.Drain();
        Record();
        lock (_seen)
        {
            Assert.Empty(_faults);
            return _seen.ToArray();
        }
    }

    public void Dispose() => _runtime.Saves.BeforeFileReplace = null;

    // A look that throws must not pass for a refused write: it is kept and fails the test.
    private void Record()
    {
        lock (_seen)
        {
            try
            {
                _seen.Add(_look());
            }
            catch (Exception e)
            {
                _faults.Add(e);
            }
        }
    }
}
