using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics;

namespace Plateful.Engine.Scene;

/// <summary>An object in a scene: a name, a tag, a layer, a transform and its components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    /// <summary>Creates an active object at the root of the scene being built (or the active scene).</summary>
    public SceneObject(string name = "Object")
        : this(name, null)
    {
    }

    /// <summary>Creates an active object under <paramref name="parent"/>, at its origin.</summary>
    public SceneObject(string name, Transform? parent)
    {
        Name = name;
        Runtime = GameRuntime.Current;
        Transform = new Transform(this);
        _components.Add(Transform);
        if (parent == null)
        {
            Scene = Runtime.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        else
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        _activeInHierarchy = parent == null || parent.SceneObject.ActiveInHierarchy;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The layer's index; see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameRuntime Runtime { get; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>True while destruction is queued for the end of the frame.</summary>
    public bool IsDestroyQueued { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>True for an object that exists and is not destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.AttachTo(this);
        _components.Add(component);
        if (component is IPhysicsMover)
            Runtime.Physics.MarkBodiesStale(this);
        if (component is Behaviour behaviour && _activeInHierarchy)
            Runtime.Behaviours.Awaken(behaviour);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>The first match on this object or, depth first, its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        // Indexed: a foreach over the read-only list would box its enumerator on every object searched.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Turns the object on or off. Hooks run only for behaviours whose real active state changes; routines of
    /// behaviours that go inactive stop for good.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        bool wasActive = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
        if (now == wasActive)
            return;
        SetHierarchyFlag(now);
        RunActivationHooks(now);
    }

    private void SetHierarchyFlag(bool active)
    {
        _activeInHierarchy = active;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject._activeSelf)
                children[i].SceneObject.SetHierarchyFlag(active);
        }
    }

    private void RunActivationHooks(bool active)
    {
        if (_activeInHierarchy != active || IsDestroyed)
            return;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            if (active)
            {
                if (behaviour.Stage == LifeStage.Created)
                    Runtime.Behaviours.Awaken(behaviour);
                else if (behaviour.Enabled && _activeInHierarchy)
                    Runtime.Behaviours.SetLive(behaviour, true);
            }
            else
            {
                Runtime.Behaviours.SetLive(behaviour, false);
                Runtime.Routines.StopAllOf(behaviour);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child._activeSelf)
                child.RunActivationHooks(active);
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the frame. Destroying twice is harmless.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyQueued)
            return;
        obj.IsDestroyQueued = true;
        obj.Runtime.QueueDestroy(obj);
    }

    internal void QueueComponentDestroy(Component component)
    {
        if (component is Transform)
            throw new InvalidOperationException("A transform is removed with its object.");
        if (component.IsDestroyed || component.DestroyQueued)
            return;
        component.DestroyQueued = true;
        Runtime.QueueDestroy(component);
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component is Behaviour behaviour)
            Runtime.Behaviours.MarkDestroyed(behaviour);
        component.IsDestroyed = true;
        _components.Remove(component);
        if (component is IPhysicsMover)
            Runtime.Physics.MarkBodiesStale(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (_activeInHierarchy)
        {
            bool wasActive = _activeInHierarchy;
            _activeSelf = false;
            OnHierarchyActiveMaybeChanged(wasActive);
        }
        DestroyTree();
        if (Transform.Parent == null)
            Scene?.RemoveRoot(this);
        Transform.DetachForDestroy();
    }

    private void DestroyTree()
    {
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].SceneObject.DestroyTree();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour behaviour)
                Runtime.Behaviours.MarkDestroyed(behaviour);
            _components[i].IsDestroyed = true;
        }
        IsDestroyed = true;
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.MoveToScene(scene);
    }

    /// <summary>A deep copy of <paramref name="template"/> and its descendants, at the root of the current scene,
    /// with references inside the copy pointing at their copies. The copy wakes like any new object.</summary>
    public static SceneObject Instantiate(SceneObject template) => Instantiator.Copy(template, null, null);

    /// <summary>A copy placed under <paramref name="parent"/>, keeping the template's local position, rotation and scale.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent) => Instantiator.Copy(template, parent, null);

    /// <summary>A copy placed at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Copy(template, parent, (position, rotation));

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiator.Copy(template.SceneObject, parent, null, out var map);
        return (T)map[template];
    }

    public override string ToString() => Name;
}
