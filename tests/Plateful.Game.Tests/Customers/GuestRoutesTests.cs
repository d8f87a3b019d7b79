using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Game.Customers;
using Plateful.Game.Level.Prefabs;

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

    /// <summary>Along the row of chairs, a little out from the table: a straight line passes close by the first seat.</summary>
    private static (Vector3 From, Vector3 To, Vector3 Chair) PastFirstChair(TableUnit table)
    {
        var chair = table.GetChairTransform(0).Position;
        var outward = Vector3.Normalize((chair - table.Transform.Position) with { X = 0f, Y = 0f }) * 0.3f;
        return (chair + outward - new Vector3(1.6f, 0f, 0f), chair + outward + new Vector3(1.6f, 0f, 0f), chair);
    }

    [Fact]
    public void AGuestsRoutePastAChairGoesAroundTheGuestSeatedThereAndStraightOnceHeLeaves()
    {
        using var place = new GuestFixture();
        foreach (var free in new[] { place.TableA, place.TableB })
        {
            var (from, to, chair) = PastFirstChair(free);
            Assert.True(Closest(Route(from, to), chair) < 0.35f, $"With {free.Name}'s chair free the way past it is straight.");
        }

        var guest = place.Spawn();
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.RunUntil(() => guest.targetTableUnit is { } t && t.SittingCustomers.Contains(guest), 30f, "The guest never sat.");
        place.Host.RunSeconds(0.1f);
        var table = guest.targetTableUnit!;
        Assert.Equal(0, guest.targetChairIndex);
        var way = PastFirstChair(table);

        float clearance = DiningTableBuilder.SeatedBodyRadius + new NavSurface().AgentRadius;
        Assert.True(Closest(Route(way.From, way.To), way.Chair) >= clearance - 0.05f, "The route goes through the seated guest.");

        table.LetCustomersGo();
        place.Host.RunSeconds(0.1f);
        Assert.True(Closest(Route(way.From, way.To), way.Chair) < 0.35f, "The way past the chair stayed blocked after the guest left.");
    }
}
