using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Navigation;

/// <summary>A 10 × 6 floor from (0, 0) to (10, 6) on XZ and helpers to put walkers and furniture on it.</summary>
internal sealed class NavFixture : IDisposable
{
    /// <summary>Frames of 1/60 s that always hold a fixed step of 1/50 s after whatever came before, an end-of-frame
    /// destroy included.</summary>
    private const int FramesToHearAChange = 3;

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

    /// <summary>A walker with a body: the agent first, then its capsule.</summary>
    public NavAgent WalkerWithBody(Vector3 at)
    {
        var agent = Walker(at);
        var body = agent.SceneObject.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        return agent;
    }

    /// <summary>A table 0.8 high standing on the floor.</summary>
    public BoxCollider Box(float x, float z, float sizeX, float sizeZ, float yaw = 0f) =>
        Solid(x, z, sizeX, sizeZ, bottom: 0f, top: 0.8f, yaw);

    public BoxCollider Solid(float x, float z, float sizeX, float sizeZ, float bottom, float top, float yaw = 0f)
    {
        var obj = new SceneObject("Table");
        obj.Transform.Position = new Vector3(x, (bottom + top) * 0.5f, z);
        obj.Transform.EulerAnglesDegrees = new Vector3(0f, yaw, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(sizeX, top - bottom, sizeZ);
        return box;
    }

    /// <summary>Runs frames until a fixed step has told the surface what changed.</summary>
    public void Step() => Test.Host.RunFrames(FramesToHearAChange);

    /// <summary>Runs frames until the walker has no path left nor one pending; false if it is still walking after the timeout.</summary>
    public bool WalkToEnd(NavAgent agent, float timeoutSeconds = 20f, Action? eachFrame = null) =>
        Test.Host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return !agent.HasPath && !agent.PathPending;
        }, timeoutSeconds);

    public void Dispose() => Test.Dispose();
}
