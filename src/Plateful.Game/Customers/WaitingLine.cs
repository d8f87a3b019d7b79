using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Customers;

/// <summary>
/// A waiting line: first in, first out. The member with index i stands i spacings behind <see cref="FirstPoint"/>,
/// against the way it faces; members read their index every frame and move up by themselves. Guests' lines and the
/// car park's line are this one model with their own spacing.
/// </summary>
public abstract class WaitingLine<TMember> : OlmarBehaviour where TMember : Character, IQueueMember
{
    /// <summary>How close to the first point the front member must stand to be served.</summary>
    public const float AtFirstPointTolerance = 0.005f;

    /// <summary>Most members the line takes; negative means no limit.</summary>
    public int QueueLimit = -1;

    public Transform? FirstPoint;

    [NonSerialized] private List<TMember> _members = new();

    /// <summary>The space between neighbours, in world units.</summary>
    protected abstract float Spacing { get; }

    /// <summary>How an empty line is told of in an error: "nobody", "no car".</summary>
    protected abstract string NoMember { get; }

    protected int Count => _members.Count;

    public override void Initialize()
    {
        base.Initialize();
        _members = new List<TMember>();
    }

    /// <summary>Appends <paramref name="member"/> at the back and returns its index.</summary>
    public int JoinQueue(TMember member)
    {
        _members.Add(member);
        return _members.Count - 1;
    }

    /// <summary>Takes the front member out of the line; the rest move up one place. The caller checks the line is
    /// not empty.</summary>
    public TMember LeaveQueue()
    {
        if (_members.Count == 0)
            throw new InvalidOperationException($"'{Name}': {NoMember} is in line to leave it.");
        var front = _members[0];
        _members.RemoveAt(0);
        front.RemovedFromQueue();
        for (int i = 0; i < _members.Count; i++)
            _members[i].UpdateQueueIndex(i);
        return front;
    }

    public TMember Peek() => _members.Count > 0
        ? _members[0]
        : throw new InvalidOperationException($"'{Name}': {NoMember} is in line.");

    protected bool HasRoom => QueueLimit < 0 || _members.Count < QueueLimit;

    /// <summary>The front member stands on the first point, whatever its height.</summary>
    protected bool IsFrontAtFirstPoint =>
        _members.Count > 0 && QueueGeometry.IsAtPoint(_members[0].Transform.Position, (FirstPoint ?? Transform).Position, AtFirstPointTolerance);

    /// <summary>Where the member with <paramref name="index"/> waits.</summary>
    public Vector3 Slot(int index)
    {
        var first = FirstPoint ?? Transform;
        return QueueGeometry.Slot(first.Position, first.Forward, Spacing, index);
    }
}
