namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The animator names a figure's pose reads. States (<c>Animator.Play</c> / <c>CrossFade</c>): "Idle" standing,
/// "Sit" on a seat whose top is at hip height, "Eat" seated and lifting food, "Wave" one arm up, "Cook" working at a
/// counter, "Cheer" both arms up with a hop (a purchase), "Happy" seated and beaming (just served). Flags (<c>Animator.SetBool</c>), layered over any state: "IsRunning" swings the legs in step with the
/// ground covered, "IsCarrying" holds both arms out in front. Any other state poses as "Idle".
/// </summary>
public static class FigureStates
{
    public const string Idle = "Idle";
    public const string Sit = "Sit";
    public const string Eat = "Eat";
    public const string Wave = "Wave";
    public const string Cook = "Cook";
    public const string Cheer = Frame.Constants.Animations.CHEER;
    public const string Happy = "Happy";

    /// <summary>The guests' and cooks' own names for poses above: seated at a table, seated while ordering (a hand
    /// raised), and waving.</summary>
    public const string SitIdle = "SittingIdleNarrow";
    public const string Order = "Order";
    public const string Waving = "Waving";
    public const string IsRunning = "IsRunning";
    public const string IsCarrying = "IsCarrying";
}
