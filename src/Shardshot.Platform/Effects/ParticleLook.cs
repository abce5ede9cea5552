namespace Shardshot.Platform;

public enum ParticleLook
{
    /// <summary>The mesh turned by the particle's own 3D rotation.</summary>
    Mesh,
    /// <summary>The mesh (a quad by default) faces the camera, rolled by the particle's spin.</summary>
    Billboard,
}
