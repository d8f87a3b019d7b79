using Plateful.Engine.UI;
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Navigation;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The drive-in as a station. Cars drive along the lane toward +Z: they wait in line before the gate, which lifts to
/// let the front one through to the parking spot. The chef serves from the window's side; the station's money lies
/// beyond him, and a view of the gate takes over the screen while he serves himself. Its fleet is made once the
/// level's road is known.
/// </summary>
public static class CarParkBuilder
{
    public const int QueueLimit = 3;
    public const float CarSpacing = 4f;
    public const int ViewPriority = 15;

    public static readonly Vector3 FirstPointOffset = new(0f, 0f, -1.2f);
    public static readonly Vector3 GateOffset = new(1.45f, 0f, 0.8f);
    public static readonly Vector3 ZoneOffset = new(3f, 0f, -0.2f);
    public static readonly Vector3 MoneyOffset = new(3f, 0f, 2.2f);
    public static readonly Vector3 ViewOffset = new(9f, 9f, -3f);
    private static readonly Color[] Paints = [Color.FromHex("#E8716B"), Color.FromHex("#6BA8E8"), Color.FromHex("#F2C14E"), Color.FromHex("#8CCB7E")];

    public static SceneObject Build(UnitPrefab prefab)
    {
        var park = (CarParkUnit)prefab.Unit;
        var furniture = ServiceBuilder.CarPark(prefab);
        Block(furniture.Transform, "GatePost", Palette.Charcoal, GateOffset with { Y = 0f }, new Vector3(0.3f, 1.1f, 0.3f));
        var arm = Group(furniture.Transform, "GateArm", GateOffset with { Y = 1f });
        Lift(arm.Transform, 2.6f);
        park.gateClosed = UnitMirror.Turn(CarParkUnit.GateClosed, prefab.Mirrored);
        arm.Transform.LocalEulerAngles = CarParkUnit.GateClosed;
        park.gateTransform = arm.Transform;

        park.carQueue = CarQueue(park.Transform);
        park.interactionArea = InteractionZoneBuilder.Build(prefab.Unlocked, "DriveInZone", ZoneOffset, Palette.Butter, Icons.Compass);
        park.moneyCollectArea = TableBuilder.MoneyArea(prefab.Unlocked, MoneyOffset);

        var view = Group(park.Transform, "DriveInView", ViewOffset);
        var camera = view.AddComponent<VirtualCamera>();
        camera.Priority = ViewPriority;
        camera.LookAt = park.carQueue.FirstPoint;
        view.SetActive(false);
        park.carParkCamera = view;
        return furniture;
    }

    /// <summary>A gate arm standing up from its pivot, striped at the tip: lifted at rest angles, lowered across the
    /// lane at <see cref="CarParkUnit.GateClosed"/>.</summary>
    public static void Lift(Transform pivot, float length)
    {
        Block(pivot, "Bar", Color.White, Vector3.Zero, new Vector3(0.12f, length, 0.12f));
        Block(pivot, "Stripe", Color.FromHex("#E4574B"), new Vector3(0f, length - 0.5f, 0f), new Vector3(0.13f, 0.5f, 0.13f));
    }

    /// <summary>The fleet: <paramref name="count"/> cars, hidden until they arrive, with the road they drive on.</summary>
    public static void AddFleet(CarParkUnit park, int count, Transform spawn, Transform parking, NavSurface floor)
    {
        park.spawnTransform = spawn;
        park.parkTransform = parking;
        var a = spawn.Position;
        var b = parking.Position;
        var c = park.Transform.Position;
        var min = Vector3.Min(Vector3.Min(a, b), c) - new Vector3(2f);
        var max = Vector3.Max(Vector3.Max(a, b), c) + new Vector3(2f);
        floor.AddWalkableRect(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
        for (int i = 0; i < count; i++)
        {
            var look = CarLoopBuilder.Car(park.Transform.Parent!, $"{park.Name}Car{i}", Paints[i % Paints.Length]);
            look.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
            var agent = look.AddComponent<NavAgent>();
            agent.Acceleration = 0f;
            agent.AngularSpeed = 360f;
            var car = look.AddComponent<Car>();
            foreach (var wheel in look.Transform.Children)
            {
                if (wheel.SceneObject.Name == "Wheel")
                    car.wheelTransforms.Add(wheel.SceneObject);
            }
            look.SetActive(false);
            park.cars.Add(car);
        }
    }

    private static CarQueue CarQueue(Transform parent)
    {
        var obj = new SceneObject("CarQueue", parent);
        var queue = obj.AddComponent<CarQueue>();
        var first = Group(obj.Transform, "FirstPoint", FirstPointOffset);
        queue.FirstPoint = first.Transform;
        queue.DistanceBetweenCars = CarSpacing;
        queue.QueueLimit = QueueLimit;
        return queue;
    }
}
