using Plateful.Engine.Core;

namespace Plateful.Game.GeneralLibrary;

/// <summary>
/// Draws integers so that the last one drawn cannot come straight back and the ones left out for a while grow more
/// likely: the pick drops to weight 0 and every other entry gains 1.
/// </summary>
public sealed class RandomIntPool
{
    private readonly List<WeightedInt> _weightedList = new();

    public IReadOnlyList<WeightedInt> WeightedList => _weightedList;

    /// <summary>One entry per integer from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public RandomIntPool(int min, int max)
    {
        if (max <= min)
            throw new ArgumentException($"A random pool needs at least one number, but {min}..{max} holds none.", nameof(max));
        for (int number = min; number < max; number++)
            _weightedList.Add(new WeightedInt(number));
    }

    /// <summary>The next number; -1 only when every weight is 0.</summary>
    public int Rand()
    {
        if (_weightedList.Count == 1)
            return _weightedList[0].Number;
        int total = 0;
        foreach (var entry in _weightedList)
            total += entry.Weight;
        int roll = GameRandom.Range(0, total);
        int picked = -1;
        int runningSum = 0;
        foreach (var entry in _weightedList)
        {
            runningSum += entry.Weight;
            if (picked < 0 && roll < runningSum)
            {
                picked = entry.Number;
                entry.Weight = 0;
            }
            else
            {
                entry.Weight++;
            }
        }
        return picked;
    }
}
