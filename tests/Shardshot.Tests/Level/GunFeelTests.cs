/*
 * Checks gun sound, recoil and scope behaviour at two levels. The sound and recoil tests call
 * SoundArt and GunArt directly and measure the returned clips, so they need no level. The scope
 * tests boot a LevelFixture with the selected gun written to the store, script the mouse through
 * Hold, Fire and AimAt, then read the camera and screen images. Scripted input takes effect only
 * as frames run, so each step schedules for the next frame number and then advances the host
 * before asserting.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>Guns feel different where the hit rules do not change: each its own shot and action sound,
/// recoil and rhythm; the scoped rifles look through the scope while the right mouse button is held,
/// and the shot still goes down the centre of the view.</summary>
[Collection(GameStaticsCollection.Name)]
public class GunFeelTests
{
    /// <summary>
    /// Turns a window in seconds into sample indices and returns the peak within it. The end is
    /// clamped to the clip, and a window that starts at or past the end gives 0 instead of
    /// throwing. The start is not clamped, so callers must keep it at zero or later.
    /// </summary>
    static float Peak(ReadOnlySpan<float> d, float from, float to, int rate)
    {
        int a = (int)(from * rate), b = Math.Min(d.Length, (int)(to * rate));
        return b > a ? Synth.Peak(d[a..b]) : 0f;
    }

    /// <summary>The share of a clip's energy below about 250 Hz (a one-pole low pass).</summary>
    static float LowShare(SoundClip c)
    {
        var d = c.Data;
        // The filter coefficient follows from the sample rate, so clips of different rates are
        // compared at the same cutoff; at 22050 Hz it would be about 0.069. The running value y
        // then trails each sample by that fraction.
        var k = 1f - MathF.Exp(-2f * MathF.PI * 250f / c.SampleRate);
        double low = 0, all = 0; var y = 0f;
        foreach (var x in d) { y += k * (x - y); low += y * y; all += x * x; }
        return (float)(low / all);
    }

    [Fact]
    public void Every_gun_has_its_own_shot_and_the_heavy_ones_are_longer_and_deeper()
    {
        // Guns are numbered from 1 and the array from 0, so clips[3] is gun 4.
        var clips = Enumerable.Range(1, 10).Select(SoundArt.Gunshot).ToArray();
        Assert.Equal(10, clips.Select(c => c.Name).Distinct().Count());
        // Compares each pair once, 45 in all; the length test comes first so samples are compared
        // only for clips of equal length.
        for (var a = 0; a < 10; a++)
            for (var b = a + 1; b < 10; b++)
                Assert.False(clips[a].Data.Length == clips[b].Data.Length && clips[a].Data.SequenceEqual(clips[b].Data), $"guns {a + 1} and {b + 1} sound the same");
        // pistol, pump shotgun, heavy rifle
        Assert.True(clips[0].Seconds < clips[3].Seconds && clips[3].Seconds < clips[9].Seconds);
        Assert.True(LowShare(clips[0]) < LowShare(clips[9]), $"the heavy rifle is deeper than the pistol: {LowShare(clips[0]):0.00} / {LowShare(clips[9]):0.00}");
        // The SMG may last up to 0.05 s longer than the pistol.
        Assert.True(clips[2].Seconds < clips[0].Seconds + 0.05f, "the SMG's snap is short");
    }

    [Theory]
    [InlineData(4)]    // the pump racked
    [InlineData(7)]    // the bolt worked
    [InlineData(8)]
    [InlineData(10)]
    public void The_pump_and_bolt_guns_work_their_action_after_the_blast_has_died_down(int gun)
    {
        var c = SoundArt.Gunshot(gun);
        var at = SoundArt.ActionAt(gun);
        // the clacks of the mechanism stand out of the blast's dying tail
        var before = Peak(c.Data, at - 0.06f, at - 0.005f, c.SampleRate);
        // If the action time lay past the end of the clip this would be 0 and the test would fail,
        // so it also proves the clip is long enough to hold the action.
        var during = Peak(c.Data, at, at + 0.3f, c.SampleRate);
        Assert.True(during > before * 1.5f, $"gun {gun}: the action at {at} s is heard ({before:0.000} before, {during:0.000} during)");
    }

    [Fact]
    public void A_level_plays_the_selected_guns_own_shot()
    {
        // The store is written before the scene boots, so gun 4 is already selected when the level
        // starts.
        using var f = new LevelFixture(data: LevelFixture.Small(3, 60, Thing.BottleBlue), store: s => s.Write("SelectedGunNumber", 4));
        f.Fire();
        Assert.Contains(f.Host.Audio.Recorder!.Plays, p => p.Clip == "gunshot-4");
        Assert.DoesNotContain(f.Host.Audio.Recorder!.Plays, p => p.Clip == "gunshot-1");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    public void Each_gun_kicks_and_settles_in_its_own_time_and_the_pump_and_bolt_guns_move_again_as_their_action_is_worked(int gun, bool works)
    {
        using var host = TestHost.Single(_ => { });
        using var _ = host.Enter();
        var g = host.Scenes.Current!.Create("gun");
        var (rest, euler) = GunArt.RestPose(gun);
        var clip = GunArt.ShootClip(gun, rest, euler);
        // Poses the gun at an absolute clip time, with no frames run, and folds shift and roll
        // into one number: 5 degrees of roll counts as 0.01. Wrapping the angle difference keeps
        // 359 against -1 from reading as a full turn.
        float Off(float t) { clip.ApplyAt(g, t); return Vector3.Distance(g.Transform.LocalPosition, rest) + 0.002f * MathF.Abs(GameMath.WrapAngle180(g.Transform.LocalAngles.Z - euler.Z)); }
        var kick = Off(0.03f);
        Assert.True(kick > 0.01f, "it kicks");
        var settled = Off(GunArt.Settle(gun) + 0.03f);
        Assert.True(settled < kick * 0.2f, $"gun {gun} settles from its kick ({settled} of {kick})");
        // Sampled 0.12 s into the action; a working action must exceed 0.008 and a still gun stay
        // under 0.002, so the two cases cannot overlap.
        var action = Off(SoundArt.ActionAt(gun) + 0.12f);
        if (works) Assert.True(action > 0.008f, $"gun {gun} moves as its action is worked ({action})");
        else Assert.True(action < 0.002f, $"gun {gun} stays still after its kick ({action})");
        Assert.True(Off(clip.Length) < 1e-3f, "and it ends at rest");
    }

    [Fact]
    public void The_quick_guns_settle_faster_than_the_heavy_ones()
    {
        Assert.True(GunArt.Settle(3) < GunArt.Settle(1) && GunArt.Settle(1) < GunArt.Settle(8) && GunArt.Settle(8) < GunArt.Settle(10));
    }

    static Camera View(LevelFixture f) => f.Find("Main Camera").Get<Camera>()!;

    /// <summary>
    /// Sets the right button on the next frame only; the state then lasts until another call
    /// changes it, so later Fire or drag steps still run scoped. The frame count must leave time
    /// for the zoom to finish.
    /// </summary>
    void Hold(LevelFixture f, bool down, int frames)
    {
        f.Input.At(f.Host.GameTime.FrameNumber + 1, s => s.Button(1, down));
        f.Host.RunFrames(frames);
    }

    [Fact]
    public void The_sniper_looks_through_its_scope_while_the_right_button_is_held_and_the_shot_goes_down_the_centre()
    {
        var data = LevelFixture.Small(5, 60, Thing.BottleGreen, Thing.BottleBlue);
        using var f = new LevelFixture(data: data, store: s => s.Write("SelectedGunNumber", 8));
        var cam = View(f);
        var glove = f.Find("Gun8").Transform.FindChild("Hand/Glove")!.Entity.Get<MeshVisual>()!;
        var scope = f.Find("ScopeView").Get<ScreenImage>()!;
        Assert.Equal(55f, cam.FieldOfView);
        Assert.False(scope.IsShown);
        // Aim before raising the scope: AimAt works out its drag from the unscoped turn per pixel,
        // and the same drag turns the view less when zoomed.
        f.AimAt(LevelFixture.MiddleOf(data.Things[0]));

        Hold(f, true, 12);
        Assert.Equal(16f, cam.FieldOfView, 2);
        Assert.True(scope.IsShown);
        Assert.False(glove.Enabled, "the gun is put away behind the scope");
        var ray = f.Look.CentreRay;
        Assert.True(Vector3.Dot(ray.Direction, f.Find("Main Camera").Transform.Forward) > 0.99999f, "the ray is the view's centre");

        f.Fire();
        // The second bottle stays standing, so this hit does not complete the level and the scope
        // can still be lowered below.
        Assert.Equal(data.TargetCount - 1, f.GM.Tgcount);                // the bottle under the crosshair broke
        Assert.Equal(data.Bullets - 1, f.GM.btscount);                   // at the usual price

        Hold(f, false, 10);
        Assert.Equal(55f, cam.FieldOfView);
        Assert.False(scope.IsShown);
        Assert.True(glove.Enabled);
    }

    [Fact]
    public void Through_the_scope_a_drag_turns_the_view_in_proportion_to_the_narrower_view()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleBlue), store: s => s.Write("SelectedGunNumber", 8));
        // Drags 50 pixels right over three frames (press, move, lift) and returns the change in
        // yaw, so the second call is not affected by where the first left the view.
        float Turn()
        {
            var yaw0 = f.Look.rotationY;
            var p = new Vector2(300, 300);
            var start = f.Host.GameTime.FrameNumber + 1;
            f.Input.At(start, s => s.PointerDown(p)).At(start + 1, s => s.PointerMove(p + new Vector2(50, 0))).At(start + 2, s => s.PointerUp());
            f.Host.RunFrames(3);
            return f.Look.rotationY - yaw0;
        }
        var plain = Turn();
        Assert.Equal(10f, plain, 2);                                    // 0.2 degree a pixel
        Hold(f, true, 12);
        var zoomed = Turn();
        // The turn scales by the tangents of the half angles, 16 / 2 = 8 and 55 / 2 = 27.5
        // degrees. That gives about 0.27, so the same 50 pixels turn the view about 2.7 degrees
        // instead of 10.
        var ratio = MathF.Tan(8f * GameMath.RadiansPerDegree) / MathF.Tan(27.5f * GameMath.RadiansPerDegree);
        Assert.Equal(10f * ratio, zoomed, 2);
    }

    [Fact]
    public void A_gun_without_a_scope_and_a_frozen_level_keep_the_plain_view()
    {
        using (var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleBlue), store: s => s.Write("SelectedGunNumber", 5)))
        {
            Hold(f, true, 12);
            Assert.Equal(55f, View(f).FieldOfView);
            Assert.False(f.Find("ScopeView").Get<ScreenImage>()!.IsShown);
        }
        using (var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleBlue), store: s => s.Write("SelectedGunNumber", 7)))
        {
            Hold(f, true, 12);
            Assert.Equal(28f, View(f).FieldOfView, 2);
            // The button is still held here, so the return to 55 degrees can only come from the
            // pause, and it has to happen while game time stands still.
            using (f.Host.Enter()) f.GM.PauseGame();
            f.Host.RunFrames(12);
            Assert.Equal(55f, View(f).FieldOfView);                      // the pause drops the scope
        }
    }
}
