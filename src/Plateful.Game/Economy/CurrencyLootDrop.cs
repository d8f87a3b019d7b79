using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Economy;

/// <summary>A unit's housewarming gift: the moment the player buys it (not when a save restores it), its drop is
/// scattered around it for the chef to walk over.</summary>
public sealed class CurrencyLootDrop : OlmarBehaviour
{
    public CurrencyLootSpawner spawner = new();

    // The unit beside it on its object: it is there before the drop is added, which may wake at once.
    protected override void OnEnable()
    {
        if (GetComponent<UnitBase>() is { } bought)
            Listen(h => bought.OnFirstUnlockEvent += h, h => bought.OnFirstUnlockEvent -= h, Drop);
    }

    private void Drop() => spawner.Spawn(Transform.Position);
}
