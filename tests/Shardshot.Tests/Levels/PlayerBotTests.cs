using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Shardshot.Tools.LevelBot;
using Xunit;
using static Shardshot.Thing;
using MoverKind = Shardshot.Motion;

namespace Shardshot.Tests.Levels;

/// <summary>The level bot on small levels of its own, played in this process: it loses what cannot be
/// won, sees only what the camera draws, leads what moves and finds the HUD where it is.</summary>
[Collection(GameStaticsCollection.Name)]
public class PlayerBotTests
{
    static PlayResult Play(LevelData data, Action<GameHost>? prepare = null, BotPace? pace = null, int attempt = 0, Action<GameHost, PlayerBot>? afterFrame = null) =>
        PlayRunner.Play(new BotPlay(1, 1, (pace ?? BotPace.Sharp).Name, attempt), new PlayRunner.Options { Data = data, Prepare = prepare, AfterFrame = afterFrame });

    static LevelData Row(int bullets, int seconds, int bottles) =>
        LevelFixture.Small(bullets, seconds, Enumerable.Range(0, bottles).Select(i => (Thing)(i % 5)).ToArray());

    [Fact]
    public void A_level_with_bullets_and_time_enough_is_won_one_shot_a_bottle()
    {
        var r = Play(Row(6, 30, 4));
        Assert.True(r.Won, r.Outcome);
        Assert.Equal(4, r.Shots);
        Assert.Equal(0, r.Misses);
        Assert.Equal(2, r.SpareBullets);
        Assert.Equal(Navigation.LevelComplete, r.FinalScene);
        // four close bottles take a human a few seconds, not a few frames
        Assert.InRange(r.Frames, 90, 600);
    }

    [Theory]
    [InlineData(3, 30, 5, GameManager.OutOfAmmo)]
    [InlineData(10, 2, 5, GameManager.OutOfTime)]
    public void A_level_made_unwinnable_is_lost(int bullets, int seconds, int bottles, string why)
    {
        var r = Play(Row(bullets, seconds, bottles));
        Assert.False(r.Won);
        Assert.Equal(why, r.Outcome);
        Assert.True(r.Shots <= bullets);
    }

    [Fact]
    public void A_bottle_hidden_behind_a_stand_is_never_aimed_at()
    {
        // straight ahead, the nearest turn, but behind a post; the two goal bottles stand to the sides
        var data = LevelFixture.Small(4, 30) with
        {
            Things = new[]
            {
                new Placed(BottleRed, new Vector3(0, 1.2f, 9f)),
                new Placed(BottleBlue, new Vector3(-3f, 1.2f, 6f)),
                new Placed(BottleGreen, new Vector3(3f, 1.2f, 6f)),
            },
            Stands = new[] { new Stand(new Vector3(0, 2.4f, 6f), 1.2f, 0.4f) },
            Targets = 2,
        };
        var r = Play(data);
        Assert.True(r.Won, r.Outcome);
        Assert.Equal(2, r.Shots);
        Assert.Equal(0, r.Misses);
    }

    [Fact]
    public void A_bottle_behind_a_board_drawn_without_a_collider_is_never_shot()
    {
        // three in a row, the middle one behind a board that is only drawn: a shot would pass the board
        var data = Row(4, 30, 3) with { Targets = 2 };
        Entity? hidden = null;
        var broken = false;
        var r = Play(data, host =>
        {
            hidden = host.World.AllActive().Single(e => e.Name == "Bottle" && MathF.Abs(e.Transform.Position.X + 0.5f) < 1e-3f);
            var board = host.Scenes.Current!.Create("Board");
            board.Transform.Position = new Vector3(-0.5f, 1.45f, 4.5f);
            board.Add<MeshVisual>(v => { v.Mesh = MeshFactory.Box(0.7f, 0.9f, 0.05f); v.Material = new Material(Color.White); });
        }, afterFrame: (host, _) =>
        {
            using var __ = host.Enter();
            if (host.Scenes.Current?.Name == PlayRunner.DataScene) broken |= hidden!.IsRemoved || hidden.Tag != HitRules.Red;
        });
        Assert.True(r.Won, r.Outcome);
        Assert.False(broken, "the bottle behind the board was shot");
        Assert.Equal(2, r.Shots);
    }

