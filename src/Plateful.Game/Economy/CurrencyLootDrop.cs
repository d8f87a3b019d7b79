using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Economy;

/// <summary>A unit's housewarming gift: the moment the player buys it (not when a save restores it), its drop is
/// scattered around it for the chef to walk over.</summary>
public sealed class CurrencyLootDrop : OlmarBehaviour
{
    public UnitBase? unit;
    public CurrencyLootSpawner spawner = new();

    protected override void OnEnable()
    {
        if (unit is { } bought)
            Listen(h => bought.OnFirstUnlockEvent += h, h => bought.OnFirstUnlockEvent -= h, Drop);
    }

    private void Drop() => spawner.Spawn(Transform.Position);
}
