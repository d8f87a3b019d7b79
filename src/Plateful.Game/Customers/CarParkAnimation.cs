using System.Collections;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;

namespace Plateful.Game.Customers;

/// <summary>Scenery: a car drives up to a barrier, the barrier lifts, the car drives through and is gone, and another
/// follows, for as long as the restaurant is open.</summary>
public sealed class CarParkAnimation : Behaviour
{
    public List<SceneObject> cars = new();

    public Transform? barier;

    public Transform? FirstPos;

    public Transform? LastPos;

    public SceneObject? car;

    [NonSerialized] private readonly List<System.Numerics.Vector3> _startPositions = new();

    /// <summary>Each car sets off from where it stood when the loop began, not from where its last drive ended.</summary>
    protected override void Start()
    {
        _startPositions.Clear();
        foreach (var each in cars)
            _startPositions.Add(each.Transform.Position);
        StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(2f);
            if (cars.Count > 0)
            {
                int pick = GameRandom.Range(0, cars.Count);
                car = cars[pick];
                car.Transform.Position = _startPositions[pick];
                car.SetActive(true);
            }
            yield return Wait.Seconds(1f);
            Drive(FirstPos, 2f);
            yield return Wait.Seconds(2f);
            barier?.LocalRotateTo(CarParkUnit.GateOpen, 1f);
            yield return Wait.Seconds(1f);
            Drive(LastPos, 1f);
            yield return Wait.Seconds(1f);
            barier?.LocalRotateTo(CarParkUnit.GateClosed, 1f);
            yield return Wait.Seconds(1f);
            car?.SetActive(false);
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>Along the road to <paramref name="point"/>; the road runs straight, so only the car's place along it
    /// changes.</summary>
    private void Drive(Transform? point, float seconds)
    {
        if (car == null || point == null)
            return;
        car.Transform.MoveTo(point.Position with { Y = car.Transform.Position.Y }, seconds).SetEase(Ease.Linear);
    }
}
