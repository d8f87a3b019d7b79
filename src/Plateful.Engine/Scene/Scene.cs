/*
 * Keeps the root objects of one scene and answers searches through their trees. A SceneObject adds
 * itself here when built without a parent and removes itself when destroyed as a root; deeper
 * objects are reached through the transforms. SceneManager sets the loaded and activated flags and
 * clears both when it takes the scene down.
 */
using Plateful.Engine.Hosting;

namespace Plateful.Engine.Scene;

/// <summary>A loaded scene: its root objects in order. Behaviours of a scene start once it is activated.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }

    public GameRuntime Runtime { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsActivated { get; internal set; }

    /// <summary>
    /// This is a live view: destroying a root changes it, so loop over a copy when doing that, as
    /// SceneManager does.
    /// </summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
            _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>The first active object with this tag, searching depth first.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found != null)
                return found;
        }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        // An inactive object ends the search of its whole subtree, since its descendants are
        // inactive in the hierarchy too.
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.Tag == tag)
            return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindWithTag(children[i].SceneObject, tag);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The first component of this kind in the scene, active or not.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Appends in root order without clearing the list first. Inactive objects are included by
    /// default, unlike in SceneObject.GetComponentsInChildren.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = true) where T : class
    {
        foreach (var root in _roots)
            root.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => Name;
}
