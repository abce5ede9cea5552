/*
 * Stateless functions for clamping, stepping towards a target, wrapping angles and normalising
 * vectors, plus a ray whose constructor normalises its direction through SafeNormalize.
 */
using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Float helpers the game uses everywhere.</summary>
public static class GameMath
{
    public const float RadiansPerDegree = MathF.PI / 180f;
    public const float DegreesPerRadian = 180f / MathF.PI;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Saturate(float v) => Clamp(v, 0f, 1f);
    public static float LerpUnbounded(float a, float b, float t) => a + (b - a) * t;
    public static float StepTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// Floor rather than % brings negatives into range: Wrap(-1, 5) gives 4. The clamp catches
    /// rounding at the ends.
    /// </summary>
    public static float Wrap(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>Angle wrapped into [0, 360).</summary>
    public static float WrapAngle360(float deg) { var a = deg % 360f; if (a < 0) a += 360f; return a >= 360f ? 0f : a; }
    /// <summary>Angle wrapped into (-180, 180].</summary>
    public static float WrapAngle180(float deg) { var a = WrapAngle360(deg); return a > 180f ? a - 360f : a; }
    /// <summary>
    /// Signed shortest turn in degrees: from 350 to 10 the raw difference is -340, wrapped to 20.
    /// </summary>
    public static float AngleDifference(float current, float target) => WrapAngle180(target - current);

    public static Vector3 StepTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current; var len = d.Length();
        // Returns the target itself once within reach, so steps do not overshoot; the zero-length
        // test avoids dividing by zero when maxDelta is negative.
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }
    public static Vector3 SafeNormalize(Vector3 v) { var l = v.Length(); return l > 1e-12f ? v / l : Vector3.Zero; }
}

/// <summary>A ray in world space.</summary>
public readonly struct Ray
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    /// <summary>
    /// A near-zero direction is stored as zero, so callers cannot count on Direction having length
    /// 1.
    /// </summary>
    public Ray(Vector3 origin, Vector3 direction) { this.Origin = origin; this.Direction = GameMath.SafeNormalize(direction); }
}
