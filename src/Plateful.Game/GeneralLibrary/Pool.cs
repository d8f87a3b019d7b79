using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Game.GeneralLibrary;

/// <summary>
/// Lends out pre-made copies instead of creating and destroying objects: the first free member in creation order,
/// or a new one when every member is out. The pool never shrinks.
/// </summary>
public sealed class Pool<T> where T : class, IPoolable
{
    public const int DefaultPoolSize = 5;

    private readonly List<T> _members = new();
    private readonly HashSet<T> _unavailable = new(ReferenceEqualityComparer.Instance);
    private readonly IFactory<T> _factory;

    public Pool(IFactory<T> factory)
        : this(factory, DefaultPoolSize)
    {
    }

    public Pool(IFactory<T> factory, int poolSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(poolSize);
        _factory = factory;
        for (int i = 0; i < poolSize; i++)
            _members.Add(CreateMember());
    }

    public IReadOnlyList<T> Members => _members;

    public int LentCount => _unavailable.Count;

    /// <summary>A member that is now lent out, still inactive: the caller activates it.</summary>
    public T GetItem()
    {
        foreach (var member in _members)
        {
            if (_unavailable.Add(member))
                return member;
        }
        var created = CreateMember();
        _members.Add(created);
        _unavailable.Add(created);
        return created;
    }

    /// <summary>A lent member placed at <paramref name="position"/> with <paramref name="rotation"/> and activated.</summary>
    public T GetItem(Vector3 position, Quaternion rotation)
    {
        var item = GetItem();
        var obj = ObjectOf(item);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        return item;
    }

    /// <summary>Resets the member, hides it and makes it free to lend again.</summary>
    public void Recycle(T item)
    {
        item.ResetPoolObject();
        ObjectOf(item).SetActive(false);
        _unavailable.Remove(item);
    }

    private T CreateMember() => _factory.Create() ?? throw new InvalidOperationException("The pool's factory made nothing.");

    private static SceneObject ObjectOf(T item) => item is Component component
        ? component.SceneObject
        : throw new InvalidOperationException($"{item.GetType().Name} is lent from a pool but is not a component.");
}
