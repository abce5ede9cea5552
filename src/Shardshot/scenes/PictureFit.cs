using Shardshot.Platform;

namespace Shardshot;

/// <summary>Runs right after the level controller has sized the screen layer: every picture that the
/// screen's proportions would stretch is painted again for its shape on this screen.</summary>
public sealed class PictureFit : Behaviour
{
    public override void OnStart()
    {
        var scene = Entity.Scene;
        if (scene == null) return;
        foreach (var root in scene.Roots.ToArray())
            foreach (var source in root.Entity.FindAllBelow<PictureSource>(includeInactive: true))
                source.Fit();
    }
}
