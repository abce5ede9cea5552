/*
 * Checks that ScenePreload collects the meshes, pictures, text sizes and characters a scene may
 * need before they are first drawn. Gather walks what the scene already holds, including disabled
 * entities, templates and things held only in a component's fields. GatherLater takes what the
 * scene announces through MayShow and MayShowText. Results build up in the ScenePreload's
 * collections until Clear.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class ScenePreloadTests
{
    /// <summary>Holds what it will copy or swap in later, as spawners and breakables do.</summary>
    sealed class Holder : Behaviour
    {
        public Entity? prefab;
        public Mesh? brokenMesh;
        public List<Material> looks = new();
    }

    [Fact]
    public void Everything_a_scene_can_show_is_found_shown_or_not()
    {
        // Each box is an instance of its own, placed where only one route leads to it, so a
        // missing mesh points to the route that was not followed.
        var shown = MeshFactory.Box(1, 1, 1);
        var hidden = MeshFactory.Box(2, 1, 1);
        var inTemplate = MeshFactory.Box(3, 1, 1);
        var inCopiedTemplate = MeshFactory.Box(4, 1, 1);
        var broken = MeshFactory.Box(5, 1, 1);
        var shard = MeshFactory.Box(6, 1, 1);
        var sign = Picture.Solid(Color.White);
        var look = Picture.Solid(Color.Black);
        var hud = Picture.Solid(Color.Transparent);
        var host = TestHost.Single(s =>
        {
            s.Create("Shown").Add<MeshVisual>(r => { r.Mesh = shown; r.Material = new Material { Picture = sign }; });
            var off = s.Create("Off");
            s.Create("Hidden child", off.Transform).Add<MeshVisual>(r => r.Mesh = hidden);
            // Only the parent is switched off; the child's mesh is hidden through it and must
            // still be found.
            off.SetEnabled(false);
            s.CreateTemplate("Listed template").Add<MeshVisual>(r => r.Mesh = inTemplate);
            // A template made elsewhere and only held in a spawner's field.
            var other = new Entity("Loose template", s.Host, null, template: true);
            other.Add<MeshVisual>(r => r.Mesh = inCopiedTemplate);
            other.Add<ParticleEffect>(p => p.Mesh = shard);
            // The only link from the scene to the loose template is this prefab field. The look
            // sits deeper still: field, list, material, picture.
            s.Create("Spawner").Add<Holder>(h => { h.prefab = other; h.brokenMesh = broken; h.looks.Add(new Material { Picture = look }); });
            s.Create("Hud").Add<ScreenImage>(i => i.Picture = hud);
            s.Create("Label").Add<ScreenText>(t => { t.FontSize = 31; t.Bold = false; });
        });
        var p = new ScenePreload();
        p.Gather(host.Scenes.CurrentScene());
        // Sorting both sides by hash code makes the order of discovery irrelevant, while the
        // comparison still fails on a missing, extra or repeated mesh.
        Assert.Equal(new[] { shown, hidden, inTemplate, inCopiedTemplate, broken, shard }.OrderBy(m => m.GetHashCode()), p.Meshes.OrderBy(m => m.GetHashCode()));
        Assert.Contains(sign, p.Pictures); Assert.Contains(look, p.Pictures); Assert.Contains(hud, p.ScreenPictures);
        Assert.Contains((31, false), p.TextSizes);
    }

    [Fact]
    public void What_a_scene_says_may_show_later_is_found_with_plain_ascii_in_its_sizes()
    {
        var note = Picture.Solid(Color.White);
        var host = TestHost.Single(s => s.Create("Hud").Add<ScreenText>(t => { t.FontSize = 20; t.Text = "a"; }));
        var scene = host.Scenes.CurrentScene();
        var p = new ScenePreload();
        // A first pass before anything is announced shows that the later finds come from the
        // announcements.
        p.GatherLater(scene);
        Assert.DoesNotContain(note, p.ScreenPictures);
        Assert.DoesNotContain((17, true), p.TextSizes);

        scene.MayShow(note);
        // Announced twice on purpose: the picture must be listed once.
        scene.MayShow(note);
        scene.MayShowText(17, true, "Caf\u00e9");
        p.Clear();
        p.GatherLater(scene);
        Assert.Equal(new[] { note }, p.ScreenPictures);
        Assert.Contains((17, true), p.TextSizes);
        // 0xE9 is the é of the announced text. The tilde is not in that text, so it comes from the
        // plain ASCII added to it; the space is left out.
        Assert.Contains(0xE9, p.Codepoints);
        Assert.Contains('~', p.Codepoints);
        Assert.DoesNotContain(' ', p.Codepoints);
    }
}
