namespace Plateful.Game.Autoplay;

/// <summary>One pay zone filled: when (game seconds), which unit, and what it cost.</summary>
public readonly record struct UnlockRecord(float GameSeconds, int Step, string Unit, int Price);
