/*
 * Compares how the screens look at several sizes, mostly by measuring rectangles instead of
 * comparing pixels. Menu pages are booted twice with the same stored progress, once at 1280 × 800
 * and once at the size under test, and their image shapes are matched by path. The level display
 * is measured against its own painted pictures and the strips its captions sit on. The remaining
 * tests check that the sound switches share the same picture objects and that coin totals are
 * written without a thousands comma.
 */
using System.Text.RegularExpressions;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>Every screen at the four screen shapes players have: nothing stretched that should keep its
/// shape, captions inside their boards, one switch style, one way of writing coins.</summary>
[Collection(GameStaticsCollection.Name)]
public class LookTests
{
    /// <summary>
    /// 1280 × 800 is left out because it is the reference the others are measured against.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 } };

    /// <summary>
    /// Maps the path of each image to its width over height and whether it carries a ScreenFill.
    /// Images without height are skipped, which avoids a division by zero. If two images have the
    /// same path, the later one replaces the earlier.
    /// </summary>
    static Dictionary<string, (float aspect, bool fill)> Shapes(int w, int h, string scene, Action<ProgressStore>? store = null)
    {
        using var k = new ScreenKit(w, h, store: store);
        k.Boot(scene);
        k.Frames(2);
        var shapes = new Dictionary<string, (float, bool)>();
        foreach (var e in k.AllObjects())
            if (e.Get<ScreenImage>() is { } img && img.PixelRect.Height > 0)
                shapes[Path(e)] = (img.PixelRect.Width / img.PixelRect.Height, e.Get<ScreenFill>() != null);
        return shapes;
    }

