/*
 * Collect refills the lists each frame by walking the current scene, if live, and then the
 * persistent one. Each walk goes depth first from the roots, parents before children, which fixes
 * the order of the lists.
 */
namespace Shardshot.Platform;

/// <summary>What one frame draws, gathered in one walk over the live scenes without allocating:
/// shown mesh renderers, the sun, and the screen images and labels.</summary>
internal sealed class FrameScene
{
    public List<MeshVisual> Renderers { get; } = new();
    public List<ScreenImage> Images { get; } = new();
    public List<ScreenText> Texts { get; } = new();
    public Light? Sun { get; set; }
    public Atmosphere Settings { get; set; } = Fallback;

    static readonly Atmosphere Fallback = new();

    public void Collect(GameHost host)
    {
        // Clear keeps the lists' capacity for reuse. Sun must return to null, or Walk would keep
        // the last frame's light.
        Renderers.Clear(); Images.Clear(); Texts.Clear(); Sun = null;
        var active = host.Scenes.Current;
        // Read even from a scene that is not live, whose entities are skipped below.
        Settings = active?.Atmosphere ?? Fallback;
        if (active != null && active.IsLive) WalkScene(active);
        WalkScene(host.Scenes.PersistentScene);
    }

    void WalkScene(Scene s)
    {
        var roots = s.roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    void Walk(Transform t)
    {
        var g = t.Entity;
        // Returning before the children hides the whole subtree.
        if (!g.Enabled || g.IsRemoved) return;
        var attachments = g.Attachments;
        for (var i = 0; i < attachments.Count; i++)
        {
            switch (attachments[i])
            {
                case MeshVisual r when r.Enabled && r.Mesh != null && !r._removed: Renderers.Add(r); break;
                case ScreenImage im when im.Enabled && !im._removed: Images.Add(im); break;
                case ScreenText tx when tx.Enabled && !tx._removed: Texts.Add(tx); break;
                // The first match wins, so the current scene's sun beats the persistent scene's.
                case Light l when Sun == null && l.Enabled && l.Kind == LightKind.Directional && !l._removed: Sun = l; break;
            }
        }
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) Walk(ch[i]);
    }
}
