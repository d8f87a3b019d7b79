using Plateful.Engine.Hosting;

namespace Plateful.Engine.Scene;

/// <summary>A part of a scene object. Fields are copied by <see cref="SceneObject.Instantiate(SceneObject)"/>
/// except delegates and those marked <see cref="NonSerializedAttribute"/>.</summary>
public abstract class Component
{
    [NonSerialized] private SceneObject? _owner;
    [NonSerialized] internal bool DestroyQueued;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The runtime this component lives in.</summary>
    protected GameRuntime Runtime => SceneObject.Runtime;

    internal void AttachTo(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.SceneObject.QueueComponentDestroy(component);

    /// <summary>Called once the copy of a template holds all its fields and remapped references.</summary>
    internal virtual void OnCopied()
    {
    }

    public override string ToString() => _owner == null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
