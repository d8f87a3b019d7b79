using System.Globalization;
using Plateful.Engine.Scene;

namespace Plateful.Game.GeneralLibrary;

/// <summary>Makes inactive, numbered copies of a template object and hands out their <typeparamref name="T"/>.</summary>
public sealed class PrefabFactory<T> : IFactory<T> where T : class
{
    public PrefabFactory(SceneObject prefab)
        : this(prefab, prefab.Name)
    {
    }

    public PrefabFactory(SceneObject prefab, string name)
    {
        if (prefab.GetComponent<T>() == null)
            throw new ArgumentException($"The template '{prefab.Name}' has no {typeof(T).Name} to lend out.", nameof(prefab));
        Prefab = prefab;
        Name = name;
    }

    public SceneObject Prefab { get; }

    /// <summary>The name copies get, followed by their number.</summary>
    public string Name { get; }

    /// <summary>The number the next copy gets.</summary>
    public int Index { get; private set; }

    /// <summary>A copy named <see cref="Name"/> plus its number, deactivated.</summary>
    public T Create()
    {
        var copy = SceneObject.Instantiate(Prefab);
        copy.Name = Name + Index.ToString(CultureInfo.InvariantCulture);
        copy.SetActive(false);
        Index++;
        return copy.GetComponent<T>()!;
    }
}
