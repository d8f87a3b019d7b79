namespace Plateful.Engine.Hosting;

/// <summary>
/// The span in which one runtime is the one this thread's static facades (<see cref="Timing.Time"/>,
/// <see cref="Scene.SceneObject"/>'s constructor, ...) talk to. Scopes nest: leaving one makes the runtime that was in
/// use before it current again. Leaving an outer scope also leaves every scope entered inside it, so a scope that is
/// never left cannot outlive the one around it. A struct, so stepping a frame allocates nothing.
/// <code>
/// using var scope = runtime.Enter();
/// var chef = new SceneObject("Chef"); // lands in runtime
/// </code>
/// </summary>
public readonly struct RuntimeScope : IDisposable
{
    // Per thread, so runtimes on different threads (tests in parallel) never see each other.
    [ThreadStatic] private static GameRuntime?[]? _stack;
    [ThreadStatic] private static int _depth;

    private readonly GameRuntime? _runtime;
    private readonly int _level;

    private RuntimeScope(GameRuntime runtime, int level)
    {
        _runtime = runtime;
        _level = level;
    }

    /// <summary>The runtime of the innermost scope on this thread, or null outside every scope.</summary>
    internal static GameRuntime? Innermost => _depth > 0 ? _stack![_depth - 1] : null;

    internal static RuntimeScope Enter(GameRuntime runtime)
    {
        var stack = _stack ??= new GameRuntime?[8];
        if (_depth == stack.Length)
            Array.Resize(ref _stack, stack.Length * 2);
        _stack![_depth++] = runtime;
        return new RuntimeScope(runtime, _depth);
    }

    /// <summary>Leaves this scope and any still open inside it. Leaving twice, or after an outer scope was left,
    /// changes nothing.</summary>
    public void Dispose()
    {
        if (_runtime == null || _depth < _level || !ReferenceEquals(_stack![_level - 1], _runtime))
            return;
        Array.Clear(_stack, _level - 1, _depth - _level + 1);
        _depth = _level - 1;
    }
}
