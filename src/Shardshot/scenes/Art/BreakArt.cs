using Shardshot.Platform;

namespace Shardshot;

/// <summary>Break effects: templates the hit rules copy where a bottle breaks, removed after 1 s.</summary>
public static class BreakArt
{
    public static GameObject Template(Scene scene, string name, Color glass, bool special)
    {
        var t = scene.CreateTemplate(name);
        return t;
    }
}
