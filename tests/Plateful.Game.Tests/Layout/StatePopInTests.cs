/*
 * Samples the scale of an object frame by frame while it pops in, to check the shape of the
 * animation. Watch plays it on a fresh object and returns the extremes of height over width with
 * the final scale, which the tests compare with a stretch and squash or with even growth.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Layout;

public sealed class StatePopInTests
{
    private static (float Tallest, float Flattest, Vector3 End) Watch(TestGame game, float seconds)
    {
        var shown = new SceneObject("Table").Transform;
        StatePopIn.Play(shown, seconds);
        float tallest = 0f, flattest = float.MaxValue;
        for (int frame = 0; frame < (int)(seconds * 60f) + 2; frame++)
        {
            game.Host.RunFrames(1);
            var s = shown.LocalScale;
            // Close to zero width the ratio is unstable or undefined, so only frames past half
            // size count. If none did, tallest would stay 0 and fail the tests.
            if (s.X > 0.5f)
            {
                tallest = MathF.Max(tallest, s.Y / s.X);
                flattest = MathF.Min(flattest, s.Y / s.X);
            }
        }
        return (tallest, flattest, shown.LocalScale);
    }

    [Fact]
    public void AUnitGrowsStretchingUpLandsWithASquashAndSettlesInItsTime()
    {
        using var game = new TestGame();
        var (tallest, flattest, end) = Watch(game, UnitBase.PopInSeconds);
        Assert.True(tallest > 1.1f, $"It should stretch as it grows ({tallest}).");
        Assert.True(flattest < 0.9f, $"It should squash as it lands ({flattest}).");
        Assert.Equal(Vector3.One, end);
    }

    /// <summary>
    /// Either condition alone is enough: the first case is drawn with reduced motion, the second
    /// has full motion but draws nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WithReducedMotionOrWhereNothingIsDrawnAUnitOnlyGrows(bool reducedMotion, bool drawn)
    {
        using var game = new TestGame(isDrawn: drawn);
        game.Runtime.Rendering.ReducedMotion = reducedMotion;
        var (tallest, flattest, end) = Watch(game, UnitBase.PopInSeconds);
        Assert.Equal(1f, tallest, 3);
        Assert.Equal(1f, flattest, 3);
        Assert.Equal(Vector3.One, end);
    }
}
