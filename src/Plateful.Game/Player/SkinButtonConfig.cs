using Plateful.Game.UI;

namespace Plateful.Game.Player;

/// <summary>A changing-room button and the outfit it offers.</summary>
[Serializable]
public sealed class SkinButtonConfig
{
    public SkinButton? skinButton;
    public SkinConfig skinConfig = new();
}
