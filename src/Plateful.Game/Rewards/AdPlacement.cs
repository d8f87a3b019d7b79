namespace Plateful.Game.Rewards;

/// <summary>Who asks for an ad; the format follows from it. The names are sent to the ad network and to analytics
/// exactly as written.</summary>
public enum AdPlacement
{
    Banner = 0,
    Intersitial = 1,
    PlayerUpgrade = 2,
    PlayerSkin = 3,
    PlayerSpeed = 4,
    MoneyBagReward = 5,
    PiggyBank = 6,
    WelcomeBack = 7,
}
