/*
 * Plays the prize wheel scene in a headless game, from starting a spin to paying out the prize.
 * SpinWheel uses up "CanSpin" and turns the wheel; after the stop, the collider on FinalObj meets
 * the segment at the pointer, and CheckWhichColl stores its number in "RewardCollected", announces
 * it and pays it on Collect. Tests call StartSpin with fixed turns and segments for a known stop,
 * or press the spin button for drawn ones. The segment is reported only after the wheel has
 * stopped, so a few frames must run before the prize is read.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Economy;

[Collection(GameStaticsCollection.Name)]
public class SpinWheelTests
{
    /// <summary>
    /// "CanSpin" is read as the scene opens to choose between the ready look and the wait look, so
    /// the store is seeded before the boot.
    /// </summary>
    static EconomyFixture Wheel(Action<ProgressStore>? store = null)
    {
        var f = new EconomyFixture(store);
        f.Boot("SpinWheel");
        return f;
    }

    /// <summary>Collects the segments the pointer overlaps, step by step.</summary>
    sealed class Touches : Behaviour
    {
        /// <summary>
        /// A set, because a segment that stays under the pointer is reported again and again.
        /// </summary>
        public readonly HashSet<string> seen = new();
        /// <summary>
        /// The segment entities are named by their numbers, so the test compares names with the
        /// expected number as text.
        /// </summary>
        public override void OnTriggerInside(Collider other) => seen.Add(other.Entity.Name);
    }

    /// <summary>
    /// Angles read back within 0 to 360, so a wheel turned down from 0 by 10° gives 350. Expected
    /// values are wrapped the same way.
    /// </summary>
    static float ZAngle(SpinWheel w) => w.Transform.LocalAngles.Z;

    [Fact]
    public void Three_turns_and_five_segments_from_rest_stop_at_210_degrees_on_the_5000()
    {
        using var f = Wheel(s => s.Write("CanSpin", 1));
        var wheel = f.Get<SpinWheel>();
        var check = f.Get<CheckWhichColl>();
        Assert.Equal(30f, wheel.anglePerItem);
        // Three turns and five segments of 30° make 3 × 360 + 5 × 30 = 1230°. The angle goes down
        // from 0, and −1230 + 4 × 360 = 210.
        f.Do(() => wheel.StartSpin(null, 3, 5));
        Assert.True(wheel.spinning);
        Assert.Equal(0, f.Store.Read("CanSpin"));
        Assert.False(wheel.FinalObj!.Enabled);
        f.Frames(6);
        Assert.InRange(ZAngle(wheel), 180f, 359.999f);     // it turns with its angle going down from 0
        f.Seconds(7.5f);
        Assert.True(wheel.spinning);                       // T = 15 s
        // half way through the turn of 1230° along the wheel's progress curve
        var t = 6 / 60f + (MathF.Ceiling(7.5f * 60f) + 1) / 60f;
        // The time behind this is 6 + 450 + 1 = 457 frames at 60 per second, about 7.62 s of the
        // 15. The curve gives the share of the 1230° done by then; adding 360 between the two
        // remainders lifts the negative angle into 0 to 360. Precision 0 compares whole degrees.
        var expected = ((-1230f * wheel.animationCurves[0].At(t / 15f)) % 360f + 360f) % 360f;
        Assert.Equal(expected, ZAngle(wheel), 0);
        Assert.True(wheel.LightObj1!.Enabled && wheel.LightObj2!.Enabled);
        // 0.1 + 7.5 + 7.6 = 15.2 s, just past the end of the spin and early enough to see the
        // stop's particles.
        f.Seconds(7.6f);
        Assert.False(wheel.spinning);
        Assert.Equal(210f, ZAngle(wheel), 2);
        Assert.False(wheel.LightObj1.Enabled || wheel.LightObj2.Enabled);
        Assert.True(wheel.RewardObj!.Enabled);
        // Stopped at 210°, the pointer is on segment (360 − 210) / 30 + 1 = 6.
        Assert.Equal(6, f.Store.Read("RewardCollected"));
        Assert.Equal(CheckWhichColl.Indent + "5000", check.RewardText!.Text);
        Assert.Equal(22, CheckWhichColl.Indent.Length);
        Assert.True(check.Particles1!.Enabled);
        Assert.False(wheel.FinalObj.Get<BoxCollider>()!.Enabled);   // one report per stop
        f.Seconds(2.1f);
        Assert.False(check.Particles1.Enabled);
        Assert.True(check.TempBool);

        // the next spin starts where this one stopped: 2 × 210 − (30 + 360) = 30
        f.Store.Write("CanSpin", 1);
        f.Do(() => wheel.StartSpin(null, 1, 1));
        // One turn takes 5 s, a third of what three turns took, so 5.2 s covers it.
        f.Seconds(5.2f);
        Assert.Equal(30f, ZAngle(wheel), 2);
        // 30° puts segment (360 − 30) / 30 + 1 = 12 under the pointer.
        Assert.Equal(12, f.Store.Read("RewardCollected"));
    }

    /// <summary>
    /// One angle for each of the twelve segments, 0 to 330. 360 is left out because it would repeat
    /// 0.
    /// </summary>
    public static TheoryData<int> Stops()
    {
        var d = new TheoryData<int>();
        for (var a = 0; a < 360; a += 30) d.Add(a);
        return d;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_stop_touches_exactly_one_segment_and_any_angle_touches_one(int angle)
    {
        using var f = Wheel();
        var wheel = f.Get<SpinWheel>();
        var final = wheel.FinalObj!;
        var touches = final.Add<Touches>();
        f.Get<CheckWhichColl>().TempBool = false;
        // No spin runs in this test, so the collider that looks for a segment is switched on by
        // hand.
        final.Get<BoxCollider>()!.Enabled = true;
        // at the top of the wheel turned by φ lies the segment centred at 90° − φ in the wheel's frame
        var expected = ((360 - angle) % 360) / 30 + 1;
        // A segment is 30° wide, so 10° to either side of its centre still touches just one, while
        // 15° lands on the border of two.
        foreach (var offset in new[] { 0, 10, -10, 15 })
        {
            wheel.Transform.LocalAngles = new Vector3(0, 0, angle + offset);
            // Two frames let the overlap from the previous angle end before the set is cleared;
            // the three after that collect only what is touched now.
            f.Frames(2);
            touches.seen.Clear();
            f.Frames(3);
            if (offset == 0) Assert.Equal(new[] { expected.ToString() }, touches.seen.ToArray());
            else if (offset == 15) Assert.InRange(touches.seen.Count, 1, 2);   // on a spoke: no gap between segments
            else Assert.Single(touches.seen);
        }
    }

    [Fact]
    public void A_held_press_on_the_spin_button_starts_one_spin()
    {
        using var f = Wheel(s => s.Write("CanSpin", 1));
        var wheel = f.Get<SpinWheel>();
        var cap = f.Find("Spin");
        Vector2 at;
        // The spin button stands in the world and not in the screen's UI, so its position is
        // projected through the camera to find where to press.
        using (f.Host.Enter()) { var p = f.Host.MainCamera!.WorldToScreen(cap.Transform.Position); at = new Vector2(p.X, p.Y); }
        var clicks = f.Clicks;
        f.k.input.Next(s => s.PointerDown(at));
        f.Frames(1);
        Assert.True(wheel.spinning);
        Assert.InRange(wheel.randomTime, 1, 4);
        Assert.InRange(wheel.itemNumber, 0, 11);
        // A second spin would leave the spinning flag true as before, so the number of running
        // sequences is what gives it away.
        var sequences = f.Host.Sequences.Count;
        f.Store.Write("CanSpin", 1);                       // even with a spin in hand, a held press is one spin
        f.Frames(20);
        Assert.Equal(sequences, f.Host.Sequences.Count);
        Assert.Equal(clicks + 1, f.Clicks);
        f.k.input.Next(s => s.PointerUp());
        f.Frames(1);
    }

    [Fact]
    public void A_tap_draws_the_turns_from_1_to_4_and_the_segment_from_all_twelve()
    {
        using var f = Wheel(s => s.Write("CanSpin", 1));
        var wheel = f.Get<SpinWheel>();
        Vector2 at;
        using (f.Host.Enter()) { var p = f.Host.MainCamera!.WorldToScreen(f.Find("Spin").Transform.Position); at = new Vector2(p.X, p.Y); }
        var turns = new HashSet<int>();
        var items = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            f.Store.Write("CanSpin", 1);
            // The spin button is part of the ready look, so each round needs that look switched on
            // as well as a spin in the store.
            wheel.Spin1!.SetEnabled(true);
            f.k.Tap(at);
            Assert.True(wheel.spinning);
            turns.Add(wheel.randomTime);
            items.Add(wheel.itemNumber);
            // Cuts the spin off instead of waiting it out. The stopped sequence can no longer
            // clear the flag, so the next line does.
            wheel.StopAllSequences();
            wheel.spinning = false;
        }
        // If the draws are even, 60 rounds miss one of the four turn counts about once in eight
        // million runs, so all four can be demanded.
        Assert.Equal(new[] { 1, 2, 3, 4 }, turns.Order());
        // With twelve segments, even draws miss at least one in about 6 of 100 runs, so the count
        // and both ends are given some room.
        Assert.InRange(items.Count, 9, 12);
        Assert.InRange(items.Min(), 0, 1);
        Assert.InRange(items.Max(), 10, 11);
    }

    [Fact]
    public void With_a_spin_on_opening_the_ready_look_and_the_hint_show_and_the_wait_look_does_not()
    {
        using var f = Wheel(s => s.Write("CanSpin", 1));
        var wheel = f.Get<SpinWheel>();
        Assert.True(wheel.Spin1!.Enabled);
        Assert.False(wheel.Spin2!.Enabled);
        Assert.True(wheel.TapToSpin!.Enabled);
        Assert.False(wheel.RewardObj!.Enabled);
    }

    [Fact]
    public void With_no_spin_on_opening_the_wait_look_and_the_video_offer_show()
    {
        using var f = Wheel(s => s.Write("CanSpin", 0));
        var wheel = f.Get<SpinWheel>();
        Assert.False(wheel.Spin1!.Enabled);
        Assert.True(wheel.Spin2!.Enabled);
        Assert.True(wheel.WatchVideoObj!.Enabled);
        Assert.False(wheel.TapToSpin!.Enabled);
        Assert.False(wheel.RewardObj!.Enabled);
        // the spin button is part of the ready look, so nothing can be tapped to spin
        var ray = new Ray(f.Find("SpinOff").Transform.Position - new Vector3(0, 0, 5), Vector3.UnitZ);
        // A miss passes, and so does a hit on anything but the spin button.
        Assert.False(f.Host.Physics.CastRay(ray, out var hit) && hit.Collider.Entity.Name == "Spin");
    }

    /// <summary>Spins from rest by one turn and <paramref name="segment"/> − 1 segments, so the pointer
    /// stops on that segment, and waits for the stop.</summary>
    static void StopOn(EconomyFixture f, int segment)
    {
        var wheel = f.Get<SpinWheel>();
        f.Store.Write("CanSpin", 1);
        // A spin adds to the angle the wheel already has, so it is put back to 0 first. Segment 3
        // then turns 360 + 2 × 30 = 420°, stops at 300°, and (360 − 300) / 30 + 1 gives 3 again.
        wheel.Transform.LocalAngles = Vector3.Zero;
        f.Do(() => wheel.StartSpin(null, 1, segment - 1));
        // 400 frames are about 6.7 s, enough for the 5 s of one turn. A false answer means that
        // the wheel never stopped.
        Assert.True(f.Host.RunUntil(() => !wheel.spinning, 400));
        f.Frames(3);
    }

    [Fact]
    public void Spin_Again_gives_a_spin_and_leaves_the_video_offer_as_it_was()
    {
        using var f = Wheel(s => s.Write("CanSpin", 1));
        var wheel = f.Get<SpinWheel>();
        var check = f.Get<CheckWhichColl>();
        StopOn(f, 3);
        Assert.Equal(0, f.Store.Read("CanSpin"));
        f.Seconds(2.1f);                                 // the stop's particles are gone
        Assert.False(check.Particles2!.Enabled);
        // The offer is hidden by hand so that the check further down would notice if Collect
        // switched it back on.
        wheel.WatchVideoObj!.SetEnabled(false);
        Assert.False(wheel.Spin1!.Enabled);
        f.Do(() => check.ButtonActions("Collect"));
        Assert.Equal(1, f.Store.Read("CanSpin"));
        Assert.True(check.Particles2.Enabled);
        // The waits surround two delays counted from Collect: 0.9 and 1.1 s for the change of
        // looks, then 2.4 and 2.7 s for the end of the particles.
        f.Seconds(0.9f);
        Assert.False(wheel.Spin1.Enabled);
        Assert.True(wheel.RewardObj!.Enabled);
        f.Seconds(0.2f);
        Assert.True(wheel.Spin1.Enabled);
        Assert.False(wheel.Spin2!.Enabled);
        Assert.False(wheel.RewardObj.Enabled);
        Assert.False(wheel.WatchVideoObj.Enabled);
        f.Seconds(1.3f);
        Assert.True(check.Particles2.Enabled);             // 2.5 s after Collect, not before
        f.Seconds(0.3f);
        Assert.False(check.Particles2.Enabled);
    }

    // The wheel's twelve segments: what each says, which particles greet it, and what Collect pays.
    [Theory]
    [InlineData(1, "500", 1, 500, 0, 0, 0)]
    [InlineData(2, "100", 1, 100, 0, 0, 0)]
    [InlineData(3, "Spin Again", 2, 0, 1, 0, 0)]
    [InlineData(4, "500", 1, 500, 0, 0, 0)]
    [InlineData(5, "100", 1, 100, 0, 0, 0)]
    [InlineData(6, "5000", 1, 5000, 0, 0, 0)]
    [InlineData(7, "500", 1, 500, 0, 0, 0)]
    [InlineData(8, "100", 1, 100, 0, 0, 0)]
    [InlineData(9, "Free Weapon", 2, 0, 0, 1, 0)]
    [InlineData(10, "500", 1, 500, 0, 0, 0)]
    [InlineData(11, "100", 1, 100, 0, 0, 0)]
    [InlineData(12, "Skip Level", 2, 0, 0, 0, 1)]
    public void Each_segment_announces_its_prize_and_Collect_pays_it_once_however_often_it_is_pressed(
        int segment, string words, int particles, int coins, int spin, int gun, int levels)
    {
        // Coins and frontier start above zero so that a prize must be added and not just written.
        // With gun 2 owned, gun 3 is the first locked one. The frontier of 44 gives no guns here,
        // as that unlocking belongs to the gun page.
        using var f = Wheel(s => { s.Write("UnlockTheme1", 44); s.Write("TotalScore", 10); s.Write(GunTable.Key(2), 1); });
        var wheel = f.Get<SpinWheel>();
        var check = f.Get<CheckWhichColl>();
        StopOn(f, segment);
        Assert.Equal(segment, f.Store.Read("RewardCollected"));
        Assert.Equal("                      " + words, check.RewardText!.Text);
        Assert.Equal(particles == 1, check.Particles1!.Enabled);
        Assert.Equal(particles == 2, check.Particles2!.Enabled);
        Assert.Equal(0, f.Store.Read("CanSpin"));
        wheel.WatchVideoObj!.SetEnabled(false);
        Assert.True(check.CollectBtn!.Interactable);

        f.Do(() => check.ButtonActions("Collect"));
        Assert.False(check.CollectBtn.Interactable);        // paid: nothing left to press for
        // The handler is called directly, past the disabled button, so it must itself refuse a
        // second payment: at once, 20 frames later, and after the reward panel has closed.
        f.Do(() => check.ButtonActions("Collect"));
        f.Frames(20);
        f.Do(() => check.ButtonActions("Collect"));
        Assert.Equal(10 + coins, f.Store.Read("TotalScore"));
        Assert.Equal(spin, f.Store.Read("CanSpin"));
        Assert.Equal(gun, f.Store.Read(GunTable.Key(3)));      // the first locked gun, and only that one
        Assert.Equal(0, f.Store.Read(GunTable.Key(4)));
        Assert.Equal(44 + levels, f.Store.Read("UnlockTheme1"));
        f.Seconds(1.1f);
        Assert.False(wheel.RewardObj!.Enabled);
        Assert.Equal(segment != 3, wheel.WatchVideoObj.Enabled);   // "Spin Again" leaves the offer as it was
        f.Do(() => check.ButtonActions("Collect"));
        f.Do(() => check.ButtonActions("Other"));
        Assert.Equal(10 + coins, f.Store.Read("TotalScore"));
        Assert.Equal(44 + levels, f.Store.Read("UnlockTheme1"));
    }

    [Fact]
    public void Collect_with_no_prize_found_on_this_visit_pays_nothing()
    {
        // "RewardCollected" is never cleared: an old prize is still in the store when the page opens.
        using var f = Wheel(s => { s.Write("RewardCollected", 6); s.Write("TotalScore", 10); });
        var check = f.Get<CheckWhichColl>();
        // The stored 6 would pay 5000 if the old value alone were trusted. The total has to stay
        // at 10.
        f.Do(() => check.ButtonActions("Collect"));
        Assert.Equal(10, f.Store.Read("TotalScore"));
        Assert.False(check.Particles2!.Enabled);
    }

    [Fact]
    public void Free_Weapon_with_every_gun_owned_gives_nothing()
    {
        // Guns 2 to 10 are enough, since gun 1 belongs to the player whatever the store says.
        using var f = Wheel(s => { for (var n = 2; n <= 10; n++) s.Write(GunTable.Key(n), 1); });
        var check = f.Get<CheckWhichColl>();
        StopOn(f, 9);
        Assert.True(check.PrizeWaiting);
        // Taken after the stop, because the spin itself writes to the store. From here Collect
        // must use up the waiting prize without changing any key.
        var before = f.Store.Values.ToDictionary(p => p.Key, p => p.Value);
        f.Do(() => check.ButtonActions("Collect"));
        Assert.False(check.PrizeWaiting);
        Assert.Equal(before, f.Store.Values.ToDictionary(p => p.Key, p => p.Value));
    }

    [Fact]
    public void Two_video_spins_per_bonus_day_and_the_third_does_nothing()
    {
        using var f = Wheel(s => s.Write("CanSpin", 0));
        var wheel = f.Get<SpinWheel>();
        var clicks = f.Clicks;
        // A skipped video comes first to show that it gives no spin and does not count towards the
        // two.
        f.videos.Result = ShowResult.Skipped;
        f.Do(() => wheel.ButtonActions("VideoBtn"));
        f.Frames(1);
        Assert.Equal(0, f.Store.Read("NoOfTimesSpin"));
        Assert.True(wheel.WatchVideoObj!.Enabled);
        f.videos.Result = ShowResult.Finished;
        for (var i = 1; i <= 3; i++)
        {
            // The spin and the offer are reset in each round, so what the checks find was done by
            // this round's video.
            f.Store.Write("CanSpin", 0);
            wheel.WatchVideoObj.SetEnabled(true);
            f.Do(() => wheel.ButtonActions("VideoBtn"));
            f.Frames(1);
            var paid = i <= 2;
            // The count goes 1, 2, 2: the third press neither raises it nor gives a spin, and the
            // offer stays on.
            Assert.Equal(Math.Min(i, 2), f.Store.Read("NoOfTimesSpin"));
            Assert.Equal(paid ? 1 : 0, f.Store.Read("CanSpin"));
            Assert.Equal(!paid, wheel.WatchVideoObj.Enabled);
            if (paid) { f.Seconds(1.1f); Assert.True(wheel.Spin1!.Enabled); }
        }
        Assert.Equal(3, f.videos.Shown);                           // the skipped one and two finished
        Assert.Equal(clicks, f.Clicks);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_after_half_a_second()
    {
        using var f = Wheel();
        var wheel = f.Get<SpinWheel>();
        f.Do(() => wheel.ButtonActions("BackBtn"));
        // The checks fall at 0.4 and 0.6 s, on either side of the half second.
        f.Seconds(0.4f);
        Assert.Equal("SpinWheel", f.k.Scene);
        f.Seconds(0.2f);
        Assert.Equal("MainMenu", f.k.Scene);
    }

    [Fact]
    public void Spin_and_collect_with_the_mouse_alone()
    {
        using var f = Wheel(s => { s.Write("CanSpin", 1); s.Write("TotalScore", 0); });
        var wheel = f.Get<SpinWheel>();
        Vector2 at;
        using (f.Host.Enter()) { var p = f.Host.MainCamera!.WorldToScreen(f.Find("Spin").Transform.Position); at = new Vector2(p.X, p.Y); }
        f.k.Tap(at);
        Assert.True(wheel.spinning);
        // Up to four turns may be drawn, and at 5 s each that is 20 s or 1200 frames. 1300 leaves
        // a margin.
        Assert.True(f.Host.RunUntil(() => !wheel.spinning, 1300));
        f.Frames(3);
        var segment = f.Store.Read("RewardCollected");
        Assert.InRange(segment, 1, 12);
        Assert.True(wheel.RewardObj!.Enabled);
        var before = f.Store.Values.ToDictionary(p => p.Key, p => p.Value);
        f.k.TapUI("Collect");
        // The segment is drawn, so the exact prize is unknown. Coins, a spin, a gun or a level
        // each change some key from this starting store, so any change proves the payment.
        Assert.NotEqual(before, f.Store.Values.ToDictionary(p => p.Key, p => p.Value));
        f.Seconds(1.1f);
        Assert.False(wheel.RewardObj.Enabled);
    }
}
