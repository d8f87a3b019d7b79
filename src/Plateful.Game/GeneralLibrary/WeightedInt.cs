namespace Plateful.Game.GeneralLibrary;

/// <summary>A number and how likely it is to be drawn next.</summary>
public sealed class WeightedInt
{
    public WeightedInt(int number, int weight = 1)
    {
        Number = number;
        Weight = weight;
    }

    public int Number { get; }

    public int Weight { get; set; }
}
