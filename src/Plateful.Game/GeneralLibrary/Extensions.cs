using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Game.GeneralLibrary;

/// <summary>Searches and adjustments over the scene hierarchy.</summary>
public static class Extensions
{
    /// <summary>The first object tagged <paramref name="wantedTag"/>, from <paramref name="child"/> up through its parents.</summary>
    public static SceneObject? FindTagUpwards(this SceneObject child, string wantedTag)
    {
        for (var t = child.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.CompareTag(wantedTag))
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on <paramref name="child"/> or, failing that, on its nearest parent.</summary>
    public static T? FindTypeUpwards<T>(this SceneObject child) where T : class => child.GetComponentInParent<T>();

    /// <summary>The children of <paramref name="parent"/> in order, then each child's descendants laid out the same way.</summary>
    public static List<SceneObject> GetAllDescendantSceneObjects(this SceneObject parent, bool includeRoot)
    {
        var transforms = parent.Transform.GetAllDescendantTransforms(includeRoot);
        var objects = new List<SceneObject>(transforms.Count);
        foreach (var transform in transforms)
            objects.Add(transform.SceneObject);
        return objects;
    }

    /// <inheritdoc cref="GetAllDescendantSceneObjects"/>
    public static List<Transform> GetAllDescendantTransforms(this Transform parent, bool includeRoot)
    {
        var result = new List<Transform>();
        if (includeRoot)
            result.Add(parent);
        AddDescendants(parent, result);
        return result;
    }

    private static void AddDescendants(Transform parent, List<Transform> result)
    {
        foreach (var child in parent.Children)
            result.Add(child);
        foreach (var child in parent.Children)
            AddDescendants(child, result);
    }

    /// <summary>Sets the local scale so that the world scale becomes <paramref name="worldScale"/>. An axis the parents
    /// flatten to 0 keeps local scale 1.</summary>
    public static void SetWorldScale(this Transform transform, Vector3 worldScale)
    {
        transform.LocalScale = Vector3.One;
        var s = transform.LossyScale;
        transform.LocalScale = new Vector3(Divide(worldScale.X, s.X), Divide(worldScale.Y, s.Y), Divide(worldScale.Z, s.Z));
    }

    private static float Divide(float wanted, float current) => current == 0f ? 1f : wanted / current;
}
