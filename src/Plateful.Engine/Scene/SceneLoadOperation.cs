namespace Plateful.Engine.Scene;

/// <summary>A scene load or unload under way. A load whose builder throws fails: the half-built scene is taken down,
/// never activated, and <see cref="Error"/> says why.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(Scene scene, bool unload)
    {
        Scene = scene;
        IsUnload = unload;
    }

    public Scene Scene { get; }

    internal bool IsUnload { get; }

    internal IEnumerator<float>? Steps { get; set; }

    /// <summary>Fraction built, 0..1.</summary>
    public float Progress { get; internal set; }

    /// <summary>True when every object is built (for a load) or removed (for an unload), or the load failed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>What the scene's builder threw; null while the load goes well.</summary>
    public Exception? Error { get; internal set; }

    public bool IsFailed => Error != null;

    /// <summary>While false, a built scene's behaviours wait before their first start and update.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsActivated => Scene.IsActivated;

    /// <summary>Raised once when the operation has finished (for a load: when the scene is activated, or when it
    /// failed).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
