using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tools.LevelBot;
using Xunit;

namespace Shardshot.Tests.Levels;

/// <summary>The bot's eye: the picture it works out from the drawn meshes hides a target behind what is
/// drawn in front of it (collider or not), and not behind what the renderer would not draw there.</summary>
public class DrawnViewTests
{
    /// <summary>A camera at eye height looking down +z, a blue bottle 6 m ahead, and one thing between
    /// them 3 m ahead, made by <paramref name="between"/>.</summary>
    static GameHost Scene(Action<Scene, Entity>? between = null) => TestHost.Single(s =>
    {
        var cam = s.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = new Vector3(0, 1.6f, 0);
        cam.Add<Camera>(c => { c.FieldOfView = 55f; c.Near = 0.05f; c.Far = 400f; });
        var bottle = BottleArt.Make(s, Thing.BottleBlue, "Bottle");
        bottle.Transform.Position = new Vector3(0, 1.3f, 6f);
        if (between == null) return;
        var thing = s.Create("Between");
        thing.Transform.Position = new Vector3(0, 1.6f, 3f);
        between(s, thing);
    });

    static int BottlePixels(GameHost host)
    {
        using var _ = host.Enter();
        var sight = new Sight(host);
        sight.Look(host.MainCamera!);
        return sight.Seen.Where(x => x.Tag == HitRules.Blue).Sum(x => x.Pixels);
    }

    static void Board(Entity e, bool doubleSided = false) =>
        e.Add<MeshVisual>(r => { r.Mesh = MeshFactory.Box(2f, 2f, 0.05f); r.Material = new Material(Color.White) { DoubleSided = doubleSided }; });

    [Fact]
    public void A_bottle_in_the_open_shows_and_a_board_drawn_in_front_of_it_hides_it_without_any_collider()
    {
        var open = BottlePixels(Scene());
        Assert.InRange(open, 40, 2000);
        Assert.Equal(0, BottlePixels(Scene((_, e) => Board(e))));
    }

    [Fact]
    public void Lines_marked_to_look_through_and_a_face_turned_away_hide_nothing()
    {
        var open = BottlePixels(Scene());
        Assert.Equal(open, BottlePixels(Scene((_, e) => { Board(e); e.Add<SeeThrough>(); })));
        // a one-sided square seen from behind is not drawn; drawn on both sides it hides
        void Square(Entity e, bool both)
        {
            e.Transform.Angles = new Vector3(90, 0, 0); // its face looks along +z, away from the eye
            e.Add<MeshVisual>(r => { r.Mesh = MeshFactory.Plane(2f, 2f); r.Material = new Material(Color.White) { DoubleSided = both }; });
        }
        Assert.Equal(open, BottlePixels(Scene((_, e) => Square(e, false))));
        Assert.Equal(0, BottlePixels(Scene((_, e) => Square(e, true))));
    }

    [Fact]
    public void A_board_to_one_side_hides_only_what_it_covers_and_a_screen_picture_covers_like_the_HUD()
    {
        var open = BottlePixels(Scene());
        // moved half its width aside, the board covers part of the bottle
        var part = BottlePixels(Scene((_, e) => { Board(e); e.Transform.Position = new Vector3(1.0f, 1.6f, 3f); }));
        Assert.InRange(part, open / 5, open - open / 5);
        // a picture over the middle of the screen covers it; a clear one does not
        GameHost WithPicture(float alpha) => Scene((s, _) =>
        {
            var g = s.Create("Panel");
            g.Transform.Position = new Vector3(0.5f, 0.5f, 1f);
            g.Transform.LocalScale = Vector3.Zero;
            g.Add<ScreenImage>(i => { i.Picture = Picture.Solid(new Color(1, 1, 1, alpha)); i.PixelRect = new Rect(-200, -200, 400, 400); });
        });
        Assert.Equal(0, BottlePixels(WithPicture(1f)));
        Assert.Equal(open, BottlePixels(WithPicture(0.2f)));
    }
}
