namespace Plateful.Engine.Timing;

/// <summary>A wait that ends the first frame its condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
