/*
 * Watches the glow of pay zones and station rings over a run of frames and checks how its opacity
 * and size change. A shared helper steps the simulation, poses the pulse and records the extremes,
 * which the tests compare with the glow colour and the swell limit. Without a call to the pose,
 * the glow must stay as it was built.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level.Prefabs;

public sealed class ZonePulseTests
{
    private static (float Dimmest, float Brightest, float Widest) Breathe(TestGame game, ZonePulse pulse, int frames)
    {
        // The starting values are the far ends of the opacity range, so the first frame replaces
        // them. Pose must follow the frame, since the frame alone does not change the glow.
        float dimmest = 1f, brightest = 0f, widest = 0f;
        for (int i = 0; i < frames; i++)
        {
            game.Host.RunFrames(1);
            pulse.Pose();
            dimmest = MathF.Min(dimmest, pulse.glow!.Color.A);
            brightest = MathF.Max(brightest, pulse.glow.Color.A);
            widest = MathF.Max(widest, pulse.glow.RectTransform.Scale.X);
        }
        return (dimmest, brightest, widest);
    }

    [Fact]
    public void APayZonesGlowBreathesInAndOut()
    {
        using var game = new TestGame();
        var zone = PayZoneBuilder.Build(new SceneObject("Unit").Transform, "PayZone", default);
        var pulse = zone.GetComponent<ZonePulse>()!;
        var (dimmest, brightest, widest) = Breathe(game, pulse, 150);
        Assert.True(brightest - dimmest > 0.3f * Palette.ZoneGlow.A, $"{dimmest}..{brightest}");
        Assert.True(brightest <= Palette.ZoneGlow.A + 1e-4f);
        // The widest scale must come within a tenth of the full swell and not pass it, so the run
        // of frames has to include a peak. The tiny margin only allows for rounding.
        Assert.InRange(widest, 1f + ZonePulse.Swell * 0.9f, 1f + ZonePulse.Swell + 1e-4f);
    }

    [Fact]
    public void WithReducedMotionAStationRingGlowsSteadily()
    {
        using var game = new TestGame();
        game.Runtime.Rendering.ReducedMotion = true;
        var zone = InteractionZoneBuilder.Build(new SceneObject("Desk").Transform, "Zone", default, Palette.Mint, Engine.UI.Icons.Check);
        var (dimmest, brightest, _) = Breathe(game, zone.GetComponent<ZonePulse>()!, 150);
        // The comparison is exact: with reduced motion the opacity may not drift at all.
        Assert.Equal(dimmest, brightest);
        Assert.True(brightest > 0f, "A calm glow still shows.");
    }

    [Fact]
    public void HeadlessFramesLeaveTheGlowAsBuilt()
    {
        using var game = new TestGame();
        var zone = InteractionZoneBuilder.Build(new SceneObject("Desk").Transform, "Zone", default, Palette.Mint, Engine.UI.Icons.Check);
        var glow = zone.GetComponent<ZonePulse>()!.glow!;
        var built = glow.Color;
        game.Host.RunFrames(120);
        Assert.Equal(built, glow.Color);
        // The pulse is on the list offered for posing, so the unchanged colour is not due to a
        // pulse that was never registered.
        Assert.Contains(zone.GetComponent<ZonePulse>()!, game.Runtime.Rendering.Poses);
    }
}
