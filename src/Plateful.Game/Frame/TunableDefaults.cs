namespace Plateful.Game.Frame;

/// <summary>
/// The gameplay tunables as built into the game: what the <see cref="GameManager"/> starts with before the remote
/// values arrive, and what a part reads where no play scene runs (a showcase, a unit on its own in a test).
/// </summary>
public static class TunableDefaults
{
    public const float AdsCooldown = 90f;
    public const float AdsForceCooldown = 60f;
    public const float AdsInitialInterval = 150f;
    public const float BrokerFlowCooldown = 300f;
    public const float MoneyBagCooldown = 30f;
    public const float MoneyBagDisplayTime = 30f;
    public const float MoneyBagInitialInterval = 30f;
    public const float PlayerSpeedBuffMultiplier = 0.5f;
    public const float PlayerSpeedMin = 6f;
    public const float PlayerSpeedMax = 11f;
    public const float PlayerSpeedUpgradeAmount = 1f;
    public const float SpeedBuffCooldown = 30f;
    public const float SpeedBuffDisplayTime = 30f;
    public const float SpeedBuffInitialInterval = 45f;
    public const float SpeedBuffUsageTime = 180f;
    public const int PiggyBankRewardedMultiplier = 3;

    /// <summary>The tip box's capacity per level: a tag, "_", then comma-separated amounts.</summary>
    public const string PiggyBankCapacity = "v1_250,500,1000,3000,5000,8000,10000,12000,15000,20000";
}
