namespace Plateful.Engine.Scene;

/// <summary>A scene load or unload under way.</summary>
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

    /// <summary>True when every object is built (for a load) or removed (for an unload).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false, a built scene's behaviours wait before their first start and update.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsActivated => Scene.IsActivated;

    /// <summary>Raised once when the operation has finished (for a load: when the scene is activated).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
