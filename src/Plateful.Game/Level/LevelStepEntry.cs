namespace Plateful.Game.Level;

/// <summary>One unlock step of the level file.</summary>
public sealed class LevelStepEntry
{
    public bool FocusCustomPointsFirst { get; set; }

    public bool NeverFocus { get; set; }

    public List<float[]> FocusPoints { get; set; } = new();

    public List<LevelUnlockEntry> Unlocks { get; set; } = new();
}
