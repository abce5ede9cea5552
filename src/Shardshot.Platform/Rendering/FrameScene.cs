namespace Shardshot.Platform;

/// <summary>What one frame draws, gathered in one walk over the live scenes without allocating:
/// shown mesh renderers, the sun, and the screen images and labels.</summary>
internal sealed class FrameScene
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<ScreenImage> Images = new();
    public readonly List<ScreenText> Texts = new();
    public Light? Sun;
    public RenderSettings Settings = Fallback;

    static readonly RenderSettings Fallback = new();

    public void Collect(GameHost host)
    {
        Renderers.Clear(); Images.Clear(); Texts.Clear(); Sun = null;
        var active = host.Scenes.ActiveScene;
        Settings = active?.RenderSettings ?? Fallback;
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
        var g = t.gameObject;
        if (!g.activeSelf || g.IsDestroyed) return;
        var comps = g.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.enabled && r.mesh != null && !r._destroyed: Renderers.Add(r); break;
                case ScreenImage im when im.enabled && !im._destroyed: Images.Add(im); break;
                case ScreenText tx when tx.enabled && !tx._destroyed: Texts.Add(tx); break;
                case Light l when Sun == null && l.enabled && l.type == LightType.Directional && !l._destroyed: Sun = l; break;
            }
        }
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) Walk(ch[i]);
    }
}
