namespace Plateful.Game.Player;

/// <summary>What a changing-room button dresses the chef in.</summary>
public enum CustomizationType
{
    Skin = 0,
    SpeedBuff = 1,
    Pet = 2,
}
