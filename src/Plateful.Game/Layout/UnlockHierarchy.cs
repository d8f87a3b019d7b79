using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>One step of the unlock order: the entries that become payable together, and where the camera looks.</summary>
[Serializable]
public sealed class UnlockHierarchy
{
    /// <summary>Fly to the custom points before the units instead of after them.</summary>
    public bool focusCustomPointsFirst;

    /// <summary>No flights to the units of this step (custom points still get theirs).</summary>
    public bool neverFocus;

    public List<Transform> customFocusPoints = new();

    public List<UnitUnlockConfig> unlockConfigs = new();
}
