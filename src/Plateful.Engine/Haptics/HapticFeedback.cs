namespace Plateful.Engine.Haptics;

/// <summary>Short vibration taps. The game asks for them; the host turns <see cref="Tapped"/> into a gamepad
/// rumble when a pad is connected and does nothing otherwise. While switched off, no tap is raised.</summary>
public sealed class HapticFeedback
{
    /// <summary>The player's vibration switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised for every tap asked for while <see cref="Enabled"/>.</summary>
    public event Action<HapticKind>? Tapped;

    public void Light() => Tap(HapticKind.Light);

    public void Heavy() => Tap(HapticKind.Heavy);

    private void Tap(HapticKind kind)
    {
        if (Enabled)
            Tapped?.Invoke(kind);
    }
}
