using System.Numerics;

namespace Shardshot;

/// <summary>A stand drawn in the place's style (a bale stack, a rock pillar, crates, a log stump, a roof
/// vent) from the ground up to <paramref name="Top"/>, the middle of its top face, where things stand.</summary>
public readonly record struct Stand(Vector3 Top, float Width = 0.6f, float Depth = 0.6f);
