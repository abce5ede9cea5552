using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A shape as a signed distance: negative inside, in the units of the point.</summary>
public delegate float Sdf(Vector2 p);
