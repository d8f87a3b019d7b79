namespace Plateful.Game.Rewards;

/// <summary>One candidate of a kind of pickup: the object on the floor and what it gives.</summary>
public sealed class RewardedPickupEntry
{
    public SceneRewarded? sceneRewarded;

    public IReward? reward;
}
