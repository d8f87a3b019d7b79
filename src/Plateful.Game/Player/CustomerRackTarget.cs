using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>A spot in front of a rack where a guest could stand to take a prop.</summary>
public sealed class CustomerRackTarget : OlmarBehaviour
{
    public Transform? StandTransform;

    private bool _hasCustomer;

    public bool HasCustomer => _hasCustomer;

    public void CustomerComing() => _hasCustomer = true;

    public void CustomerLeaving() => _hasCustomer = false;
}
