using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Screens;

/// <summary>Where an achievement's note rests: never over a button the player may want to press, on any
/// screen a note can come up on, at every screen shape.</summary>
[Collection(Level.GameStaticsCollection.Name)]
public class AchievementNoteTests
{
    public static readonly TheoryData<string, int, int> ScreensAndShapes = Table();

    static TheoryData<string, int, int> Table()
    {
        var t = new TheoryData<string, int, int>();
        foreach (var scene in new[] { Navigation.MainMenu, Navigation.LevelComplete, Navigation.LevelFailed, Navigation.LevelSelection1, Navigation.ThemeSelection, Navigation.DailyChallenge, "Level1" })
            foreach (var (w, h) in new[] { (1280, 800), (1920, 1080), (1024, 768), (2560, 1080) })
                t.Add(scene, w, h);
        return t;
    }

    static readonly Achievement Note = Achievements.Find(Achievements.EagleEye)!;

    /// <summary>A player with world 1 open to level 4, its two achievements of the way there earned, so
    /// no note of the screen's own comes first.</summary>
    static void Player(ProgressStore s)
    {
        s.Write("UnlockTheme1", 4);
        s.Write("ClickedLevel", 3);
        s.Write("LevelUnlocked", 4);
        foreach (var id in GSConfig1.Ids) s.Write(LocalGamesService.AchievementPrefix + id, 20520);
    }

    static AchievementToast ShowNote(ScreenKit k)
    {
        using (k.host.Enter()) AchievementToast.Show(k.host, Note);
        k.Seconds(AchievementToast.InSeconds + 0.2f);
        using var _ = k.host.Enter();
        var toast = k.host.World.FindFirst<AchievementToast>()!;
        Assert.Equal(Note, toast.Showing);
        return toast;
    }

    static Rect Panel(AchievementToast toast) => toast.Entity.Transform.FindChild("Toast")!.Entity.Get<UiRect>()!.GetScreenRect();

    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.Right, b.Right) > MathF.Max(a.Left, b.Left) && MathF.Min(a.Top, b.Top) > MathF.Max(a.Bottom, b.Bottom);

    static void AssertCoversNoButton(ScreenKit k, AchievementToast toast)
    {
        using var _ = k.host.Enter();
        var note = Panel(toast);
        var screen = new Rect(0, 0, k.host.Screen.Width, k.host.Screen.Height);
        Assert.True(note.Left >= 0 && note.Right <= screen.Right && note.Bottom >= 0 && note.Top <= screen.Top, $"the note {note} leaves the screen");
        // the buttons the pointer or the focus ring reach, and a level's pause and fire buttons
        var buttons = k.host.Focus().Targets.Select(t => (t.Control.Name, t.Rect)).ToList();
        if (GameManager.instance is { IsRemoved: false } gm)
            foreach (var b in new[] { gm.Pausebutton, gm.shootbutton })
                if (b is { IsShown: true }) buttons.Add((b.Name, b.GetScreenRect()));
        Assert.NotEmpty(buttons);
        foreach (var (name, rect) in buttons)
            Assert.False(Overlap(note, rect), $"{k.Scene} at {screen.Width}x{screen.Height}: the note {note} covers '{name}' {rect}");
    }

    [Theory]
    [MemberData(nameof(ScreensAndShapes))]
    public void The_note_covers_no_button(string scene, int width, int height)
    {
        using var k = new ScreenKit(width, height, store: Player);
        k.Boot(scene);
        k.Seconds(2.5f);   // entry moves done
        AssertCoversNoButton(k, ShowNote(k));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void On_the_result_screen_the_note_leaves_the_foot_to_more_games(int width, int height)
    {
        using var k = new ScreenKit(width, height, store: Player);
        k.Boot(Navigation.LevelComplete);
        k.Seconds(2.5f);
        var toast = ShowNote(k);
        using (k.host.Enter())
        {
            var more = k.Find("MoreGamesBtn").Get<UiRect>()!.GetScreenRect();
            // the middle of the foot, where it rests on the menus, would cover the button
            var rect = toast.Entity.Transform.FindChild("Toast")!.Entity.Get<UiRect>()!;
            var (anchor, offset) = (rect.AnchorMin, rect.Offset);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0.5f, 0f);
            rect.Offset = new System.Numerics.Vector2(0, 52);
            Assert.True(Overlap(rect.GetScreenRect(), more));
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
            rect.Offset = offset;
            Assert.NotEqual(0, toast.Spot);
            Assert.False(Overlap(Panel(toast), more));
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_note_earned_as_a_level_ends_finds_a_new_place_on_the_result_screen(int width, int height)
    {
        using var k = new ScreenKit(width, height, store: Player);
        k.Boot("Level1");
        k.Seconds(2f);
        var toast = ShowNote(k);
        var inLevel = toast.Spot;
        using (k.host.Enter()) k.host.Scenes.Load(Navigation.LevelComplete);
        k.Frames(2);
        Assert.Equal(Navigation.LevelComplete, k.Scene);
        Assert.Equal(Note, toast.Showing);          // still showing, over the new screen
        Assert.Equal(0, inLevel);                   // the level leaves the foot's middle free
        AssertCoversNoButton(k, toast);
        k.Seconds(1.5f);                            // and once the buttons have slid in
        Assert.Equal(Note, toast.Showing);
        AssertCoversNoButton(k, toast);
    }

    [Fact]
    public void A_levels_load_paints_the_medals_still_to_earn_so_a_note_in_play_paints_nothing()
    {
        // a screen size of this test's own, so no other test has painted medals at its size
        const int w = 1111, h = 777;
        // the note is fitted to the screen as the pages are: the smaller of the two ratios to 1280 x 800
        var px = (int)MathF.Round(AchievementToast.MedalUnits * MathF.Min(w / 1280f, h / 800f));
        using var k = new ScreenKit(w, h, store: Player);
        k.Boot("Level1");
        using var _ = k.host.Enter();
        long Painting(int size, Achievement? a = null)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            AchievementArt.Medal(a ?? Note, size, locked: false);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var unprepared = Painting(px + 3);
        var prepared = Painting(px);
        Assert.True(unprepared > 8_000, $"a medal painted then and there took {unprepared} B");
        Assert.True(prepared < 1_000, $"the toast's medal took {prepared} B after the level's load");
        // earned ones are left alone: the first of the way to level 4 was not painted
        var earned = Painting(px, Achievements.Find(GSConfig1.ACH_1));
        Assert.True(earned > 8_000, $"an earned medal took {earned} B");
    }
}
