using System.Numerics;
using Plateful.Game.Customers;

namespace Plateful.Game.Tests.Customers;

/// <summary>Keeps where every tip came from.</summary>
internal sealed class RecordingTipBox : ITipBox
{
    public List<Vector3> Tips { get; } = new();

    public void Donate(Vector3 fromPosition) => Tips.Add(fromPosition);
}
