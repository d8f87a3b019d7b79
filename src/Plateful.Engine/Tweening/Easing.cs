namespace Plateful.Engine.Tweening;

/// <summary>Pure easing functions: progress in [0, 1] to eased progress (0 at 0, 1 at 1; back and elastic leave the
/// range on the way).</summary>
public static class Easing
{
    public const float DefaultBackOvershoot = 1.70158f;
    public const float DefaultElasticAmplitude = 1f;
    public const float DefaultElasticPeriod = 0.3f;
    public const int DefaultFlashCount = 2;

    /// <summary>The ease with its default overshoot and period.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, DefaultOvershoot(ease), DefaultPeriod(ease));

    /// <summary>The ease at <paramref name="t"/> (clamped to [0, 1]). The overshoot is the back overshoot, the
    /// elastic amplitude or the flash count; the period is the elastic period or the flash decay.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot, float period)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InExpo => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => InBack(t, overshoot),
            Ease.OutBack => 1f - InBack(1f - t, overshoot),
            Ease.InOutBack => t < 0.5f
                ? InBack(2f * t, overshoot * 1.525f) / 2f
                : 1f - InBack(2f - 2f * t, overshoot * 1.525f) / 2f,
            Ease.InElastic => InElastic(t, overshoot, period),
            Ease.OutElastic => 1f - InElastic(1f - t, overshoot, period),
            Ease.InOutElastic => t < 0.5f
                ? InElastic(2f * t, overshoot, period) / 2f
                : 1f - InElastic(2f - 2f * t, overshoot, period) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.Flash => Flash(t, overshoot, period),
            Ease.InFlash => Flash(In(t, 2), overshoot, period),
            Ease.OutFlash => Flash(Out(t, 2), overshoot, period),
            Ease.InOutFlash => Flash(InOut(t, 2), overshoot, period),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>The overshoot an ease uses when none is given.</summary>
    public static float DefaultOvershoot(Ease ease) => ease switch
    {
        Ease.InElastic or Ease.OutElastic or Ease.InOutElastic => DefaultElasticAmplitude,
        Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => DefaultFlashCount,
        _ => DefaultBackOvershoot,
    };

    /// <summary>The period an ease uses when none is given (the in-out elastic swings a little slower).</summary>
    public static float DefaultPeriod(Ease ease) => ease switch
    {
        Ease.InOutElastic => DefaultElasticPeriod * 1.5f,
        Ease.InElastic or Ease.OutElastic => DefaultElasticPeriod,
        _ => 0f,
    };

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float InOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    private static float InOutExpo(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f;
    }

    private static float InBack(float t, float overshoot) => (overshoot + 1f) * t * t * t - overshoot * t * t;

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        if (!(period > 0f))
            period = DefaultElasticPeriod;
        // Below 1 the swing could not reach the ends, so the amplitude is raised to 1.
        float shift;
        if (!(amplitude >= 1f))
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else
        {
            shift = period / MathF.Tau * MathF.Asin(1f / amplitude);
        }
        float u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * MathF.Tau / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A triangle wave that reaches 1 <paramref name="count"/> times and ends there. Legs alternate up and
    /// down; each dip falls back to a floor that the decay raises late (positive) or early (negative).</summary>
    private static float Flash(float t, float count, float decay)
    {
        int flashes = float.IsNaN(count) ? DefaultFlashCount : Math.Max(1, (int)MathF.Round(count));
        decay = float.IsNaN(decay) ? 0f : Math.Clamp(decay, -1f, 1f);
        int legs = 2 * flashes - 1;
        float position = t * legs;
        int leg = Math.Min((int)position, legs - 1);
        float u = position - leg;
        if (leg % 2 == 1)
            return 1f + (DipFloor((leg + 1f) / legs, decay) - 1f) * u;
        float from = leg == 0 ? 0f : DipFloor((float)leg / legs, decay);
        return from + (1f - from) * u;
    }

    private static float DipFloor(float at, float decay) => decay >= 0f ? decay * at : -decay * (1f - at);
}
