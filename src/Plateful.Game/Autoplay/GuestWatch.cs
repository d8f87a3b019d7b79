using Plateful.Game.Customers;

namespace Plateful.Game.Autoplay;

/// <summary>
/// Keeps an eye on the guests as a manager on the floor would: how long each has been stuck in one step of its visit
/// (queueing, waiting for a plate, waiting for a cabin), and how many finished a meal. It looks every
/// <see cref="LookSeconds"/>, so watching costs next to nothing per frame.
/// </summary>
public sealed class GuestWatch
{
    public const float LookSeconds = 0.5f;
    public const float FindSeconds = 5f;

    private readonly IReadOnlyList<Customer> _guests;
    private readonly List<Customer> _found = new();
    private readonly Dictionary<Customer, Seen> _seen = new();
    private float _sinceLook = LookSeconds;
    private float _sinceFind = FindSeconds;
    private double _now;
    // Named only when asked: the longest wait grows every look while a guest stays stuck.
    private string? _longestGuest;
    private Type? _longestStep;

    /// <summary>Watches the guests of a pool, which only grows: its new members are all a look has to find.</summary>
    public GuestWatch(IReadOnlyList<Customer> guests) => _guests = guests;

    /// <summary>The longest any guest spent in one step of its visit, in game seconds.</summary>
    public float LongestWait { get; private set; }

    /// <summary>Who waited longest, and in which step, for a message that names them.</summary>
    public string LongestWaiter => _longestGuest == null ? string.Empty : $"{_longestGuest} in {_longestStep?.Name ?? "no state"}";

    /// <summary>Guests that have eaten a meal.</summary>
    public int Served { get; private set; }

    public void Tick(float deltaTime)
    {
        _now += deltaTime;
        _sinceLook += deltaTime;
        _sinceFind += deltaTime;
        if (_sinceFind >= FindSeconds)
        {
            _sinceFind = 0f;
            for (int i = _found.Count; i < _guests.Count; i++)
            {
                var guest = _guests[i];
                _found.Add(guest);
                _seen[guest] = new Seen(-1, _now, false);
                guest.CustomerFinishedEating += OnFinishedEating;
            }
        }
        if (_sinceLook < LookSeconds)
            return;
        _sinceLook = 0f;
        foreach (var guest in _found)
        {
            var seen = _seen[guest];
            bool active = guest.SceneObject.ActiveInHierarchy;
            int state = guest.StateMachine?.CurrentStateIndex ?? -1;
            if (!active || state != seen.State || active != seen.Active)
            {
                _seen[guest] = new Seen(state, _now, active);
                continue;
            }
            float waited = (float)(_now - seen.Since);
            if (waited > LongestWait)
            {
                LongestWait = waited;
                _longestGuest = guest.Name;
                _longestStep = guest.StateMachine?.CurrentState?.GetType();
            }
        }
    }

    private void OnFinishedEating(Customer guest) => Served++;

    private readonly record struct Seen(int State, double Since, bool Active);
}
