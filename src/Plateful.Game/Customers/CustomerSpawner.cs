using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Customers;

/// <summary>
/// Brings guests in on foot: one every <see cref="SpawnDurationMax"/> seconds while some reception desk has room in
/// its line. The count starts again from zero whenever no desk has room, so a freed line gets its next guest a full
/// interval later, however many tables there are.
/// </summary>
public sealed class CustomerSpawner : OlmarBehaviour
{
    public const float DefaultSpawnDuration = 5f;

    /// <summary>Guests with a draw from 0 to 9 above this also visit the toilet: 2 in 10.</summary>
    public const int ToiletDrawAbove = 7;

    [NonSerialized] private bool _canSpawn;
    [NonSerialized] private float _pastTime;

    public float _spawnDurationMax = DefaultSpawnDuration;

    /// <summary>The last point a leaving guest walks to.</summary>
    public Transform? customerExitPos;

    public Transform? CustomerSpawnPos;

    public float PastTime => _pastTime;

    public float SpawnDurationMax => _spawnDurationMax;

    public void StartGame() => _canSpawn = true;

    protected override void Update()
    {
        if (_canSpawn && GameController.Areas().GetArea(AreaType.Reception) is { } reception && reception.HasAnyAvailableUnit())
        {
            if (_pastTime < _spawnDurationMax)
            {
                _pastTime += Time.DeltaTime;
                return;
            }
            Spawn();
        }
        _pastTime = 0f;
    }

    private void Spawn()
    {
        var position = (CustomerSpawnPos ?? Transform).Position;
        var customer = GameController.LendCustomer(position);
        var behaviour = GameRandom.Range(0, 10) > ToiletDrawAbove ? CustomerBehaviours.FoodAndToilet : CustomerBehaviours.Food;
        customer.Initialize(behaviour);
        customer.ConfigureVisualsRandom();
    }
}
