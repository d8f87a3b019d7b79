namespace Plateful.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Plays backwards, then forwards again.</summary>
    Yoyo,

    /// <summary>Starts the next round where the last one ended (value tweens; sequences restart).</summary>
    Incremental,
}
