using Plateful.Engine.Hosting;

namespace Plateful.Engine.Scene;

/// <summary>
/// Scenes as registered builders, loaded over several frames, additively or alone, and unloaded.
/// A scene becomes the active one (where new objects land) when it is activated.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The scene a fresh runtime starts with, so objects can be made before anything is loaded.</summary>
    public const string InitialSceneName = "Untitled";

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _scenes = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private Scene? _building;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        var initial = new Scene(InitialSceneName, runtime) { IsLoaded = true, IsActivated = true };
        _scenes.Add(initial);
        ActiveScene = initial;
    }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    /// <summary>The frame at whose end a scene was last activated (0 before any): its behaviours start the frame after.</summary>
    public long LastActivationFrame { get; private set; }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _scenes)
        {
            if (scene.Name == name)
                return scene;
        }
        return null;
    }

    /// <summary>Starts building a registered scene at the end of this frame. Without <paramref name="additive"/>,
    /// every other scene is unloaded first.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, bool additive = false)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (!additive)
        {
            foreach (var loaded in _scenes.ToArray())
                UnloadSceneAsync(loaded.Name);
        }
        var scene = new Scene(name, _runtime);
        _scenes.Add(scene);
        var operation = new SceneLoadOperation(scene, unload: false) { Steps = builder(scene).GetEnumerator() };
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Removes a loaded scene and everything in it at the end of this frame.</summary>
    public SceneLoadOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name) ?? throw new ArgumentException($"No scene named '{name}' is loaded.", nameof(name));
        var operation = new SceneLoadOperation(scene, unload: true);
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Runs one step of every operation; called by the runtime at the end of each frame.</summary>
    internal void Advance()
    {
        for (int i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            if (operation.IsUnload)
                Unload(operation);
            else
                AdvanceLoad(operation);
            if (operation.IsDone && (operation.IsUnload || operation.IsFailed || operation.Scene.IsActivated))
            {
                _operations.RemoveAt(i--);
                operation.RaiseCompleted();
                // Reported once the operation is settled: a runtime that rethrows must not leave it half-way.
                if (operation.Error is { } error)
                    _runtime.ReportException(error, null);
            }
        }
    }

    private void AdvanceLoad(SceneLoadOperation operation)
    {
        if (!operation.IsDone)
        {
            _building = operation.Scene;
            try
            {
                if (operation.Steps!.MoveNext())
                {
                    operation.Progress = Math.Clamp(operation.Steps.Current, 0f, 1f);
                }
                else
                {
                    operation.Progress = 1f;
                    operation.IsDone = true;
                    operation.Scene.IsLoaded = true;
                    operation.Steps.Dispose();
                }
            }
            catch (Exception ex)
            {
                operation.Error = ex;
                operation.IsDone = true;
            }
            finally
            {
                _building = null;
            }
            if (operation.IsFailed)
            {
                operation.Steps!.Dispose();
                TakeDown(operation.Scene);
                return;
            }
        }
        if (operation.IsDone && !operation.IsFailed && operation.AllowActivation && !operation.Scene.IsActivated)
        {
            operation.Scene.IsActivated = true;
            ActiveScene = operation.Scene;
            LastActivationFrame = _runtime.Clock.FrameCount;
        }
    }

    private void Unload(SceneLoadOperation operation)
    {
        TakeDown(operation.Scene);
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    /// <summary>Destroys everything in a scene and drops it; another scene becomes the active one.</summary>
    private void TakeDown(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
            root.DestroyNow();
        _runtime.Sound.OnSceneUnloaded(scene);
        scene.IsLoaded = false;
        scene.IsActivated = false;
        _scenes.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = _scenes.Count > 0 ? _scenes[^1] : new Scene(InitialSceneName, _runtime) { IsLoaded = true, IsActivated = true };
        if (_scenes.Count == 0)
            _scenes.Add(ActiveScene);
    }
}
