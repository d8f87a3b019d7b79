/*
 * Steps a ScriptedClick by hand with times and loading states. It gives out a pointer twice, first
 * down and then up at the same point, and after that it is done and returns false. The press needs
 * both the time reached and the scenes settled; the release needs neither check.
 */
using System.Numerics;
using Plateful.Desktop.Input;

namespace Plateful.Desktop.Tests.Input;

public sealed class ScriptedClickTests
{
    [Fact]
    public void TheClickWaitsItsTimeThenPressesForOneFrameAndReleasesTheNext()
    {
        var click = new ScriptedClick(new Vector2(640f, 360f), afterSeconds: 0.5f);
        // Just under the delay gives nothing, and exactly 0.5 below is enough.
        Assert.False(click.TryTakePointer(0.49f, scenesSettled: true, out _, out _));

        Assert.True(click.TryTakePointer(0.5f, scenesSettled: true, out var at, out bool down));
        Assert.Equal((new Vector2(640f, 360f), true), (at, down));
        // The release comes next even if a scene has started loading meanwhile.
        Assert.True(click.TryTakePointer(0.52f, scenesSettled: false, out at, out down));
        Assert.Equal((new Vector2(640f, 360f), false), (at, down));

        Assert.True(click.IsDone);
        Assert.False(click.TryTakePointer(10f, scenesSettled: true, out _, out _));
    }

    [Fact]
    public void TheClickWaitsForLoadingToFinish()
    {
        var click = new ScriptedClick(new Vector2(10f, 10f), afterSeconds: 0.2f);
        // The delay of 0.2 is long past, so loading alone holds the click back, and it stays
        // pending.
        Assert.False(click.TryTakePointer(3f, scenesSettled: false, out _, out _));
        Assert.False(click.IsDone);
        Assert.True(click.TryTakePointer(3.1f, scenesSettled: true, out _, out bool down));
        Assert.True(down);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 0f, float.NaN)]
    public void AClickNeedsAPointAndATime(float x, float y, float after) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScriptedClick(new Vector2(x, y), after));
}
