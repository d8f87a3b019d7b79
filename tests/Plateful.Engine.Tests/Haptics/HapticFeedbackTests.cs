/*
 * Checks that haptic taps are passed to the host through the Tapped event, in the order they were
 * asked for, and that none gets through while Enabled is false.
 */
using Plateful.Engine.Haptics;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Haptics;

public sealed class HapticFeedbackTests
{
    [Theory]
    [InlineData(true, new[] { HapticKind.Light, HapticKind.Heavy })]
    [InlineData(false, new HapticKind[0])]
    public void TapsReachTheHostOnlyWhileSwitchedOn(bool enabled, HapticKind[] expected)
    {
        using var test = new TestRuntime();
        var haptics = test.Runtime.Haptics;
        var heard = new List<HapticKind>();
        haptics.Tapped += heard.Add;
        haptics.Enabled = enabled;

        haptics.Light();
        haptics.Heavy();

        Assert.Equal(expected, heard);
    }
}
