namespace Plateful.Engine.Tweening;

/// <summary>How a tween turns eased progress into a value.</summary>
internal enum TweenMotion
{
    /// <summary>No value: a delayed call.</summary>
    None,

    /// <summary>Child tweens and callbacks on a timeline.</summary>
    Sequence,

    /// <summary>Straight from start to end, component by component.</summary>
    Lerp,

    /// <summary>A rotation the shortest way.</summary>
    Slerp,

    /// <summary>A rotation through its Euler angles, which may turn beyond 360 degrees.</summary>
    Angles,

    /// <summary>A rotation the shortest way towards facing a point, the end worked out when the tween starts.</summary>
    Aim,

    /// <summary>Straight to the end with hops on Y.</summary>
    Jump,

    /// <summary>Swings out along a vector and settles back.</summary>
    Punch,

    /// <summary>A punch of Euler angles on a rotation.</summary>
    PunchAngles,

    /// <summary>Random swings around the start that return to it.</summary>
    Shake,

    /// <summary>A shake of Euler angles on a rotation.</summary>
    ShakeAngles,
}
