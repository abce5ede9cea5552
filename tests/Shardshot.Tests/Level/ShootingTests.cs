/*
 * Checks when Shooting launches a projectile and what the launch costs, with a fresh ShootingRig
 * for each case. A scripted touch passes through the host's frames, then the test counts the balls
 * and compares the controller's btscount, in places also the static GameManager.bulletcount. That
 * static is shared between tests, which is why the class sits in the statics collection: xUnit
 * does not run tests of one collection in parallel.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public class ShootingTests
{
    [Fact]
    public void A_press_on_the_button_launches_one_projectile_along_the_muzzle_and_spends_one_bullet()
    {
        var rig = new ShootingRig(3);
        rig.Press(ShootingRig.OnButton);
        Assert.Equal(1, rig.Balls);
        var body = rig.Host.World.Find("Ball(Clone)")!.Get<Body>()!;
        // one step (0.02 s) of 20000 on mass 10: 40 m/s
        Assert.Equal(40f, body.Velocity.X, 1);
        Assert.Equal(0f, body.Velocity.Z, 2);
        Assert.Equal(2, rig.GM.btscount);
        Assert.Equal(2, GameManager.bulletcount);
        Assert.Empty(rig.Host.Faults);
    }

    [Theory]
    [InlineData(0, 1f)]  // no bullets
    [InlineData(3, 0f)]  // frozen
    public void Without_bullets_or_frozen_the_gun_still_plays_but_nothing_is_fired_or_spent(int bullets, float scale)
    {
        var rig = new ShootingRig(bullets);
        rig.Host.GameTime.Scale = scale;
        var f = rig.Host.GameTime.FrameNumber + 1;
        // Scripted by hand rather than through Press, because the clip lasts only 0.3 s and has to
        // be checked right after the frame of the press.
        rig.Input.At(f, s => s.PointerDown(ShootingRig.OnButton)).At(f + 1, s => s.PointerUp());
        rig.Host.RunFrame();
        Assert.True(rig.GunAnim.IsPlayingClip("shoot"));
        rig.Host.RunFrames(40);
        Assert.Equal(0, rig.Balls);
        Assert.Equal(bullets, rig.GM.btscount);
        Assert.Equal(bullets, GameManager.bulletcount);
    }

    [Fact]
    public void Holding_the_button_fires_once_and_a_press_elsewhere_fires_nothing()
    {
        var rig = new ShootingRig(5);
        rig.Press(ShootingRig.OnButton, holdFrames: 30);
        Assert.Equal(1, rig.Balls);
        rig.Press(ShootingRig.OffButton);
        Assert.Equal(1, rig.Balls);
        Assert.Equal(4, rig.GM.btscount);
    }

    [Fact]
    public void A_new_press_also_fires_for_a_finger_already_resting_on_the_button()
    {
        var rig = new ShootingRig(5);
        var f = rig.Host.GameTime.FrameNumber + 1;
        rig.Input.At(f, s => s.FingerDown(1, ShootingRig.OnButton));
        rig.Host.RunFrames(3);
        Assert.Equal(0, rig.Balls);                 // a second finger alone is not a primary press
        rig.Press(ShootingRig.OnButton);
        // One press gives two launches: the resting finger counts along with the new pointer, so 5
        // bullets fall to 3.
        Assert.Equal(2, rig.Balls);
        Assert.Equal(3, rig.GM.btscount);
    }

    [Fact]
    public void The_check_after_a_shot_runs_the_levels_completion_test()
    {
        var rig = new ShootingRig(3);
        rig.GM.Tgcount = 0;
        // Drops calls scheduled so far, so a pending LevelCompleted can only have been scheduled
        // after this point, by the shot's check.
        rig.GM.CancelCalls();
        rig.Press(ShootingRig.OnButton);
        Assert.True(rig.GM.IsCallPending("LevelCompleted"));
    }

    [Fact]
    public void The_last_bullet_still_fires()
    {
        var rig = new ShootingRig(1);
        rig.Press(ShootingRig.OnButton);
        Assert.Equal(1, rig.Balls);
        Assert.Equal(0, rig.GM.btscount);
    }
}
