namespace Plateful.Engine.Haptics;

/// <summary>How strong a tap is.</summary>
public enum HapticKind
{
    Light,
    Heavy,
}
