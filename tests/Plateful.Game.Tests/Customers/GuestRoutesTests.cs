using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Game.Customers;

namespace Plateful.Game.Tests.Customers;

/// <summary>Walkers plan around the furniture and around the guests seated at it.</summary>
public sealed class GuestRoutesTests
{
    private static List<Vector3> Route(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        Assert.True(NavSurface.Current!.CalculatePath(from, to, corners));
        Assert.True(Vector2.Distance(Flat(corners[^1]), Flat(to)) < 0.01f, $"The route stops short of {to} at {corners[^1]}.");
        return corners;
    }

    /// <summary>The nearest the route comes to <paramref name="point"/>, sampled every few centimetres.</summary>
    private static float Closest(List<Vector3> route, Vector3 point)
    {
        float closest = float.MaxValue;
        for (int i = 1; i < route.Count; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.01f)
                closest = MathF.Min(closest, Vector2.Distance(Flat(Vector3.Lerp(route[i - 1], route[i], t)), Flat(point)));
        }
        return closest;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void AGuestsRouteAcrossATableGoesAroundItsTop()
    {
        using var place = new GuestFixture();
        var table = place.TableA.Transform.Position;
        // The top is 1.5 long and 1.3 deep: x ± 0.75, z ± 0.65 about its middle.
        var route = Route(table + new Vector3(0f, 0f, -2.5f), table + new Vector3(0f, 0f, 2.5f));

        Assert.True(route.Count >= 3, "The route went straight through the table.");
        foreach (var corner in route)
        {
            bool besideTop = MathF.Abs(corner.X - table.X) < 0.75f && MathF.Abs(corner.Z - table.Z) < 0.65f;
            Assert.False(besideTop, $"A corner of the route lies on the table's top at {corner}.");
        }
        for (int i = 1; i < route.Count; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var at = Vector3.Lerp(route[i - 1], route[i], t);
                Assert.False(MathF.Abs(at.X - table.X) < 0.75f + 0.25f && MathF.Abs(at.Z - table.Z) < 0.65f + 0.25f,
                    $"The route crosses the table at {at}.");
            }
        }
    }

    /// <summary>Room a walker's middle keeps from a seated guest's: his body and the walker's, side by side.</summary>
    private const float SeatedClearance = 0.3f + 0.3f;

    [Fact]
    public void AGuestsRouteAlongTheRowOfChairsWhereAnotherSitsKeepsClearOfHimAndTheTable()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.RunUntil(() => guest.targetTableUnit is { } t && t.SittingCustomers.Contains(guest), 30f, "The guest never sat.");
        place.Host.RunSeconds(TableUnit.SitJumpSeconds + 0.1f);
        var seated = guest.Transform.Position;
        var table = guest.targetTableUnit!.Transform.Position;
        Assert.True(Vector2.Distance(Flat(seated), Flat(guest.targetTableUnit.GetChairTransform(guest.targetChairIndex).Position)) < 0.05f,
            "The guest is not on his chair.");

        // Straight along the row he sits in, from beyond one end of the table to beyond the other.
        var from = new Vector3(table.X - 2.5f, 0f, seated.Z);
        var to = new Vector3(table.X + 2.5f, 0f, seated.Z);
        var route = Route(from, to);

        Assert.True(Closest(route, seated) >= SeatedClearance - 0.05f, $"The route passes {Closest(route, seated):0.00} from the seated guest.");
        foreach (var chair in guest.targetTableUnit.CurrentTableObjects!.chairs)
            Assert.True(Closest(route, chair.Transform.Position) >= SeatedClearance - 0.05f, $"The route runs through the chair at {chair.Transform.Position}.");
    }
}
