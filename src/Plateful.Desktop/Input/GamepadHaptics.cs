using Plateful.Engine.Haptics;
using Raylib_cs;

namespace Plateful.Desktop.Input;

/// <summary>Turns the game's haptic taps into a short rumble of the first connected pad; without a pad a tap does
/// nothing.</summary>
public sealed class GamepadHaptics : IDisposable
{
    public const float LightMotor = 0.3f;
    public const float LightSeconds = 0.06f;
    public const float HeavyMotor = 0.85f;
    public const float HeavySeconds = 0.18f;

    private readonly HapticFeedback _haptics;
    private readonly Action<HapticKind> _onTap;

    public GamepadHaptics(HapticFeedback haptics)
    {
        _haptics = haptics;
        _onTap = Rumble;
        _haptics.Tapped += _onTap;
    }

    private static void Rumble(HapticKind kind)
    {
        int pad = InputFeed.FirstGamepad();
        if (pad < 0)
            return;
        if (kind == HapticKind.Heavy)
            Raylib.SetGamepadVibration(pad, HeavyMotor, HeavyMotor, HeavySeconds);
        else
            Raylib.SetGamepadVibration(pad, LightMotor * 0.6f, LightMotor, LightSeconds);
    }

    public void Dispose() => _haptics.Tapped -= _onTap;
}
