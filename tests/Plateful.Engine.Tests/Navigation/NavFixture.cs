using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Navigation;

/// <summary>A 10 × 6 floor from (0, 0) to (10, 6) on XZ and helpers to put walkers and obstacles on it.</summary>
internal sealed class NavFixture : IDisposable
{
    public NavFixture()
    {
        Test = new TestRuntime();
        Surface = new SceneObject("Floor").AddComponent<NavSurface>();
        Surface.AddWalkableRect(new Vector2(0f, 0f), new Vector2(10f, 6f));
    }

    public TestRuntime Test { get; }

    public NavSurface Surface { get; }

    public NavAgent Walker(Vector3 at)
    {
        var obj = new SceneObject("Walker");
        obj.Transform.Position = at;
        return obj.AddComponent<NavAgent>();
    }

    public object Box(float x, float z, float sizeX, float sizeZ, float yaw = 0f)
    {
        var key = new object();
        Surface.AddObstacle(key, ObstacleFootprint.Box(new Vector2(x, z), new Vector2(sizeX, sizeZ), yaw));
        return key;
    }

    /// <summary>Runs frames until the walker has no path left nor one pending; false if it is still walking after the timeout.</summary>
    public bool WalkToEnd(NavAgent agent, float timeoutSeconds = 20f, Action? eachFrame = null) =>
        Test.Host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return !agent.HasPath && !agent.PathPending;
        }, timeoutSeconds);

    public void Dispose() => Test.Dispose();
}
