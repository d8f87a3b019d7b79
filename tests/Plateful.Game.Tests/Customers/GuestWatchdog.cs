using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Customers;

/// <summary>Fails, naming the guest and where it is stuck, as soon as any guest has stayed in one state longer than
/// <see cref="Limit"/> seconds of game time.</summary>
internal sealed class GuestWatchdog
{
    private readonly Dictionary<Customer, (IBehaviourState? State, double Since)> _seen = new();
    private readonly GuestFixture _place;

    public GuestWatchdog(GuestFixture place, float limit = 120f)
    {
        _place = place;
        Limit = limit;
    }

    public float Limit { get; }

    public float LongestWait { get; private set; }

    /// <summary>Looks at every guest out in the restaurant now.</summary>
    public void Check()
    {
        double now = _place.Game.Runtime.Clock.Time;
        foreach (var guest in GameManager.Instance.PoolManager!.CustomerMembers)
        {
            if (!guest.SceneObject.ActiveSelf)
            {
                _seen.Remove(guest);
                continue;
            }
            var state = guest.StateMachine?.CurrentState;
            if (!_seen.TryGetValue(guest, out var entry) || !ReferenceEquals(entry.State, state))
            {
                _seen[guest] = (state, now);
                continue;
            }
            float waited = (float)(now - entry.Since);
            LongestWait = Math.Max(LongestWait, waited);
            if (waited > Limit)
                Assert.Fail($"{guest.Name} has waited {waited:0} s in {state?.GetType().Name ?? "no state"} " +
                            $"(line place {guest.QueueIndex}, table {guest.targetTableUnit?.Name ?? "none"}).");
        }
    }

    /// <summary>Runs up to <paramref name="seconds"/>, checking every frame, until <paramref name="until"/> holds.</summary>
    public bool Run(float seconds, Func<bool>? until = null)
    {
        var host = _place.Host;
        int frames = (int)MathF.Ceiling(seconds / host.Step);
        for (int i = 0; i < frames; i++)
        {
            if (until != null && until())
                return true;
            host.RunFrame();
            Check();
        }
        return until?.Invoke() ?? true;
    }
}
