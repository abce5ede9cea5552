/*
 * Checks how animation clips start, repeat, hold and restart when frames are run by hand. Time is
 * counted in frames of 1/60 s, so a wait such as 12 frames stands for 0.2 s of clip time. Most
 * tests take the small gun hierarchy from one helper, start a clip, run frames and then read the
 * clip's clock or the moved transform. The others set up their own entities, for copies of a
 * template and for the looping player.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Motion;

public class AnimationTests
{
    /// <summary>
    /// The slide is furthest back, at z −0.2, 0.1 s (6 frames) in, and at rest again at 0.5 s (30
    /// frames). The tests below count their frames from these keys.
    /// </summary>
    static MotionClip Recoil() => new MotionClip("shoot")
        .Position("Slide", (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, -0.2f)), (0.5f, Vector3.Zero))
        .Rotation("", (0f, Vector3.Zero), (0.1f, new Vector3(-10, 0, 0)), (0.5f, Vector3.Zero));

    /// <summary>
    /// One cycle lasts 0.5 s: the wing swings from −30 to 30 degrees and back, so the clip joins up
    /// with itself when it loops.
    /// </summary>
    static MotionClip Flap() => new MotionClip("BirdFly", ClipWrap.Loop)
        .Linear("Wing", TrackProperty.LocalAngles, (0f, new Vector3(0, 0, -30)), (0.25f, new Vector3(0, 0, 30)), (0.5f, new Vector3(0, 0, -30)));

    /// <summary>
    /// Slide and Wing are children of the gun because the clips name the part they move. The player
    /// goes on last, when both exist. With auto left false nothing plays until a test asks.
    /// </summary>
    static (GameHost host, ClipPlayer anim, Transform slide) Gun(bool auto = false)
    {
        ClipPlayer? a = null; Transform? slide = null;
        var host = TestHost.Single(s =>
        {
            var g = s.Create("Gun");
            slide = s.Create("Slide", g.Transform).Transform;
            s.Create("Wing", g.Transform);
            a = g.Add<ClipPlayer>(x => { x.PlayOnCreate = auto; x.AddClip(Recoil()); x.AddClip(Flap()); });
        });
        return (host, a!, slide!);
    }

    [Fact]
    public void Playing_a_clip_that_plays_keeps_it_playing_from_where_it_is()
    {
        var (host, anim, slide) = Gun();
        Assert.True(anim.Play("shoot"));
        // 12 frames of 1/60 s, well short of the clip's 0.5 s.
        host.RunFrames(12);                            // 0.2 s in
        var t = anim["shoot"]!.Time;
        Assert.Equal(0.2f, t, 3);
        Assert.True(anim.Play("shoot"));              // another shot while it plays
        host.RunFrame();
        Assert.True(anim["shoot"]!.Time > t);
        Assert.True(anim.IsPlayingClip("shoot"));
        // 12 + 1 + 20 = 33 frames, or 0.55 s. Had the second Play rewound the clip, it would be at
        // 0.35 s and still playing.
        host.RunFrames(20);                            // past 0.5 s: a once clip ends on its last pose
        Assert.False(anim.IsPlayingClip("shoot"));
        Assert.False(anim.IsPlaying);
        Assert.Equal(Vector3.Zero, slide.LocalPosition);
        Assert.True(anim.Play("shoot"));              // and plays again from the start
        host.RunFrames(6);
        Assert.True(slide.LocalPosition.Z < -0.15f);
    }

    [Fact]
    public void Looping_clip_keeps_flapping_and_another_clip_takes_over()
    {
        var (host, anim, _) = Gun();
        var wing = anim.Transform.FindChild("Wing")!;
        for (var i = 0; i < 120; i++) { anim.Play("BirdFly"); host.RunFrame(); }   // asked every frame
        Assert.True(anim.IsPlayingClip("BirdFly"));
        Assert.Equal(2f, anim["BirdFly"]!.Time, 3);   // never restarted
        // The angle is read back as 330 rather than −30.
        Assert.Equal(330f, wing.LocalAngles.Z, 1);   // 2 s = 4 whole cycles: back at −30
        anim.Play("shoot");
        Assert.False(anim.IsPlayingClip("BirdFly"));
        Assert.True(anim.IsPlayingClip("shoot"));
    }

    [Fact]
    public void Unknown_clip_does_nothing_and_time_scale_zero_freezes()
    {
        var (host, anim, slide) = Gun();
        Assert.False(anim.Play("nope"));
        anim.Play("shoot");
        // Stops in mid recoil, 0.05 s in, where any further step would move the slide.
        host.RunFrames(3);
        var z = slide.LocalPosition.Z;
        host.GameTime.Scale = 0f;
        host.RunFrames(30);
        Assert.Equal(z, slide.LocalPosition.Z);
        Assert.True(anim.IsPlayingClip("shoot"));
    }

    [Fact]
    public void Play_automatically_on_show_and_copies_play_on_their_own()
    {
        Entity? template = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("Bird");
            s.Create("Wing", template.Transform);
            template.Add<ClipPlayer>(a => { a.Clip = Flap(); a.PlayOnCreate = true; });
        });
        var a = Entities.Copy(template!, Vector3.Zero, Quaternion.Identity).Get<ClipPlayer>()!;
        // No frame has run yet, so the copy starts playing as it is made.
        Assert.True(a.IsPlayingClip("BirdFly"));
        host.RunFrames(10);
        var b = Entities.Copy(template!, Vector3.Zero, Quaternion.Identity).Get<ClipPlayer>()!;
        host.RunFrames(5);
        // The first copy has had 10 + 5 frames and the second 5, which shows that their clocks are
        // separate.
        Assert.Equal(15f / 60f, a["BirdFly"]!.Time, 3);
        Assert.Equal(5f / 60f, b["BirdFly"]!.Time, 3);
        Assert.False(template!.Get<ClipPlayer>()!.IsPlaying);
    }

    [Fact]
    public void Authored_animation_loops_while_enabled_and_restarts_when_enabled_again()
    {
        LoopPlayer? an = null;
        // The clip is made without a loop wrap, so the repeating seen below comes from the player.
        // The scale peaks at 1.2 halfway through its 1 s.
        var pulse = new MotionClip("pulse").Linear("", TrackProperty.LocalScale, (0f, Vector3.One), (0.5f, new Vector3(1.2f, 1.2f, 1)), (1f, Vector3.One));
        var host = TestHost.Single(s => an = s.Create("Rate").Add<LoopPlayer>(a => { a.Clip = pulse; a.Enabled = false; }));
        host.RunFrames(30);
        Assert.Equal(Vector3.One, an!.Transform.LocalScale);
        an.Enabled = true;
        host.RunFrames(90);                            // 1.5 s: halfway through the second cycle
        Assert.Equal(1.2f, an.Transform.LocalScale.X, 3);
        an.Enabled = false;
        host.RunFrames(10);
        Assert.Equal(1.2f, an.Transform.LocalScale.X, 3);   // left where it was
        an.Enabled = true;
        // Read before another frame runs: enabling puts the first pose on at once.
        Assert.Equal(1f, an.Transform.LocalScale.X, 3);     // starts over
    }
}
