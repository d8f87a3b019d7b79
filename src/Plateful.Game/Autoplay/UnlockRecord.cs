namespace Plateful.Game.Autoplay;

/// <summary>One pay zone filled: when (game seconds), in which restaurant (its location number), which unit, and what
/// it cost.</summary>
public readonly record struct UnlockRecord(float GameSeconds, int Step, string Unit, int Price, int Location = 1);