    /// <summary>
    /// Walks up to the root, so a Face under Back under Page gives "Page/Back/Face". The parents
    /// keep apart children that share a name.
    /// </summary>
    static string Path(Entity e) => e.Transform.Parent == null ? e.Name : Path(e.Transform.Parent.Entity) + "/" + e.Name;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menu_pages_keep_the_shapes_they_have_on_the_reference_screen(int w, int h)
    {
        foreach (var scene in new[] { "MainMenu", "LevelSelection1", "ThemeSelection", "LevelSelection2", "LevelSelection3" })
        {
            // Both runs get the same progress, so a difference between them comes from the screen
            // size and not from what is unlocked.
            var reference = Shapes(1280, 800, scene, s => s.Write("UnlockTheme1", 12));
            var here = Shapes(w, h, scene, s => s.Write("UnlockTheme1", 12));
            var checkedShapes = 0;
            foreach (var (path, (aspect, fill)) in here)
            {
                // Images with a fill are meant to take the screen's shape, and a path missing from
                // the reference has nothing to be compared with.
                if (fill || !reference.TryGetValue(path, out var r)) continue;
                // Allows under 1% of difference: against a reference of 1.5, a shape of 1.51
                // passes (0.7%) and 1.52 fails (1.3%).
                Assert.True(MathF.Abs(aspect / r.aspect - 1f) < 0.01f, $"{scene}: {path} is {aspect:0.###} wide for each unit high at {w}x{h}, {r.aspect:0.###} on the reference screen");
                checkedShapes++;
            }
            // Without a least count the test would pass when renamed paths or fills made the loop
            // skip everything.
            Assert.True(checkedShapes >= 8, scene);
        }
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_level_display_keeps_its_round_things_round_and_its_captions_on_their_boards(int w, int h)
    {
        using var f = new LevelFixture(width: w, height: h);
        // The screen's shape stretches the display's images; their pictures are painted for it.
        foreach (var name in new[] { "shoot-button", "Pausebutton", "score-board", "bullet-board", "time-board" })
        {
            var img = f.Find(name).Get<ScreenImage>()!;
            var rect = img.PixelRect.Width / img.PixelRect.Height;
            var picture = img.Picture!.Width / (float)img.Picture.Height;
            // The drawn rectangle must match its picture's proportions within 2%, or a round
            // button would show as an oval.
            Assert.True(MathF.Abs(rect / picture - 1f) < 0.02f, $"{name}: drawn {rect:0.###}, painted {picture:0.###}");
        }
        foreach (var (board, caption, designH) in new[] { ("bullet-board", "objectivebullettext", 108f), ("time-board", "objectivetimetext", 108f), ("bottle-board", "objectivetargettext", 150f) })
        {
            var r = f.Find(board).Get<ScreenImage>()!.GetScreenRect();
            var k = r.Height / designH;                            // screen pixels per design pixel, down the board
            // Screen Y grows upwards here, so the strip's edges are found by going down from the
            // board's top. A board of design height 108 drawn 162 pixels high gives k = 1.5, and
            // each design offset counts one and a half times.
            float stripTop = r.Top - HudArt.StripTop * k, stripBottom = r.Top - HudArt.StripBottom(designH) * k;
            var label = f.Find(caption).Get<ScreenText>()!;
            var at = label.ScreenAnchor;
            Assert.InRange(at.Y, stripBottom, stripTop);
            Assert.InRange(at.X, r.Left, r.Right);
            Assert.True(label.FontSize <= stripTop - stripBottom, $"{caption}: a {label.FontSize} px font on a strip {stripTop - stripBottom:0.#} px high at {w}x{h}");
            var width = f.Host.Screen.TextWidth(label.Text, label.FontSize);
            // Keeps 28 parts in 180 of the board's width free of text: a board 180 pixels wide
            // leaves 152 for the caption, one 270 wide leaves 228.
            Assert.True(width <= r.Width - 28 * r.Width / 180f, $"{caption} '{label.Text}': {width:0} px on a {r.Width:0} px board at {w}x{h}");
        }
    }

    [Fact]
    public void Every_settings_page_draws_the_sound_switches_in_one_style()
    {
        using var k = new ScreenKit();
        k.Boot("MainMenu");
        var menu = k.Get<Sounds>();
        // Assert.Same compares references, so MenuArt has to hand out the same picture object on
        // each call for these checks to hold.
        Assert.Same(MenuArt.ToggleBar(), menu.Soundbg!.Picture);
        Assert.Same(MenuArt.Toggle(true), menu.SoundONdummy!.Picture);
        Assert.Same(MenuArt.Toggle(false), menu.SoundOFFdummy!.Picture);

        k.Boot("LevelSelection1");
        Assert.Same(MenuArt.Switch(true), k.Find("SounOnBtn Face").Get<ScreenImage>()!.Picture);
        Assert.Same(MenuArt.Switch(false), k.Find("SoundOffBtn Face").Get<ScreenImage>()!.Picture);
        Assert.Same(MenuArt.Switch(true), k.Find("MusicOnBtn Face").Get<ScreenImage>()!.Picture);

        k.Boot("GunSelection");
        // OfType drops the nulls from objects that have no SoundSwitch.
        var switches = k.AllObjects().Select(e => e.Get<SoundSwitch>()).OfType<SoundSwitch>().ToArray();
        Assert.Equal(2, switches.Length);
        foreach (var sw in switches)
        {
            Assert.Same(MenuArt.Switch(true), sw.onFace!.Get<UIImage>()!.Picture);
            Assert.Same(MenuArt.Switch(false), sw.offFace!.Get<UIImage>()!.Picture);
        }
    }

    /// <summary>
    /// Finds a digit, a comma and three digits: "12,500" matches and "12500" does not.
    /// </summary>
    static readonly Regex Grouped = new(@"\d,\d{3}", RegexOptions.CultureInvariant);

    [Theory]
    [InlineData("MainMenu", true)]
    [InlineData("MainMenu", false)]
    [InlineData("LevelSelection1", false)]
    [InlineData("GunSelection", false)]
    [InlineData("SpinWheel", false)]
    [InlineData("LevelComplete", false)]
    [InlineData("LevelFailedd", false)]
    [InlineData("Level1", false)]
    public void Coins_are_written_one_way_on_every_screen(string scene, bool bonusDue)
    {
        // The total needs five digits, since a number below 1000 would look the same with or
        // without grouping.
        using var k = new ScreenKit(bonusDue: bonusDue, store: s => { s.Write("TotalScore", 12500); s.Write("UnlockTheme1", 3); s.Write("ClickedLevel", 3); });
        k.Boot(scene);
        k.Frames(3);
        var texts = new List<string>();
        foreach (var e in k.AllObjects())
        {
            // Captions come in two component types, and both have to be gathered or half of the
            // screens' text could escape the check.
            if (e.Get<ScreenText>() is { } t) texts.Add(t.Text);
            if (e.Get<UIText>() is { } u) texts.Add(u.Text);
        }
        Assert.DoesNotContain(texts, t => Grouped.IsMatch(t));
        // The pattern wants a lone five-digit number that starts with 1. Both "12500" and "13500"
        // pass, so an award on the way does not matter, while "112500" does not.
        if (bonusDue) Assert.Contains("1000", texts);                                // the calendar's first day
        else Assert.Contains(texts, t => Regex.IsMatch(t, @"(^|\D)1\d{4}($|\D)")); // the total, whatever an award added
    }
}
