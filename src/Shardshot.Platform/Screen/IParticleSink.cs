using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Receives every live particle when the frame is drawn.</summary>
public interface IParticleSink
{
    void Draw(Mesh mesh, Material material, Matrix4x4 world, Color color);
}
