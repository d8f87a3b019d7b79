namespace Plateful.Engine.Tweening;

/// <summary>The shape of a tween's progress over time. Evaluate one with <see cref="Easing.Evaluate(Ease, float)"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back before leaving; the overshoot says how far.</summary>
    InBack,
    OutBack,
    InOutBack,

    /// <summary>Springs around the ends; the overshoot is the amplitude, the period the length of a swing.</summary>
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Blinks between start and end; the overshoot is the number of times it reaches the end, the period
    /// (-1 to 1) makes the dips between shallower towards the end (positive) or towards the start (negative).</summary>
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
