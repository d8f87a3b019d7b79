namespace Plateful.Game.Level.Design;

/// <summary>One unlock step of the level file.</summary>
public sealed class LevelStepEntry
{
    public bool FocusCustomPointsFirst { get; set; }

    public bool NeverFocus { get; set; }

    /// <summary>Where the camera looks besides the step's pay zones; none when left out.</summary>
    public List<float[]>? FocusPoints { get; set; } = new();

    public List<LevelUnlockEntry>? Unlocks { get; set; }
}
