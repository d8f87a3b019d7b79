namespace Plateful.Game.Layout;

/// <summary>The worker a staff slot hires: started at the slot's level and told of each new level.</summary>
public interface IStaffWorker
{
    void Initialize(int level);

    void LevelUp(int level);
}
