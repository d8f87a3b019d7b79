using Plateful.Engine.Scene;

namespace Plateful.Engine.Physics;

/// <summary>
/// Tracks which trigger volumes overlap which moving colliders and, once a fixed step, tells both objects of every
/// contact that began or ended: exits first, then enters, each in the order of the colliders' registration. A
/// collider that stopped being live simply drops out of the overlaps, so its exits are told the same way.
/// </summary>
internal sealed class TriggerContacts
{
    private static readonly Comparison<ContactPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private List<ContactPair> _previous = new();
    private List<ContactPair> _current = new();
    private readonly List<ContactPair> _exits = new();
    private readonly List<ContactPair> _enters = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Behaviour> _receivers = new();

    public int Count => _previous.Count;

    public void Step(ColliderGrid grid)
    {
        FindOverlaps(grid);
        Compare();
        (_previous, _current) = (_current, _previous);
        // Handlers may switch colliders on and off; that only shows at the next step.
        try
        {
            foreach (var pair in _exits)
                Tell(pair, entered: false);
            foreach (var pair in _enters)
                Tell(pair, entered: true);
        }
        finally
        {
            _exits.Clear();
            _enters.Clear();
        }
    }

    private void FindOverlaps(ColliderGrid grid)
    {
        _current.Clear();
        var all = grid.All;
        for (int i = 0; i < all.Count; i++)
        {
            var mover = all[i];
            if (mover.Body == null)
                continue;
            grid.Query(mover.Shape.Bounds, _candidates);
            for (int j = 0; j < _candidates.Count; j++)
            {
                var other = _candidates[j];
                if (other.Body == mover.Body || (!mover.IsTrigger && !other.IsTrigger))
                    continue;
                // Two moving colliders meet in both their queries; the older one records the pair.
                if (other.Body != null && other.Serial < mover.Serial)
                    continue;
                if (ShapeMath.Overlaps(mover.Shape, other.Shape))
                    _current.Add(new ContactPair(mover, other));
            }
        }
        _current.Sort(ByKey);
    }

    /// <summary>Walks both sorted lists: pairs only in the old one ended, pairs only in the new one began.</summary>
    private void Compare()
    {
        int i = 0, j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            if (j == _current.Count || (i < _previous.Count && _previous[i].Key < _current[j].Key))
                _exits.Add(_previous[i++]);
            else if (i == _previous.Count || _current[j].Key < _previous[i].Key)
                _enters.Add(_current[j++]);
            else
            {
                i++;
                j++;
            }
        }
    }

    private void Tell(ContactPair pair, bool entered)
    {
        Tell(pair.First.SceneObject, pair.Second, entered);
        Tell(pair.Second.SceneObject, pair.First, entered);
    }

    /// <summary>Calls the hook on the object's live behaviours, as they stand before any of them runs.</summary>
    private void Tell(SceneObject target, Collider other, bool entered)
    {
        _receivers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsLive: true } behaviour)
                _receivers.Add(behaviour);
        }
        for (int i = 0; i < _receivers.Count; i++)
        {
            var behaviour = _receivers[i];
            if (!behaviour.IsLive)
                continue;
            try
            {
                if (entered)
                    behaviour.OnTriggerEnter(other);
                else
                    behaviour.OnTriggerExit(other);
            }
            catch (Exception exception)
            {
                target.Runtime.ReportException(exception, behaviour);
            }
        }
        _receivers.Clear();
    }

    /// <summary>Two colliders in contact, the older first; the key orders pairs the same way on every run.</summary>
    private readonly struct ContactPair
    {
        public ContactPair(Collider a, Collider b)
        {
            (First, Second) = a.Serial < b.Serial ? (a, b) : (b, a);
            Key = ((long)First.Serial << 32) | (uint)Second.Serial;
        }

        public Collider First { get; }

        public Collider Second { get; }

        public long Key { get; }
    }
}
