/*
 * Checks that recycling a money bundle removes its tilt, by rotating a pooled one, handing it back
 * and reading its rotation.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Tests.Player;

namespace Plateful.Game.Tests.Economy;

public sealed class CollectableMoneyResetTests
{
    [Fact]
    public void ARecycledBundleLiesFlatAgain()
    {
        using var f = new ChefFixture();
        var pools = f.Manager.PoolManager!;
        var money = (CollectableMoney)pools.GetNewCollectableMoney();
        money.SceneObject.SetActive(true);
        money.Transform.Rotation = EulerAngles.ToQuaternion(70f, 30f, 10f);
        pools.RecycleMoney(money);

        // Turning the up axis ignores yaw, so a Y of 1 proves just that pitch and roll are gone.
        var up = Vector3.Transform(Vector3.UnitY, money.Transform.Rotation);
        Assert.Equal(1f, up.Y, 4);
    }
}
