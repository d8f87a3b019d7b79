/*
 * Follows what GamepadHaptics logs when HapticFeedback taps arrive with and without a pad.
 * Log.Sink is shared by the whole process, so each test swaps in a collecting sink and Dispose
 * puts the former one back.
 */
using Plateful.Desktop.Input;
using Plateful.Engine.Core;
using Plateful.Engine.Haptics;

namespace Plateful.Desktop.Tests.Input;

public sealed class GamepadHapticsTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the sink.
    /// </summary>
    private readonly Action<LogLevel, string> _sink = Log.Sink;
    private readonly List<string> _lines = new();

    public GamepadHapticsTests() => Log.Sink = (_, line) => _lines.Add(line);

    [Fact]
    public void TapsWithAPadSayOnceThatItCannotRumble()
    {
        var haptics = new HapticFeedback();
        using var mapping = new GamepadHaptics(haptics, () => true);
        haptics.Light();
        haptics.Heavy();
        haptics.Light();
        Assert.Equal([GamepadHaptics.NoRumbleMessage], _lines);
    }

    [Fact]
    public void TapsWithoutAPadOrAfterDisposeSayNothing()
    {
        var haptics = new HapticFeedback();
        bool pad = false;
        var mapping = new GamepadHaptics(haptics, () => pad);
        haptics.Heavy();
        Assert.Empty(_lines);
        Assert.False(mapping.Reported);

        mapping.Dispose();
        // With a pad now present, only the disposal can explain the silence.
        pad = true;
        haptics.Heavy();
        Assert.Empty(_lines);
    }

    public void Dispose() => Log.Sink = _sink;
}
