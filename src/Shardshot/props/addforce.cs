using Shardshot.Platform;

namespace Shardshot;

/// <summary>Switches off <see cref="cube1"/>'s collider and removes it 0.1 s later.</summary>
public sealed class addforce : Behaviour
{
    public Entity? cube1;

    public override void OnFrame()
    {
        if (cube1 == null || cube1.IsRemoved) return;
        var col = cube1.Get<Collider>();
        if (col != null) col.Enabled = false;
        // Asked every frame until it is gone; the first request decides when.
        if (!_requested) { Entities.Remove(cube1, 0.1f); _requested = true; }
    }

    bool _requested;
}
