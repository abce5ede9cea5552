using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Motion;

public class AnimationTests
{
    static AnimationClip Recoil() => new AnimationClip("shoot")
        .Position("Slide", (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, -0.2f)), (0.5f, Vector3.Zero))
        .Rotation("", (0f, Vector3.Zero), (0.1f, new Vector3(-10, 0, 0)), (0.5f, Vector3.Zero));

    static AnimationClip Flap() => new AnimationClip("BirdFly", WrapMode.Loop)
        .Linear("Wing", TrackProperty.LocalEulerAngles, (0f, new Vector3(0, 0, -30)), (0.25f, new Vector3(0, 0, 30)), (0.5f, new Vector3(0, 0, -30)));

    static (GameHost host, Animation anim, Transform slide) Gun(bool auto = false)
    {
        Animation? a = null; Transform? slide = null;
        var host = TestHost.Single(s =>
        {
            var g = s.Create("Gun");
            slide = s.Create("Slide", g.transform).transform;
            s.Create("Wing", g.transform);
            a = g.Add<Animation>(x => { x.playAutomatically = auto; x.AddClip(Recoil()); x.AddClip(Flap()); });
        });
        return (host, a!, slide!);
    }

    [Fact]
    public void Playing_a_clip_that_plays_keeps_it_playing_from_where_it_is()
    {
        var (host, anim, slide) = Gun();
        Assert.True(anim.Play("shoot"));
        host.RunFrames(12);                            // 0.2 s in
        var t = anim["shoot"]!.time;
        Assert.Equal(0.2f, t, 3);
        Assert.True(anim.Play("shoot"));              // another shot while it plays
        host.RunFrame();
        Assert.True(anim["shoot"]!.time > t);
        Assert.True(anim.IsPlaying("shoot"));
        host.RunFrames(20);                            // past 0.5 s: a once clip ends on its last pose
        Assert.False(anim.IsPlaying("shoot"));
        Assert.False(anim.isPlaying);
        Assert.Equal(Vector3.Zero, slide.localPosition);
        Assert.True(anim.Play("shoot"));              // and plays again from the start
        host.RunFrames(6);
        Assert.True(slide.localPosition.Z < -0.15f);
    }

    [Fact]
    public void Looping_clip_keeps_flapping_and_another_clip_takes_over()
    {
        var (host, anim, _) = Gun();
        var wing = anim.transform.Find("Wing")!;
        for (var i = 0; i < 120; i++) { anim.Play("BirdFly"); host.RunFrame(); }   // asked every frame
        Assert.True(anim.IsPlaying("BirdFly"));
        Assert.Equal(2f, anim["BirdFly"]!.time, 3);   // never restarted
        Assert.Equal(330f, wing.localEulerAngles.Z, 1);   // 2 s = 4 whole cycles: back at −30
        anim.Play("shoot");
        Assert.False(anim.IsPlaying("BirdFly"));
        Assert.True(anim.IsPlaying("shoot"));
    }

    [Fact]
    public void Unknown_clip_does_nothing_and_time_scale_zero_freezes()
    {
        var (host, anim, slide) = Gun();
        Assert.False(anim.Play("nope"));
        anim.Play("shoot");
        host.RunFrames(3);
        var z = slide.localPosition.Z;
        host.Time.timeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(z, slide.localPosition.Z);
        Assert.True(anim.IsPlaying("shoot"));
    }

    [Fact]
    public void Play_automatically_on_show_and_copies_play_on_their_own()
    {
        GameObject? template = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("Bird");
            s.Create("Wing", template.transform);
            template.Add<Animation>(a => { a.clip = Flap(); a.playAutomatically = true; });
        });
        var a = Objects.Instantiate(template!, Vector3.Zero, Quaternion.Identity).GetComponent<Animation>()!;
        Assert.True(a.IsPlaying("BirdFly"));
        host.RunFrames(10);
        var b = Objects.Instantiate(template!, Vector3.Zero, Quaternion.Identity).GetComponent<Animation>()!;
        host.RunFrames(5);
        Assert.Equal(15f / 60f, a["BirdFly"]!.time, 3);
        Assert.Equal(5f / 60f, b["BirdFly"]!.time, 3);
        Assert.False(template!.GetComponent<Animation>()!.isPlaying);
    }

    [Fact]
    public void Authored_animation_loops_while_enabled_and_restarts_when_enabled_again()
    {
        Animator? an = null;
        var pulse = new AnimationClip("pulse").Scale("", (0f, Vector3.One), (0.5f, new Vector3(1.2f, 1.2f, 1)), (1f, Vector3.One));
        var host = TestHost.Single(s => an = s.Create("Rate").Add<Animator>(a => { a.clip = pulse; a.enabled = false; }));
        host.RunFrames(30);
        Assert.Equal(Vector3.One, an!.transform.localScale);
        an.enabled = true;
        host.RunFrames(90);                            // 1.5 s: halfway through the second cycle
        Assert.Equal(1.2f, an.transform.localScale.X, 3);
        an.enabled = false;
        host.RunFrames(10);
        Assert.Equal(1.2f, an.transform.localScale.X, 3);   // left where it was
        an.enabled = true;
        Assert.Equal(1f, an.transform.localScale.X, 3);     // starts over
    }
}
