namespace Shardshot.Platform;

/// <summary>Uniform random numbers, seedable.</summary>
public sealed class GameRandom
{
    System.Random _rng;
    public GameRandom(int? seed = null) { _rng = seed.HasValue ? new System.Random(seed.Value) : new System.Random(); }
    public void Reseed(int seed) => _rng = new System.Random(seed);

    /// <summary>An integer in [min, max): the maximum is excluded (min when max ≤ min).</summary>
    public int Between(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max]: both ends included.</summary>
    public float Between(float min, float max)
    {
        if (max <= min) return min;
        var u = Unit(_rng.Next(0, UnitSteps));
        var v = min + (max - min) * u;
        return v > max ? max : v;
    }

    // NextDouble never gives 1; 2^24 evenly spaced steps from 0 to 1 inclusive let max itself come out.
    internal const int UnitSteps = 1 << 24;
    internal static float Unit(int step) => step / (float)(UnitSteps - 1);

    /// <summary>A float in [0, 1].</summary>
    public float Fraction => Between(0f, 1f);
}
