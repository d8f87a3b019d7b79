using Plateful.Engine.Audio;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Haptics;
using Plateful.Engine.Input;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.Storage;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;

namespace Plateful.Engine.Hosting;

/// <summary>
/// Owns every engine mechanism of one game instance and steps them a frame at a time. Static facades
/// (<see cref="Time"/>, <see cref="GameRandom"/>, <see cref="Application"/>, <see cref="Log"/>, ...) forward to
/// <see cref="Current"/>, the runtime whose scope this thread is in: the host enters it for the life of the game,
/// each test for its own, and <see cref="Step"/> and <see cref="Quit"/> enter it for their own length. Nothing of
/// one runtime is shared with another.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<SceneObject> _destroyRunning = new();
    private readonly List<Component> _componentDestroyRunning = new();
    private object? _game;

    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Layers = new LayerTable(Options.LayerNames);
        DataDirectory = Options.DataDirectory ?? DataPaths.DefaultPersistentDataPath();
        Directory.CreateDirectory(DataDirectory);
        Random = new RandomSource(Options.Seed);
        Behaviours = new BehaviourRunner(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneManager(this);
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, PreferencesFileName), Saves);
        EventSystem = new EventSystem(this);
        Sound = new SoundManager(this);
    }

    public const string PreferencesFileName = "preferences.json";

    /// <summary>The runtime the static facades talk to: the one whose scope this thread entered last.</summary>
    public static GameRuntime Current => RuntimeScope.Innermost
        ?? throw new InvalidOperationException("No game runtime is in use on this thread: enter one with runtime.Enter().");

    public static bool HasCurrent => RuntimeScope.Innermost != null;

    public RuntimeOptions Options { get; }

    public string DataDirectory { get; }

    public GameClock Clock { get; } = new();

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Writes every save file of this game away from the main thread; its results are delivered each frame.</summary>
    public SaveWriter Saves { get; } = new();

    public InputState Input { get; } = new();

    public EventSystem EventSystem { get; }

    public CanvasRegistry Canvases { get; } = new();

    public HapticFeedback Haptics { get; } = new();

    public SoundManager Sound { get; }

    public PhysicsWorld Physics { get; } = new();

    public TweenRunner Tweens { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Runs when a file written while this runtime is in use, or by its writer, is complete and about to
    /// replace the old one. Tests throw from it to stand in for a crash at the worst moment.</summary>
    internal Action<string>? BeforeFileReplace
    {
        get => Saves.BeforeFileReplace;
        set => Saves.BeforeFileReplace = value;
    }

    public RenderRegistry Rendering { get; } = new();

    public CameraRegistry Cameras { get; } = new();

    public ApplicationState Application { get; } = new();

    /// <summary>The named layers: the engine's own, then <see cref="RuntimeOptions.LayerNames"/> in order.</summary>
    public LayerTable Layers { get; }

    /// <summary>Receives every line <see cref="Log"/> writes while this runtime is in use.</summary>
    public Action<LogLevel, string> LogSink { get; set; } = Log.WriteToConsole;

    internal NavSurfaceRegistry NavSurfaces { get; } = new();

    internal BehaviourRunner Behaviours { get; }

    /// <summary>Exceptions that game code threw and the runtime caught.</summary>
    public int ExceptionCount { get; private set; }

    public event Action<Exception>? ExceptionCaught;

    /// <summary>Raised once at the end of <see cref="Quit"/>, when everything is on disk: what the game holds beyond
    /// its scenes (process-wide hooks, open services) lets go here.</summary>
    public event Action? Ended;

    /// <summary>The state of the game this runtime runs, one object of the game's own making, made by
    /// <paramref name="create"/> on first use. The engine never looks inside; a second kind of state is refused.</summary>
    public T Game<T>(Func<GameRuntime, T> create) where T : class
    {
        if (_game is T state)
            return state;
        if (_game != null)
            throw new InvalidOperationException($"This runtime already runs a {_game.GetType().Name}; it cannot also hold a {typeof(T).Name}.");
        state = create(this);
        _game = state;
        return state;
    }

    /// <summary>Makes this runtime the one this thread's static facades use until the scope is left.</summary>
    public RuntimeScope Enter() => RuntimeScope.Enter(this);

    /// <summary>
    /// One frame, run inside this runtime's scope, in this order (a test plays one frame with work at every stage
    /// and holds the whole sequence):
    /// <list type="number">
    /// <item>input sampled, then the event system routes the pointer to widgets (hover, presses, clicks, joysticks);</item>
    /// <item>fixed steps at 50 Hz, as many as the frame's time holds, each: physics (trigger enter and exit), then FixedUpdate;</item>
    /// <item>Start of behaviours that became live since the last frame (those of a scene not yet activated wait);</item>
    /// <item>Update; routines whose wait is over resume; tweens (normal); LateUpdate; tweens (late); sound (fades, the 3D mix);</item>
    /// <item>end of frame: end-of-frame waits resume, destroys apply (OnDisable, OnDestroy), the save writer's
    /// finished writes are delivered, the main-thread queue drains (what it posts waits a frame), scene loading
    /// advances one step (a built scene is activated and starts next frame; one whose build threw is taken down).</item>
    /// </list>
    /// The host renders after.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        using var scope = Enter();
        if (Application.QuitRequested)
            return;
        Clock.BeginFrame(unscaledDeltaTime);
        Input.BeginFrame();
        EventSystem.Process();

        while (Clock.TryBeginFixedStep())
        {
            Physics.Step(Clock.FixedDeltaTime);
            Behaviours.RunFixedUpdates();
            Clock.EndFixedStep();
        }

        Behaviours.RunStarts();
        Behaviours.RunUpdates();
        Routines.ResumeFrame();
        Tweens.Update(TweenUpdateMode.Normal, Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Behaviours.RunLateUpdates();
        Tweens.Update(TweenUpdateMode.Late, Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Sound.Update(Clock.UnscaledDeltaTime);

        Routines.ResumeEndOfFrame();
        ApplyDestroys();
        Saves.Deliver();
        MainThread.Drain(this);
        Scenes.Advance();
    }

    /// <summary>
    /// A frame of the paused game: input is sampled and the event system routes the pointer and the menu keys to
    /// widgets, so menus shown over the still game answer; nothing else runs and the game's clock stands.
    /// </summary>
    public void StepPaused()
    {
        using var scope = Enter();
        if (Application.QuitRequested)
            return;
        Input.BeginFrame();
        EventSystem.Process();
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void QueueDestroy(Component component) => _componentDestroyQueue.Add(component);

    private void ApplyDestroys()
    {
        // Destroys requested by OnDestroy hooks are applied in the same pass.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            _componentDestroyRunning.AddRange(_componentDestroyQueue);
            _componentDestroyQueue.Clear();
            foreach (var component in _componentDestroyRunning)
            {
                if (!component.IsDestroyed)
                    component.SceneObject.DestroyComponentNow(component);
            }
            _componentDestroyRunning.Clear();

            _destroyRunning.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyRunning)
                obj.DestroyNow();
            _destroyRunning.Clear();
        }
    }

    /// <summary>The window lost or regained focus: every awake behaviour hears OnApplicationPause.</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused)
            return;
        Application.IsPaused = paused;
        using var scope = Enter();
        Sound.SetApplicationPaused(paused);
        ForEachAwakeBehaviour(b => b.OnApplicationPause(paused));
    }

    /// <summary>Ends the game: OnApplicationQuit, then every object is destroyed (OnDestroy saves), the preferences
    /// are handed over and the writer is drained. True when everything handed over is on disk; false when a file's last
    /// write was refused, so progress since it is lost (the host must say so). Asked again, it answers the same.</summary>
    public bool Quit()
    {
        if (Application.HasQuit)
            return Application.SavedOnQuit;
        using var scope = Enter();
        Application.HasQuit = true;
        Application.QuitRequested = true;
        ForEachAwakeBehaviour(static b => b.OnApplicationQuit());
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
                root.DestroyNow();
        }
        ApplyDestroys();
        Application.SavedOnQuit = Preferences.Flush() && Saves.Drain();
        Ended?.Invoke();
        return Application.SavedOnQuit;
    }

    private void ForEachAwakeBehaviour(Action<Behaviour> hook)
    {
        var behaviours = new List<Behaviour>();
        foreach (var scene in Scenes.LoadedScenes)
            scene.FindComponents(behaviours, includeInactive: false);
        foreach (var behaviour in behaviours)
        {
            if (behaviour.Stage is LifeStage.Awake or LifeStage.Started)
                Behaviours.Invoke(behaviour, hook);
        }
    }

    internal void ReportException(Exception exception, Behaviour? source)
    {
        ExceptionCount++;
        ExceptionCaught?.Invoke(exception);
        if (Options.RethrowExceptions)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception).Throw();
        Log.Error(source == null ? exception.ToString() : $"{source}: {exception}");
    }
}
