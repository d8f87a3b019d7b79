namespace Plateful.Game.Rewards;

/// <summary>What a rewarded pickup gives.</summary>
public interface IReward
{
    /// <summary>How long the reward lasts once given (a ride), in seconds; 0 for one that is over at once.</summary>
    float ActiveDuration { get; }

    /// <summary>The pickup's heading, read when it shows up; the reward given is the one it describes.</summary>
    string GetExplanation();

    void RewardPlayer();
}
