using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Building blocks the economy screens share: UI buttons with any picture as icon, a sound
/// controller for a screen, world pictures and cached paintings.</summary>
public static class EconomyKit
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    // Held while a scene shows them and let go when another starts (a level needs none of the shop's
    // walls); kept on disk under their key, which names everything they are painted from.
    static readonly PictureCache<string> Paintings = new(k => k, StringComparer.Ordinal);

    /// <summary>Paints a picture once per key (pictures are shared by every scene that shows them).</summary>
    public static Picture Cached(string key, Func<Picture> paint) => Paintings.Get(key, () =>
    {
        var t = paint();
        t.Name = key;
        return t;
    });

    /// <summary>Painting detail: the host's <see cref="HostOptions.PictureDetail"/>, down to a quarter
    /// (coarser, the borders and icons melt).</summary>
    public static float Detail => MathF.Max(0.25f, GameHost.Current?.Options.PictureDetail ?? 1f);

    /// <summary>A canvas whose 1280 × 800 reference layout always fits inside the screen (see <see cref="CanvasFit"/>).</summary>
    public static Canvas Canvas(Scene s, string name, int sortOrder, Transform? parent = null)
    {
        var c = UiKit.Canvas(s, name, sortOrder, parent: parent);
        var screen = s.Host.Screen;
        c.WidthHeightBlend = CanvasFit.Match(c, screen.Width, screen.Height);
        c.Entity.Add<CanvasFit>();
        return c;
    }

    /// <summary>A round button whose icon is any picture (tinted by <paramref name="iconTint"/> if given).</summary>
    public static UIButton RoundButton(Transform parent, string name, Picture icon, UiStyle style, Vector2 position, float diameter,
        Vector2 anchor, Action action, float iconFraction = 0.52f)
    {
        var button = Make(parent, name);
        var size = new Vector2(diameter, diameter);
        button.Add<UiRect>().Place(anchor, position, size);
        var img = button.Add<UIImage>();
        UiKit.Skin(img, parent, size, style, true, round: true);
        var b = button.Add<UIButton>();
        b.Target = img;
        b.Clicked.Add(action);
        var s = diameter * iconFraction;
        var iconGo = Make(button.Transform, "Icon");
        iconGo.Add<UiRect>().Place(Centre, new Vector2(0, 1), new Vector2(s, s));
        var ii = iconGo.Add<UIImage>();
        ii.Picture = icon;
        ii.TakesPointer = false;
        return b;
    }

    /// <summary>A picture at a place in its parent (no pointer).</summary>
    public static UIImage Picture(Transform parent, string name, Picture? texture, Vector2 position, Vector2 size, Vector2? anchor = null, Color? color = null)
    {
        var entity = Make(parent, name);
        entity.Add<UiRect>().Place(anchor ?? Centre, position, size);
        var img = entity.Add<UIImage>();
        img.Picture = texture;
        img.Color = color ?? Color.White;
        img.TakesPointer = false;
        img.KeepAspect = true;
        return img;
    }

    public static UIText Text(Transform parent, string name, string text, int size, Vector2 position, Vector2 box, Color? color = null,
        Vector2? anchor = null, BoxAnchor align = BoxAnchor.Center, Color? outline = null)
    {
        var t = UiKit.Label(parent, name, text, size, position, box, color, align, anchor);
        t.Wrap = false;
        t.ShrinkToFit = true;
        t.MinFontSize = Math.Max(10, size / 2);
        if (outline is { } o) t.Outline = o;
        return t;
    }

    /// <summary>Puts the pivot of every point-anchored element under a root at its centre, so the positions
    /// a screen is laid out with are the centres of its elements, whatever their anchor.</summary>
    public static void CentrePivots(Transform root)
    {
        foreach (var rt in root.Entity.FindAllBelow<UiRect>(includeInactive: true))
        {
            if (rt.Transform == root || rt.AnchorMin != rt.AnchorMax) continue;
            rt.Pivot = Centre;
        }
    }

    /// <summary>Pixels for a picture of this many canvas units under a parent.</summary>
    public static int Px(Transform parent, float units) => Math.Max(8, (int)MathF.Round(units * UiKit.ScaleOf(parent)));

    public static Entity Make(Transform parent, string name)
    {
        var scene = parent.Entity.Scene ?? parent.Host.Scenes.Current;
        return scene != null ? scene.Create(name, parent) : Entity.Create(name, parent);
    }

    /// <summary>The screen's sound controller: the click, and the music when it is switched on.</summary>
    public static SoundController Sound(Scene s)
    {
        var entity = s.Create("SoundController");
        entity.Add<SoundPlayer>(a => { a.PlayOnCreate = false; a.Loop = true; a.Channel = SoundChannel.Music; });
        return entity.Add<SoundController>(c =>
        {
            c.clickSound = SoundBank.Click();
            c.BgSound = SoundBank.MusicLoop();
        });
    }

    /// <summary>A flat picture standing in the world (unlit, so it keeps its painted colours).</summary>
    public static Entity WorldPicture(Scene s, string name, Picture texture, Vector3 at, Vector2 size, bool transparent = false, Transform? parent = null)
    {
        var entity = s.Create(name, parent);
        entity.Transform.LocalPosition = at;
        var mesh = Quad(size);
        entity.Add<MeshVisual>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(Color.White) { Name = name, Picture = texture, Unlit = true, Transparent = transparent, DoubleSided = true };
        });
        return entity;
    }

    /// <summary>A quad in the x/y plane facing −z (towards a camera looking along +z), uv top-left origin.</summary>
    public static Mesh Quad(Vector2 size)
    {
        float hx = size.X / 2, hy = size.Y / 2;
        return new Mesh
        {
            Name = "quad",
            Vertices = new[] { new Vector3(-hx, -hy, 0), new Vector3(-hx, hy, 0), new Vector3(hx, hy, 0), new Vector3(hx, -hy, 0) },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Uvs = new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }
}

/// <summary>Scales a canvas by width on screens narrower than its reference and by height on wider ones,
/// so the whole reference rectangle stays on the screen and the extra room goes to the margins (a
/// blend of the two would push a 4:3 screen's corners into each other, or a 21:9 screen's top and
/// bottom off it). Follows the screen when the window changes shape.</summary>
public sealed class CanvasFit : Behaviour
{
    Canvas? _canvas;

    public static float Match(Canvas c, int screenWidth, int screenHeight)
    {
        var r = c.ReferenceSize;
        if (screenWidth <= 0 || screenHeight <= 0 || r.X <= 0 || r.Y <= 0) return 0.5f;
        return screenWidth * r.Y < screenHeight * r.X ? 0f : 1f;
    }

    public override void OnCreate() => _canvas = Get<Canvas>();

    public override void OnFrame()
    {
        if (_canvas != null) _canvas.WidthHeightBlend = Match(_canvas, Screen.Width, Screen.Height);
    }
}
