/*
 * Lays out a road loop under the restaurant: end markers, a barrier and a small set of hidden
 * cars, all handed over through LevelPlaces for other code to drive. Build works out one heading
 * from the two road ends and turns both the barrier and the cars by it. Car makes the model alone,
 * without movement, so CarParkBuilder uses it for its fleet too.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The scenery car's loop past the restaurant: a barrier across the road and the cars that take turns
/// driving through it, hidden until driven.</summary>
public static class CarLoopBuilder
{
    public const int SceneryCars = 2;
    public const float RoadHalfWidth = 1.8f;

    private static readonly Color[] Paints = [Color.FromHex("#7FB7D9"), Color.FromHex("#F2A7A0")];
    private static readonly Color Stripe = Color.FromHex("#E4574B");

    /// <summary>
    /// Needs from and to to differ, since a zero-length road cannot be normalised into a heading.
    /// Each call appends to CarLoopCars, so a second call on the same places adds a second set.
    /// </summary>
    public static void Build(LevelPlaces places, Transform restaurant, Vector3 from, Vector3 barrier, Vector3 to)
    {
        var loop = Group(restaurant, "CarLoop");
        places.CarLoopFrom = Group(loop.Transform, "From", from).Transform;
        places.CarLoopTo = Group(loop.Transform, "To", to).Transform;
        // The cars drive along the road; the post stands at its kerb and the arm reaches across.
        var along = Vector3.Normalize(to - from);
        // Yaw is in degrees and measured from +Z, the way Car faces: a road along +Z gives 0, one
        // along +X gives 90.
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;

        var gate = Group(loop.Transform, "Barrier", barrier);
        gate.Transform.Rotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
        Block(gate.Transform, "Post", Palette.Charcoal, new Vector3(RoadHalfWidth + 0.3f, 0f, 0f), new Vector3(0.3f, 1.1f, 0.3f));
        // The arm's origin is its hinge at the top of the post, so turning this transform swings
        // the bar from its end.
        var arm = Group(gate.Transform, "Arm", new Vector3(RoadHalfWidth + 0.3f, 1f, 0f));
        // The bar is 3.9 long and centred 1.95 from the hinge, so it runs from the post at 2.1 to
        // the far road edge at -1.8.
        Block(arm.Transform, "Bar", Color.White, new Vector3(-RoadHalfWidth - 0.15f, -0.06f, 0f), new Vector3(2f * RoadHalfWidth + 0.3f, 0.12f, 0.12f));
        Block(arm.Transform, "Stripe", Stripe, new Vector3(-RoadHalfWidth, -0.065f, 0f), new Vector3(0.5f, 0.13f, 0.13f));
        places.CarLoopBarrier = arm.Transform;

        for (int i = 0; i < SceneryCars; i++)
        {
            var car = Car(loop.Transform, $"SceneryCar{i}", Paints[i % Paints.Length]);
            car.Transform.Position = from;
            car.Transform.Rotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
            car.SetActive(false);
            places.CarLoopCars.Add(car);
        }
    }

    /// <summary>A chunky little car facing +Z: body, cabin with a window band, headlights and tail lights, four round
    /// wheels.</summary>
    private static readonly Color Headlight = Color.FromHex("#FFF3B0");
    private static readonly Color TailLight = Color.FromHex("#E5483C");

    public static SceneObject Car(Transform parent, string name, Color paint)
    {
        var car = Group(parent, name);
        Block(car.Transform, "Body", paint, new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.55f, 3.2f));
        Block(car.Transform, "Cabin", paint, new Vector3(0f, 0.8f, -0.2f), new Vector3(1.4f, 0.5f, 1.7f));
        Block(car.Transform, "Windows", Palette.WindowGlass, new Vector3(0f, 0.85f, -0.2f), new Vector3(1.44f, 0.34f, 1.5f));
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            foreach (float z in new[] { -1f, 1f })
            {
                // A quarter turn about Z lays the upright cylinder on its side, with its axle
                // across the car. Keep the name "Wheel" and the direct parenting:
                // CarParkBuilder.AddFleet finds wheels that way.
                var wheel = Part(car.Transform, "Wheel", MeshKind.Cylinder, Palette.Charcoal, new Vector3(x, 0.25f, z), new Vector3(0.52f, 0.26f, 0.52f));
                wheel.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, 90f);
            }
            Block(car.Transform, "Headlight", Headlight, new Vector3(x * 0.75f, 0.32f, 1.6f), new Vector3(0.3f, 0.16f, 0.04f));
            Block(car.Transform, "TailLight", TailLight, new Vector3(x * 0.8f, 0.34f, -1.6f), new Vector3(0.26f, 0.12f, 0.04f));
        }
        Shadow(car, 1.4f);
        return car;
    }
}
