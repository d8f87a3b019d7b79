
namespace Plateful.Game.Customers;

/// <summary>A worker a staff slot hires: started at the slot's level and told of every new one.</summary>
public abstract class StaffBase : Character
{
    protected StaffBase() => defaultAnimModeEnabled = true;

    public abstract void Initialize(int level);

    public abstract void LevelUp(int newLevel);
}
