/*
 * Plays out a purchase in a real layout and listens to the coins it rings. The chef is put on a
 * pay zone, the money flows in as bills, and a recording device keeps one voice per sound in the
 * order they were made. The test then picks out the cash voices and checks their number, rising
 * pitch and pan.
 */
using System.Numerics;
using Plateful.Engine.Audio;
using Plateful.Engine.Cameras;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Audio;
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Layout;

namespace Plateful.Game.Tests.Audio;

public sealed class CashDropTests
{
    [Fact]
    public void BillsLandingInAPayZoneRingACoinAtTheZoneThatClimbsAsTheyKeepComing()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        var device = new RecordingSoundBackend();
        f.Runtime.Sound.UseBackend(device);
        f.SetMoney(100_000);
        var zone = PayZoneBuilder.Build(f.Restaurant.Transform, "Zone", new Vector3(3f, 0f, 0f));
        zone.Initialize(90_000);
        var chef = new SceneObject("Chef") { Tag = Constants.Tags.PLAYER };
        // The chef starts well away from the zone, so nothing is paid while the scene settles for
        // two seconds.
        chef.Transform.Position = new Vector3(0f, 0f, -8f);
        chef.AddComponent<CharacterController>();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        f.Host.RunSeconds(2f);

        chef.Transform.Position = zone.Transform.Position;
        f.Host.RunFrames(3);
        f.Finger.Lift();
        f.Host.RunSeconds(1.2f);

        var coins = device.Voices.Where(v => v.Clip.Name == SoundNames.CashDrop).ToList();
        Assert.InRange(coins.Count, 6, 12);
        // Semitones 0, 2, 4, 7, 9 and 12 as frequency ratios; later coins stay at the octave, 2.
        float[] climb = { 1f, MathF.Pow(2f, 2f / 12f), MathF.Pow(2f, 4f / 12f), MathF.Pow(2f, 7f / 12f), MathF.Pow(2f, 9f / 12f), 2f };
        for (int i = 0; i < climb.Length; i++)
            Assert.Equal(climb[i], coins[i].Pitch, 3);
        Assert.Equal(2f, coins[^1].Pitch, 3);
        // Rung at the zone, to the right of the camera: panned by the room's spatial blend.
        Assert.All(coins, coin => Assert.Equal(0.6f, coin.Pan, 3));
    }
}
