namespace Shardshot.Platform;

/// <summary>How a tween moves between its ends over normalised time.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    OutBack,
    OutElastic,
    OutBounce,
    /// <summary>Overshoots and settles like a spring.</summary>
    Spring,
}

/// <summary>Easing functions: 0 at t = 0 and exactly 1 at t = 1.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; var u = 1f - t; return 1f - 4f * u * u * u; }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);
            case Ease.OutBack:
            {
                const float k = 1.70158f;
                var u = t - 1f;
                return 1f + (k + 1f) * u * u * u + k * u * u;
            }
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce: return Bounce(t);
            case Ease.Spring:
                // A damped wobble that overshoots by about 12 % and comes to rest at 1.
                return 1f - MathF.Exp(-5f * t) * MathF.Cos(3f * MathF.PI * t) * (1f - t);
            default: return t;
        }
    }

    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>The shape of a punch: 0 at both ends, a first swing to about 1 (towards the amount),
    /// then smaller swings back and forth.</summary>
    public static float Punch(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        return MathF.Sin(2f * MathF.PI * 2.5f * t) * MathF.Pow(1f - t, 1.5f) * PunchNorm;
    }

    // 1 / the first peak of sin(5πt)(1-t)^1.5, so a punch first reaches the full amount.
    static readonly float PunchNorm = 1f / FirstPeak();

    static float FirstPeak()
    {
        var best = 0f;
        for (var i = 1; i < 400; i++)
        {
            var t = i / 2000f;
            var v = MathF.Sin(5f * MathF.PI * t) * MathF.Pow(1f - t, 1.5f);
            if (v > best) best = v;
        }
        return best;
    }
}
