/*
 * Checks what the reduced motion setting does to camera flights, compass visits and tweens.
 * Started applies the setting before StartGame and runs one frame, so it already holds when the
 * opening flights would begin. The tests then step the host frame by frame and watch the focus
 * camera, the camera brain or a plain transform.
 */
using Plateful.Engine.Cameras;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;
using Plateful.Game.Tests.UI;

namespace Plateful.Game.Tests.Player;

public sealed class ReducedMotionTests
{
    private static InterfaceFixture Started(bool reducedMotion)
    {
        var ui = new InterfaceFixture();
        GameSettings.Instance.SetReducedMotion(reducedMotion);
        ui.Manager.StartGame();
        ui.Game.Host.RunFrame();
        return ui;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheFlightsThatStartPlayAreSkippedWithReducedMotion(bool reducedMotion, bool flies)
    {
        using var ui = Started(reducedMotion);
        var focus = ui.Manager.FocusCamera!;
        var brain = ui.Game.Runtime.Cameras.Main!.GetComponent<CameraBrain>()!;
        bool everFlew = false, everBlended = false;
        // The flags latch with |=, since a flight or blend may begin and end anywhere within these
        // 240 frames.
        for (int i = 0; i < 240; i++)
        {
            everFlew |= focus.IsFlying;
            everBlended |= brain.IsBlending;
            ui.Game.Host.RunFrame();
        }
        Assert.Equal(flies, everFlew);
        Assert.Equal(flies, everBlended);
    }

    [Fact]
    public void TheCompassCutsToEachPlaceInsteadOfFlyingAndTheBrainBlendsAgainAfter()
    {
        using var ui = Started(reducedMotion: true);
        var focus = ui.Manager.FocusCamera!;
        var brain = ui.Game.Runtime.Cameras.Main!.GetComponent<CameraBrain>()!;
        float blend = brain.BlendDuration;
        ui.Hud.HandleCompassButtonVisibility(true);

        ui.Game.Host.Click(ui.Hud.compassButton!.TargetGraphic!);
        // IsFlying is true even with reduced motion: the compass still visits its places, and only
        // the blends between them are dropped.
        Assert.True(focus.IsFlying);
        bool blended = false;
        while (focus.IsFlying)
        {
            blended |= brain.IsBlending;
            ui.Game.Host.RunFrame();
        }
        Assert.False(blended);
        // Cutting must leave the brain's own duration as it was, or later camera changes would cut
        // too.
        Assert.Equal(blend, brain.BlendDuration);
    }

    [Fact]
    public void ShakesKeepStillAndEndlessPulsesStandAtTheirStart()
    {
        using var ui = Started(reducedMotion: true);
        var thing = new Engine.Scene.SceneObject("Thing").Transform;
        bool shakeDone = false;
        thing.ShakeScale(0.3f, 1f).OnComplete(() => shakeDone = true);
        thing.PunchPosition(new System.Numerics.Vector3(1f), 0.3f);
        // An endless pulse has no end value to jump to, so it has to stay at its starting scale of
        // 1 and stop being active.
        var pulse = thing.ScaleTo(2f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 30; i++)
        {
            ui.Game.Host.RunFrame();
            Assert.Equal(System.Numerics.Vector3.One, thing.LocalScale);
            Assert.Equal(System.Numerics.Vector3.Zero, thing.LocalPosition);
        }
        // The shake moves nothing but must still complete, so that whatever waits on OnComplete
        // goes on.
        Assert.True(shakeDone);
        Assert.False(pulse.IsActive);
    }
}
