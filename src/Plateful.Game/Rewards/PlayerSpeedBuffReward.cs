using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Rewards;

/// <summary>A ride on a mount for the game's ride time: the chef climbs on and walks faster until it runs out.</summary>
public sealed class PlayerSpeedBuffReward : IReward
{
    public SpeedBuffType speedBuffType;

    public float ActiveDuration => GameManager.Instance.SpeedBuffUsageTime;

    public string GetExplanation() => ExplanationFor(speedBuffType);

    /// <summary>"Ride " and the mount's name in words ("Arctic Fox" for <see cref="SpeedBuffType.ArcticFox"/>), then "?".</summary>
    public static string ExplanationFor(SpeedBuffType type)
    {
        var name = new System.Text.StringBuilder("Ride ");
        string word = type.ToString();
        for (int i = 0; i < word.Length; i++)
        {
            if (i > 0 && char.IsUpper(word[i]))
                name.Append(' ');
            name.Append(word[i]);
        }
        return name.Append('?').ToString();
    }

    public void RewardPlayer()
    {
        var game = GameManager.Instance;
        game.PlayerManager?.CurrentPlayer?.ActivateSpeedBuff(game.SpeedBuffUsageTime, speedBuffType, isPreview: false);
        GameSession.Current.Actions.RaiseSpeedBuffMounted();
    }
}
