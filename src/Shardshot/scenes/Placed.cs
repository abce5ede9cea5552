using System.Numerics;

namespace Shardshot;

/// <summary>One thing placed in a level: a bottle, the special bottle or an ammunition box, standing
/// on its base at a world position, turned about y by <paramref name="Yaw"/> degrees, drawn
/// <paramref name="Scale"/> times its own size (far bottles are made bigger so they read).</summary>
public readonly record struct Placed(Thing Thing, Vector3 At, float Yaw = 0f, float Scale = 1f);
