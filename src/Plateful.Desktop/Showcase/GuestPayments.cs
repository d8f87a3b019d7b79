using System.Collections;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Economy;
using Plateful.Game.Layout;

namespace Plateful.Desktop.Showcase;

/// <summary>The showcase's guests paying at their table: once the table has popped in, one bundle after another hops
/// from the table top onto its money stacks.</summary>
public sealed class GuestPayments : Behaviour
{
    public const float IntervalSeconds = 0.05f;

    public MoneyCollectArea? Stacks;

    public Transform? Table;

    public int Bundles;

    protected override void Start()
    {
        if (Stacks == null || Table == null)
            throw new InvalidOperationException($"'{Name}' needs the money stacks and the table they belong to.");
        StartRoutine(Pay(Stacks, Table));
    }

    private IEnumerator Pay(MoneyCollectArea stacks, Transform table)
    {
        // A bundle taken onto the stacks while they are still scaled to nothing would inherit that scale.
        yield return Wait.Seconds(UnitBase.PopInSeconds);
        for (int i = 0; i < Bundles; i++)
        {
            stacks.PlaceMoney(table.Position + new Vector3(0f, 0.8f, 0f));
            yield return Wait.Seconds(IntervalSeconds);
        }
    }
}
