/*
 * Drives a real pay zone by moving a character in and out of it, so that contact, the
 * finger-lifted event and payment are tested together. ZoneAndChef builds a started fixture, a
 * zone at the origin and a character standing outside. A visit moves the character in, runs a few
 * frames for the contact to register, then lifts the finger, which starts the payment; moving out
 * stops it.
 */
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Tests.Layout;

public class PayZoneContactTests
{
    private static readonly Vector3 Outside = new(0f, 0f, -8f);

    private static (LayoutFixture Fixture, PurchaseArea Zone, Transform Chef) ZoneAndChef(string chefTag = Constants.Tags.PLAYER,
        int price = 5000)
    {
        var f = new LayoutFixture(_ => { }).Start();
        f.SetMoney(1000);
        var zone = PayZoneBuilder.Build(f.Restaurant.Transform, "Zone", Vector3.Zero);
        zone.Initialize(price);
        var chef = new SceneObject("Chef") { Tag = chefTag };
        chef.Transform.Position = Outside;
        chef.AddComponent<CharacterController>();
        // One frame with the character outside makes the later move to the origin an entry.
        f.Host.RunFrame();
        return (f, zone, chef.Transform);
    }

    [Fact]
    public void TheFloorGraphicSwellsOnEntryAndSettlesOnExit()
    {
        var (f, zone, chef) = ZoneAndChef();
        // The fixture arrives inside a tuple, so this second name is what disposes it at the end
        // of the test.
        using var _ = f;

        chef.Position = Vector3.Zero;
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1.15f, zone._bg!.LocalScale.X, 3);

        chef.Position = Outside;
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, zone._bg!.LocalScale.X, 3);
    }

    [Fact]
    public void LeavingMidPaymentStopsTheFlowAndWritesThePaidAmountToDisk()
    {
        var (f, zone, chef) = ZoneAndChef();
        using var _ = f;
        var reports = new List<bool>();
        zone.OnPlayerEnteredPurchaseArea += paying => reports.Add(paying);
        chef.Position = Vector3.Zero;
        f.Host.RunFrames(3);
        f.Finger.Lift();
        f.Host.RunFrames(3);

        chef.Position = Outside;
        f.Host.RunFrames(3);
        // The amount is read after the exit has registered; ten further frames must add nothing to
        // it.
        int paid = zone.DepositedMoney;
        f.Host.RunFrames(10);

        Assert.Equal(new[] { true, false }, reports);
        Assert.Equal(paid, zone.DepositedMoney);
        // Saves are written in the background, so the queue must be emptied before a second store
        // reads the same file.
        f.Runtime.Saves.Drain();
        var onDisk = new PreferenceStore(Path.Combine(f.DataDirectory, GameRuntime.PreferencesFileName));
        Assert.Equal(paid, onDisk.GetInt(zone.PrefKey, 0));
        // A finger lifted outside the zone must not start the payment again.
        f.Finger.Lift();
        Assert.Equal(paid, zone.DepositedMoney);
    }

    [Fact]
    public void AZoneLeftMidPaymentTakesUpFromWhatItHoldsWhenTheChefComesBackAndCompletesOnce()
    {
        var (f, zone, chef) = ZoneAndChef(price: 40_000);
        using var _ = f;
        f.SetMoney(50_000);
        int completions = 0;
        zone.PaymentComplete += _ => completions++;

        // Two visits that stop short, each long enough for the step to have grown.
        for (int visit = 0; visit < 2; visit++)
        {
            chef.Position = Vector3.Zero;
            f.Host.RunFrames(3);
            f.Finger.Lift();
            // 1.2 seconds is about 72 payments. Sixty at 50 and the rest at 250 come to roughly
            // 6,000 a visit, so two visits stay well below the price of 40,000.
            f.Host.RunSeconds(1.2f);
            chef.Position = Outside;
            f.Host.RunFrames(3);
        }
        int held = zone.DepositedMoney;
        Assert.InRange(held, 1, zone.TargetPrice - 1);
        Assert.Equal(50_000 - held, f.Wallet.GetTotalCoinCount());

        // Back again: the step starts small once more and the zone fills from what it held.
        chef.Position = Vector3.Zero;
        f.Host.RunFrames(3);
        f.Finger.Lift();
        f.Host.RunFrame();
        // Lifting the finger pays at once and the frame may pay again, hence room for two small
        // steps.
        Assert.InRange(zone.DepositedMoney - held, 0, 2 * zone.moneyDecreasingSpeed);
        f.Host.RunSeconds(10f);

        Assert.Equal(zone.TargetPrice, zone.DepositedMoney);
        Assert.Equal(1, completions);
        Assert.Equal(50_000 - zone.TargetPrice, f.Wallet.GetTotalCoinCount());
    }

    /// <summary>
    /// The steps and the money are those of a paying visit; the tag alone differs.
    /// </summary>
    [Fact]
    public void OnlyThePlayerOpensAZone()
    {
        var (f, zone, guest) = ZoneAndChef(chefTag: Constants.Tags.CUSTOMER);
        using var _ = f;

        guest.Position = Vector3.Zero;
        f.Host.RunFrames(3);
        f.Finger.Lift();
        f.Host.RunFrames(3);

        Assert.Equal(0, zone.DepositedMoney);
        Assert.Equal(1f, zone._bg!.LocalScale.X);
    }
}
