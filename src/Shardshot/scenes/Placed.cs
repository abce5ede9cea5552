using System.Numerics;

namespace Shardshot;

/// <summary>One thing placed in a level: a bottle, the special bottle or an ammunition box, standing
/// on its base at a world position, turned about y by <paramref name="Yaw"/> degrees.</summary>
public readonly record struct Placed(Thing Thing, Vector3 At, float Yaw = 0f);
