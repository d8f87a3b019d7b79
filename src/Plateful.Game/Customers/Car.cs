using Plateful.Engine.Scene;
using Plateful.Engine.Timing;

namespace Plateful.Game.Customers;

/// <summary>
/// One car of a car park's fleet: it drives up to its place in line, through the gate when let in, to the parking
/// spot, and is put away there for the next arrival. Its wheels turn with its speed.
/// </summary>
public sealed class Car : Character, IQueueMember
{
    public const float ArrivalThreshold = 0.2f;

    /// <summary>Metres a wheel rolls per turn.</summary>
    public const float WheelRoll = 0.4f;

    public float moveSpeed = 6f;

    public int queueIndex;

    public List<SceneObject> wheelTransforms = new();

    [NonSerialized] private bool _hasReached;

    public CarParkUnit? CarParkUnit { get; set; }

    public CarQueue? CurrentQueue { get; set; }

    public bool HasPassed { get; set; }

    public bool HasReached => _hasReached;

    public Car() => defaultAnimModeEnabled = false;

    public void Spawned(CarQueue customerQueue)
    {
        SceneObject.SetActive(true);
        if (NavAgent != null)
            NavAgent.Speed = moveSpeed;
        CurrentQueue = customerQueue;
        queueIndex = customerQueue.JoinQueue(this);
        _hasReached = false;
    }

    public void RemovedFromQueue()
    {
        CurrentQueue = null;
        HasPassed = true;
    }

    public void UpdateQueueIndex(int index) => queueIndex = index;

    protected override void Update()
    {
        if (NavAgent is { } agent)
        {
            float degrees = agent.Velocity.Length() * Time.DeltaTime / WheelRoll * 360f;
            if (degrees != 0f)
            {
                var turn = new System.Numerics.Vector3(degrees, 0f, 0f);
                foreach (var wheel in wheelTransforms)
                    wheel.Transform.Rotate(turn);
            }
        }
        if (CurrentQueue != null)
        {
            MoveAndCheckDistanceToTarget(CurrentQueue.Slot(queueIndex), ArrivalThreshold);
            return;
        }
        if (!HasPassed || _hasReached || CarParkUnit?.ParkTransform is not { } park)
            return;
        if (!MoveAndCheckDistanceToTarget(park.Position, ArrivalThreshold))
            return;
        _hasReached = true;
        if (NavAgent != null)
            NavAgent.Speed = 0f;
        SceneObject.SetActive(false);
    }
}
