using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;

namespace Plateful.Desktop.Demo;

/// <summary>Turns its object slowly about the vertical axis, so a still picture shows the scene is live.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
