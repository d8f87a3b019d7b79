using Plateful.Engine.Scene;

namespace Plateful.Game.Player;

/// <summary>A receiver of props that deliverers serve: a table waiting for meals, a cabin waiting for paper.</summary>
public interface IPropRequester
{
    /// <summary>The requester starts to need props (a table when its guests order).</summary>
    event PropRequesterEvent? RequestingProp;

    /// <summary>The number of props still needed changed.</summary>
    event PropRequesterEvent? RequestCountChange;

    /// <summary>Hands one prop over; the requester re-parents or destroys it.</summary>
    void GetProp(Prop prop, bool playAudio);

    bool IsWaitingProp();

    int WaitingPropCount { get; }

    PropType AcceptedPropType { get; }

    /// <summary>Where a deliverer walks to.</summary>
    Transform RequesterTransform { get; }
}
