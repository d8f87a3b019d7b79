using System.Numerics;

namespace Plateful.Game.Customers;

/// <summary>What a leaving guest asks of the tip box: take one tip that flies in from <c>fromPosition</c>.</summary>
public interface ITipBox
{
    void Donate(Vector3 fromPosition);
}
