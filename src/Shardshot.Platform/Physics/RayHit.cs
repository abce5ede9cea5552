/*
 * Carries one ray strike by value, reaching the body through the collider, so Body needs Collider
 * set.
 */
using System.Numerics;

namespace Shardshot.Platform;

/// <summary>What a ray struck.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly Body? Body => Collider.Body;
}
