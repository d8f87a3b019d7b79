namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// One pose of a figure in degrees: pitch turns a limb forward when negative (an arm at -90 points ahead), roll turns
/// it about the figure's forward axis (a right arm at +150 is raised over the head), a positive lean tips the upper
/// body forward and a positive sway tips it to the figure's right. Bob lifts the upper body in world units; smile runs
/// from 0 (a calm line) to 1 (a grin); squash flattens the upper body (0.1 is a tenth lower and wider).
/// </summary>
public readonly record struct FigureJoints
{
    public float ArmLeftPitch { get; init; }
    public float ArmLeftRoll { get; init; }
    public float ArmRightPitch { get; init; }
    public float ArmRightRoll { get; init; }
    public float LegLeft { get; init; }
    public float LegRight { get; init; }
    public float HeadPitch { get; init; }
    public float HeadYaw { get; init; }
    public float Lean { get; init; }
    public float Sway { get; init; }
    public float Bob { get; init; }
    public float Smile { get; init; }
    public float Squash { get; init; }

    public static FigureJoints Lerp(in FigureJoints a, in FigureJoints b, float t) => new()
    {
        ArmLeftPitch = a.ArmLeftPitch + (b.ArmLeftPitch - a.ArmLeftPitch) * t,
        ArmLeftRoll = a.ArmLeftRoll + (b.ArmLeftRoll - a.ArmLeftRoll) * t,
        ArmRightPitch = a.ArmRightPitch + (b.ArmRightPitch - a.ArmRightPitch) * t,
        ArmRightRoll = a.ArmRightRoll + (b.ArmRightRoll - a.ArmRightRoll) * t,
        LegLeft = a.LegLeft + (b.LegLeft - a.LegLeft) * t,
        LegRight = a.LegRight + (b.LegRight - a.LegRight) * t,
        HeadPitch = a.HeadPitch + (b.HeadPitch - a.HeadPitch) * t,
        HeadYaw = a.HeadYaw + (b.HeadYaw - a.HeadYaw) * t,
        Lean = a.Lean + (b.Lean - a.Lean) * t,
        Sway = a.Sway + (b.Sway - a.Sway) * t,
        Bob = a.Bob + (b.Bob - a.Bob) * t,
        Smile = a.Smile + (b.Smile - a.Smile) * t,
        Squash = a.Squash + (b.Squash - a.Squash) * t,
    };
}
