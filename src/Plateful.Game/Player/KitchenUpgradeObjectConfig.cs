using Plateful.Engine.Scene;

namespace Plateful.Game.Player;

/// <summary>What one kitchen level changes: an object shown from that level on, objects hidden from it on.</summary>
[Serializable]
public sealed class KitchenUpgradeObjectConfig
{
    public SceneObject? levelObject;

    public List<SceneObject> closingObjects = new();
}
