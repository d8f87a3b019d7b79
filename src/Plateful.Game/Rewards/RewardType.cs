namespace Plateful.Game.Rewards;

/// <summary>A kind of pickup (which timings it takes: <see cref="Speed"/>, <see cref="MoneyBag"/>) or of reward (what
/// it gives: <see cref="Speed"/>, <see cref="Currency"/>, <see cref="Skin"/>).</summary>
public enum RewardType
{
    Speed = 0,
    MoneyBag = 1,
    Currency = 2,
    Skin = 3,
}