    [Fact]
    public void What_a_shot_did_is_read_off_the_HUD()
    {
        // the bullet label says none are left (the counter behind it is untouched): nothing is fired
        var r = Play(Row(6, 6, 3), afterFrame: (host, _) =>
        {
            using var __ = host.Enter();
            host.World.Find("BulletText")!.Get<ScreenText>()!.Text = "0";
        });
        Assert.False(r.Won);
        Assert.Equal(0, r.Shots);
    }

    [Fact]
    public void The_casual_player_notices_later_than_the_sharp_one_and_misses_now_and_then()
    {
        var data = Row(30, 90, 10);
        var sharp = Play(data);
        var casual = Enumerable.Range(0, 3).Select(t => Play(data, pace: BotPace.Casual, attempt: t)).ToList();
        Assert.True(sharp.Won, sharp.Outcome);
        Assert.Equal(0, sharp.Misses);
        Assert.All(casual, c => Assert.True(c.Won, c.Outcome));
        // reactions twice as slow: the first press comes later
        Assert.All(casual, c => Assert.True(c.FirstShotFrame >= sharp.FirstShotFrame + 15, $"casual fired on frame {c.FirstShotFrame}, sharp on {sharp.FirstShotFrame}"));
        var shots = casual.Sum(c => c.Shots);
        var misses = casual.Sum(c => c.Misses);
        Assert.InRange(misses, 1, shots / 3);
    }

    [Theory]
    [InlineData(MoverKind.Bird, 3)]
    [InlineData(MoverKind.Thrower, 3)]
    [InlineData(MoverKind.Car, 2)]
    [InlineData(MoverKind.Parachute, 2)]
    [InlineData(MoverKind.Slider, 1)]
    public void Moving_targets_are_led_and_broken(MoverKind kind, int targets)
    {
        var mover = kind switch
        {
            MoverKind.Bird => Move.Bird(BottleBlue, -16f, 5f, 12f),
            MoverKind.Thrower => Move.Throw(BottleRed, -4f, 8f),
            MoverKind.Car => Move.Car(BottleGreen, -26f, 18f, 7f),
            MoverKind.Parachute => Move.Chute(BottleYellow, -4f, 11f, 12f, 8f),
            _ => Move.Slide(BottlePink, -4f, 9f, 8f, 4f),
        };
        var data = LevelFixture.Small(targets + 4, 60) with { Things = Array.Empty<Placed>(), Targets = targets, Movers = new[] { mover } };
        var r = Play(data);
        Assert.True(r.Won, r.Outcome);
        Assert.Equal(targets, r.MovingBreaks);
        Assert.All(r.MovingKinds, k => Assert.Equal(kind.ToString(), k));
        Assert.True(r.Misses <= 2, $"{r.Misses} missed");
    }

    [Fact]
    public void The_held_gun_and_the_fire_button_hide_what_lies_behind_them_and_the_crosshair_hides_nothing()
    {
        using var f = new LevelFixture(data: Row(6, 30, 4));
        using var _ = f.Host.Enter();
        var cam = f.Host.MainCamera!;
        var sight = new Sight(f.Host) { Crosshair = f.Look.t1 };
        sight.Look(cam);
        var (w, h) = (f.Host.Screen.Width, f.Host.Screen.Height);
        // the gun sits low on the right; the fire button is a picture of its own
        Assert.True(sight.UnderTheGun(new Vector2(w * 0.72f, h * 0.08f)));
        Assert.False(sight.UnderTheGun(new Vector2(w * 0.5f, h * 0.5f)));
        Assert.False(sight.UnderTheGun(new Vector2(w * 0.2f, h * 0.3f)));
        Assert.True(sight.Covered(f.FireButtonCentre));
        Assert.False(sight.Covered(new Vector2(w / 2, h / 2)));
    }

    [Fact]
    public void The_bot_finds_the_fire_button_and_the_drag_pad_where_the_HUD_puts_them()
    {
        // the fire button moved to the bottom left, the pad to the right half
        var r = Play(Row(6, 30, 4), host =>
        {
            var fire = host.World.Find("shoot-button")!;
            fire.Transform.Position = new Vector3(0.03f, 0.04f, fire.Transform.Position.Z);
            var pad = host.World.Find("touchpad")!;
            pad.Transform.Position = new Vector3(0.5f, 0f, pad.Transform.Position.Z);
        });
        Assert.True(r.Won, r.Outcome);
        Assert.Equal(4, r.Shots);
    }
}
