using Plateful.Engine.Core;
using Plateful.Engine.Haptics;

namespace Plateful.Desktop.Input;

/// <summary>
/// Where the game's haptic taps end up on the desktop. Raylib offers a pad rumble call, but its desktop window back
/// end cannot drive pad motors (the call only logs a warning), so a tap does nothing; the first tap made while a pad
/// is connected says so once in the log. Without a pad a tap does nothing, silently.
/// </summary>
public sealed class GamepadHaptics : IDisposable
{
    public const string NoRumbleMessage = "Gamepad vibration is not available with this window back end; haptic taps do nothing.";

    private readonly HapticFeedback _haptics;
    private readonly Func<bool> _padConnected;
    private readonly Action<HapticKind> _onTap;

    /// <param name="padConnected">Whether a pad is connected right now.</param>
    public GamepadHaptics(HapticFeedback haptics, Func<bool> padConnected)
    {
        _haptics = haptics;
        _padConnected = padConnected;
        _onTap = OnTap;
        _haptics.Tapped += _onTap;
    }

    /// <summary>The log has been told that pads cannot rumble here.</summary>
    public bool Reported { get; private set; }

    private void OnTap(HapticKind kind)
    {
        if (Reported || !_padConnected())
            return;
        Reported = true;
        Log.Info(NoRumbleMessage);
    }

    public void Dispose() => _haptics.Tapped -= _onTap;
}
