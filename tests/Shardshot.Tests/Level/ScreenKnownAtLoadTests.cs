using System.Runtime.CompilerServices;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>The renderer takes a level's screen pictures and letters in as the level loads, from what
/// the level holds and what it said may show later; anything else a frame of play draws would go up to
/// the GPU in play. Played here headless: hits that pay, the hit mark, the pickup labels, an achievement's
/// note, each frame's screen images, labels and UI checked against what was known after the first frame.</summary>
[Collection(GameStaticsCollection.Name)]
public class ScreenKnownAtLoadTests
{
    sealed class Known
    {
        readonly HashSet<Picture> _pictures = new(ReferenceEqualityComparer.Instance);
        readonly HashSet<(bool, int)> _faces = new();
        readonly HashSet<int> _codepoints = new();
        public readonly SortedSet<string> Unknown = new();

        public Known(GameHost host)
        {
            using var _ = host.Enter();
            var p = new ScenePreload();
            foreach (var s in new[] { host.Scenes.Current!, host.Scenes.PersistentScene })
            {
                p.Gather(s);
                p.GatherLater(s);
            }
            foreach (var x in p.ScreenPictures) _pictures.Add(x);
            foreach (var x in p.Pictures) _pictures.Add(x);
            foreach (var (size, bold) in p.TextSizes) _faces.Add((bold, FontLibrary.AtlasSize(Math.Clamp(size, 4, 1000))));
            _codepoints.UnionWith(p.Codepoints);
        }

        void Picture(Picture? p, string where)
        {
            if (p != null && !_pictures.Contains(p)) Unknown.Add($"picture '{p.Name}' {p.Width}x{p.Height} ({where})");
        }

        void Text(string? text, int size, bool bold, string where)
        {
            if (string.IsNullOrEmpty(text)) return;
            var face = (bold, FontLibrary.AtlasSize(Math.Clamp(size, 4, 1000)));
            if (!_faces.Contains(face)) Unknown.Add($"text size {face.Item2}{(bold ? "b" : "")} ({where}: \"{text}\")");
            foreach (var r in text.EnumerateRunes())
                if (r.Value != ' ' && r.Value != '\t' && r.Value != '\n' && !_codepoints.Contains(r.Value)) Unknown.Add($"letter U+{r.Value:X4} ({where})");
        }

        /// <summary>What the frame just run draws on the screen, as the renderer's screen pass gathers it.</summary>
        public void Frame(GameHost host)
        {
            using var _ = host.Enter();
            var scene = new FrameScene();
            scene.Collect(host);
            foreach (var im in scene.Images) Picture(im.Picture, im.Entity.Name);
            foreach (var t in scene.Texts) Text(t.Text, t.FontSize, t.Bold, t.Entity.Name);
            var list = host.DrawList;
            list.Clear();
            foreach (var o in host.Overlays.OrderBy(o => o.Order)) o.Draw(host, list);
            foreach (var it in list.Items)
            {
                if (it.Kind == DrawItem2DKind.Image) Picture(it.Picture, "UI");
                else Text(it.Text, it.FontSize, it.Bold, "UI");
            }
            list.Clear();
        }
    }

    [Fact]
    public void Play_draws_no_picture_size_or_letter_the_level_did_not_make_known_as_it_loaded()
    {
        var data = LevelFixture.Small(12, 60, Thing.AmmoBox, Thing.Special, Thing.BottleRed, Thing.BottleBlue, Thing.AmmoBox, Thing.BottleGreen, Thing.BottlePink);
        using var f = new LevelFixture(data: data);
        var known = new Known(f.Host);
        var frames = 0;
        void Run(int n) { for (var i = 0; i < n; i++) { f.Host.RunFrame(); known.Frame(f.Host); frames++; } }

        Run(30);
        foreach (var thing in data.Things.Take(4))
        {
            f.AimAt(LevelFixture.MiddleOf(thing));
            f.Fire();
            known.Frame(f.Host);
            Run(20);
        }
        Assert.True(f.Find("HitMarker").Get<ScreenImage>()!.Picture != null);
        // An achievement earned in play: its note rises in with its medal, heading and name.
        AchievementToast? toast;
        using (f.Host.Enter())
        {
            Assert.True(GamesLink.Earn(f.Host, Achievements.CleanShot), "the achievement is earned in this play");
            toast = f.Host.World.FindFirst<AchievementToast>();
        }
        Assert.NotNull(toast?.Showing);
        Run(60);

        Assert.True(frames > 150);
        using (f.Host.Enter()) Assert.Equal(LevelFixture.TestLevel, f.Host.Scenes.CurrentScene().Name);
        Assert.True(known.Unknown.Count == 0, string.Join("\n", known.Unknown));
    }
}
