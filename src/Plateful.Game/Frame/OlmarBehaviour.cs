using System.Runtime.CompilerServices;
using System.Text;
using Plateful.Engine.Animation;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Frame;

/// <summary>
/// The base of the game's components: started explicitly through <see cref="Initialize"/>, with a shortcut to the
/// game manager, cached look-ups of sibling components and the object's hierarchy path as a save key.
/// </summary>
public abstract class OlmarBehaviour : Behaviour
{
    // None of these are copied into a copy of the object: a copy has its own path, starts uninitialised and looks up
    // its own siblings.
    [NonSerialized] private string _mPath = string.Empty;
    [NonSerialized] private bool _initialized;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private CapsuleCollider? _capsuleCollider;
    [NonSerialized] private Collider? _collider;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private MeshRenderer? _renderer;

    public bool Initialized => _initialized;

    public GameManager GameController => GameManager.Instance;

    public Animator? CachedAnimator => Cached(ref _animator);

    public CapsuleCollider? CachedCapsuleCollider => Cached(ref _capsuleCollider);

    public Collider? CachedCollider => Cached(ref _collider);

    public RectTransform? CachedRectTransform => Cached(ref _rectTransform);

    public MeshRenderer? CachedRenderer => Cached(ref _renderer);

    public Transform CachedTransform => Transform;

    /// <summary>Marks the component as started, once: a second start throws here, naming the component. Overrides call
    /// this first.</summary>
    public virtual void Initialize()
    {
        if (_initialized)
            throw new InvalidOperationException($"'{HierarchyPath()}' ({GetType().Name}) is initialised a second time.");
        _initialized = true;
    }

    /// <summary>Runs <see cref="Initialize"/> unless it has run: for components opened again and again (a pooled
    /// guest's next visit, a pay zone shown again) whose first opening is their start.</summary>
    protected void InitializeOnFirstUse()
    {
        if (!_initialized)
            Initialize();
    }

    /// <summary>Throws, naming the component and <paramref name="use"/>, unless <see cref="Initialize"/> has run: for
    /// the entries that are wrong before it.</summary>
    protected void RequireInitialized([CallerMemberName] string use = "")
    {
        if (!_initialized)
            throw new InvalidOperationException($"'{HierarchyPath()}' ({GetType().Name}) is used ({use}) before it is initialised.");
    }

    /// <summary>The slash-joined names from the root down to this object ("/Root/Child"), computed once.</summary>
    public string HierarchyPath()
    {
        if (_mPath.Length > 0)
            return _mPath;
        var names = new Stack<string>();
        for (var t = Transform; t != null; t = t.Parent)
            names.Push(t.SceneObject.Name);
        var path = new StringBuilder();
        while (names.Count > 0)
            path.Append('/').Append(names.Pop());
        _mPath = path.ToString();
        return _mPath;
    }

    private T? Cached<T>(ref T? cache) where T : Component
    {
        if (cache == null || cache.IsDestroyed)
            cache = GetComponent<T>();
        return cache;
    }
}
