/*
 * Checks tweens of position, rotation, scale, plain values and screen images by running a host's
 * frames and comparing the result with arithmetic. Frames last 1/60 s, so a tween of 0.5 s takes
 * 30 of them, and many tests run one more to be past the end. The tween count serves as the sign
 * that a tween has finished or been dropped. Most tests use one small world, whose moved and
 * scaled parent makes local and world coordinates differ. The easing formulas are also checked
 * alone, without a host.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Motion;

public class TweenTests
{
    /// <summary>
    /// Tolerance for positions that pass through the parent's transform and pick up rounding.
    /// Scales are compared exactly.
    /// </summary>
    const float Eps = 1e-4f;

    /// <summary>
    /// The parent sits at x 10 with scale 2, so the child's local (1, 2, 3) is (12, 4, 6) in the
    /// world. A tween that mixed up the two spaces would miss its target.
    /// </summary>
    static (GameHost host, Entity parent, Entity entity) World()
    {
        Entity? p = null, g = null;
        var host = TestHost.Single(s =>
        {
            p = s.Create("Parent");
            p.Transform.Position = new Vector3(10, 0, 0);
            p.Transform.LocalScale = new Vector3(2, 2, 2);
            g = s.Create("Thing", p.Transform);
            g.Transform.LocalPosition = new Vector3(1, 2, 3);
        });
        return (host, p!, g!);
    }

    static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    public enum Case { MoveToWorld, MoveToLocal, ScaleTo, ScaleFrom, RotateByLocal, PunchScale }

    [Theory]
    [InlineData(Case.MoveToWorld)]
    [InlineData(Case.MoveToLocal)]
    [InlineData(Case.ScaleTo)]
    [InlineData(Case.ScaleFrom)]
    [InlineData(Case.RotateByLocal)]
    [InlineData(Case.PunchScale)]
    public void Tween_ends_exactly_on_its_target_after_its_time(Case c)
    {
        var (host, _, entity) = World();
        var t = entity.Transform;
        var tw = host.Tweens;
        // OutBack runs past its target before the end, so landing exactly on it also shows that
        // the overshoot is gone by the last frame.
        var args = new TweenSettings { Seconds = 0.5f, Ease = Ease.OutBack };
        Func<bool> check;
        switch (c)
        {
            case Case.MoveToWorld:
                args.Position = new Vector3(0, 5, 0); tw.MoveTo(entity, args);
                check = () => Vector3.Distance(t.Position, new Vector3(0, 5, 0)) < Eps; break;
            case Case.MoveToLocal:
                args.Position = new Vector3(0, 5, 0); args.Local = true; tw.MoveTo(entity, args);
                check = () => Vector3.Distance(t.LocalPosition, new Vector3(0, 5, 0)) < Eps; break;
            case Case.ScaleTo:
                args.Scale = new Vector3(3, 3, 3); tw.ScaleTo(entity, args);
                check = () => t.LocalScale == new Vector3(3, 3, 3); break;
            case Case.ScaleFrom:
                args.Scale = new Vector3(3, 3, 1); tw.ScaleFrom(entity, args);
                // The given scale is on the entity before any frame has run. The tween then goes
                // back to the scale it had before, which is one.
                Assert.Equal(new Vector3(3, 3, 1), t.LocalScale);
                check = () => t.LocalScale == Vector3.One; break;
            case Case.RotateByLocal:
                // 810 degrees is two whole turns and a quarter, so the angle ends at 90. The
                // difference is taken as an angle, which lets whole turns drop out.
                args.Amount = new Vector3(0, 0, 720 + 90); args.Local = true; args.Ease = Ease.Linear; tw.RotateBy(entity, args);
                check = () => MathF.Abs(GameMath.AngleDifference(t.LocalAngles.Z, 90)) < 0.01f; break;
            default:
                // A punch has no target of its own: it swings by the amount and returns to the
                // scale it began with.
                args.Amount = new Vector3(0.5f, 0.5f, 0); tw.PunchScale(entity, args);
                check = () => t.LocalScale == Vector3.One; break;
        }
        // 0.5 s is 30 frames. After 29 the tween must still be counted, and the thirtieth must
        // both reach the target and remove it.
        host.RunFrames(29);
        Assert.Equal(1, tw.Count);
        host.RunFrames(1);
        Assert.True(check(), $"{c}: position {t.LocalPosition} / {t.Position}, scale {t.LocalScale}, euler {t.LocalAngles}");
        Assert.Equal(0, tw.Count);
    }

    /// <summary>
    /// The values follow from the usual formulas. InOutQuad at 0.25 is 2 · 0.25² = 0.125, InExpo at
    /// 0.5 is 2^−5 = 0.03125, and OutBounce at 0.25 is 7.5625 · 0.25² = 0.47265625. OutBack and
    /// OutElastic are above 1 at the middle because they overshoot.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Easing_samples(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, t), 4);
    }

    [Fact]
    public void Every_easing_starts_at_0_and_ends_exactly_at_1_and_spring_overshoots()
    {
        foreach (var e in Enum.GetValues<Ease>())
        {
            // Compared without tolerance. The bare exponential 2^(10t − 10) gives about 0.001 at t
            // = 0, so such a curve needs its ends set apart, or tweens would start with a jump or
            // stop short.
            Assert.Equal(0f, Easing.Apply(e, 0f));
            Assert.Equal(1f, Easing.Apply(e, 1f));
            for (var i = 1; i < 100; i++) Assert.True(float.IsFinite(Easing.Apply(e, i / 100f)), e.ToString());
        }
        // The ends are left out, so the peak must lie inside the run: at least 2 % past the
        // target, at most 30 %.
        var max = Enumerable.Range(1, 99).Max(i => Easing.Apply(Ease.Spring, i / 100f));
        Assert.InRange(max, 1.02f, 1.3f);
    }

    [Fact]
    public void Defaults_are_one_second_ease_out_expo_world_no_delay()
    {
        var (host, _, entity) = World();
        host.Tweens.MoveTo(entity, new TweenSettings { Position = new Vector3(0, 2, 3) });   // world x 12 -> 0
        host.RunFrames(30);
        // 30 frames are half of the default second. OutExpo is then at 0.96875, which leaves 12 ·
        // 0.03125 = 0.375 of the way.
        Assert.Equal(12f * (1f - Easing.Apply(Ease.OutExpo, 0.5f)), entity.Transform.Position.X, 3);
        host.RunFrames(30);
        Near(new Vector3(0, 2, 3), entity.Transform.Position);
    }

    [Fact]
    public void Punch_dips_towards_the_amount_and_returns_exactly_even_when_punched_again()
    {
        var (host, _, entity) = World();
        var t = entity.Transform;
        // Three different values, none of them 1, so a return to unit scale or a mixed-up axis
        // would show.
        var original = new Vector3(0.7f, 0.3f, 1.1f);
        t.LocalScale = original;
        host.Tweens.PunchScale(entity, new Vector3(-0.01f, -0.01f, 0f));
        var min = float.MaxValue;
        // The lowest x over 25 frames is kept because the dip passes. It has to reach more than
        // 0.008 of the 0.01 asked for.
        for (var i = 0; i < 25; i++) { host.RunFrame(); min = MathF.Min(min, t.LocalScale.X); }
        Assert.True(min < original.X - 0.008f, $"dipped only to {min}");
        host.Tweens.PunchScale(entity, new Vector3(-0.01f, -0.01f, 0f));   // a second tap mid-punch
        host.RunFrames(61);
        // Exact, although the second punch began from a scale already off its rest. Returning to
        // the scale found at that moment would let quick taps shrink the entity for good.
        Assert.Equal(original, t.LocalScale);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_second_scale_from_takes_over_the_resting_scale()
    {
        var (host, _, entity) = World();
        host.Tweens.ScaleFrom(entity, new TweenSettings { Scale = new Vector3(3, 3, 1), Seconds = 0.5f });
        // 10 of 30 frames, so the scale is between (3, 3, 1) and one when the second call comes.
        host.RunFrames(10);
        host.Tweens.ScaleFrom(entity, new TweenSettings { Scale = new Vector3(3, 3, 1), Seconds = 0.5f });   // would end at the mid-way size if it read the current one
        host.RunFrames(31);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);
    }

    [Fact]
    public void Tweens_stop_with_their_object_and_pause_while_it_is_hidden()
    {
        var (host, parent, entity) = World();
        var completed = 0;
        host.Tweens.MoveTo(entity, new TweenSettings { Position = entity.Transform.Position + Vector3.UnitY, Done = () => completed++ });
        var other = host.Scenes.Current!.Create("Other");
        host.Tweens.MoveTo(other, new TweenSettings { Position = Vector3.UnitY, Seconds = 0.5f, Ease = Ease.Linear });
        // The other entity's linear tween takes 30 frames and has now used 10. It needs 20 more
        // once it is shown again, and the 21 run below leave one spare.
        host.RunFrames(10);
        Entities.Remove(parent);                             // takes its child and the child's tween
        other.SetEnabled(false);
        var y = other.Transform.Position.Y;
        host.RunFrames(60);
        Assert.Equal(y, other.Transform.Position.Y);          // paused while hidden
        other.SetEnabled(true);
        host.RunFrames(21);
        Assert.Equal(1f, other.Transform.Position.Y, 4);
        Assert.True(entity.IsRemoved);
        // Removing an entity drops its tween without calling Done, so a callback cannot act for
        // something that is gone.
        Assert.Equal(0, completed);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Tweens_hold_at_time_scale_zero_unless_told_to_ignore_it()
    {
        var (host, _, entity) = World();
        var scaled = host.Scenes.Current!.Create("Scaled");
        var real = host.Scenes.Current!.Create("Real");
        host.Tweens.MoveTo(scaled, new TweenSettings { Position = Vector3.One, Seconds = 0.5f });
        host.Tweens.MoveTo(real, new TweenSettings { Position = Vector3.One, Seconds = 0.5f, RealTime = true });
        var start = entity.Transform.Position;
        // The delay runs on the scaled clock too: at scale zero neither the wait nor the move goes
        // on.
        host.Tweens.MoveTo(entity, new TweenSettings { Position = start + Vector3.One, Seconds = 0.5f, Delay = 0.2f });
        host.GameTime.Scale = 0f;
        // 2 s of real time, four times the length of the tweens. The real-time one finishes while
        // the other two have not begun to move.
        host.RunFrames(120);
        Assert.Equal(Vector3.Zero, scaled.Transform.Position);
        Assert.Equal(start, entity.Transform.Position);
        Near(Vector3.One, real.Transform.Position);
        host.GameTime.Scale = 1f;
        host.RunFrames(12);
        Assert.Equal(start, entity.Transform.Position);          // still in its delay (0.2 s = 12 frames)
        // 30 frames for the delayed move and one spare. The undelayed tween has by now had 43
        // frames since time started again.
        host.RunFrames(31);
        Near(start + Vector3.One, entity.Transform.Position);
        Near(Vector3.One, scaled.Transform.Position);
    }

    sealed class Listener : Behaviour
    {
        public int calls;
        /// <summary>
        /// Found by its name as text, so renaming it means changing the string in the test as well.
        /// </summary>
        public void Arrived() => calls++;
    }

    [Fact]
    public void On_complete_by_method_name_runs_once_and_a_misspelt_name_throws_at_once()
    {
        Listener? l = null;
        var host = TestHost.Single(s => l = s.Create("L").Add<Listener>());
        host.Tweens.ScaleTo(l!.Entity, new TweenSettings { Scale = Vector3.Zero, Seconds = 0.1f, DoneTarget = l, DoneMethod = "Arrived" });
        // The tween needs 6 frames. The other 14 would show a second call.
        host.RunFrames(20);
        Assert.Equal(1, l.calls);
        // No frame is run here: the name is looked up when the tween is asked for, not when it
        // ends.
        Assert.Throws<MissingMethodException>(() =>
            host.Tweens.ScaleTo(l.Entity, new TweenSettings { Scale = Vector3.Zero, DoneTarget = l, DoneMethod = "Arived" }));
    }

    [Fact]
    public void Loop_and_ping_pong_repeat_until_stopped()
    {
        var (host, _, entity) = World();
        var b = host.Scenes.Current!.Create("B");
        entity.Transform.LocalPosition = Vector3.Zero;
        host.Tweens.MoveTo(entity, new TweenSettings { Position = new Vector3(1, 0, 0), Seconds = 0.5f, Ease = Ease.Linear, Loop = TweenLoop.Repeat, Local = true });
        host.Tweens.MoveTo(b, new TweenSettings { Position = new Vector3(1, 0, 0), Seconds = 0.5f, Ease = Ease.Linear, Loop = TweenLoop.Bounce });
        host.RunFrames(45);   // 0.75 s: one and a half cycles
        // At one and a half cycles both kinds of loop stand at 0.5. The later sample tells them
        // apart: 57 frames is 0.95 s, 0.9 into the second run, where the repeating tween is at 0.9
        // and the bouncing one, on its way back, at 0.1.
        Assert.Equal(0.5f, entity.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, b.Transform.Position.X, 3);
        host.RunFrames(12);   // 0.95 s
        Assert.Equal(0.9f, entity.Transform.LocalPosition.X, 3);
        Assert.Equal(0.1f, b.Transform.Position.X, 3);
        host.Tweens.Stop(entity);
        host.RunFrame();
        // The tween left is the bouncing one, since stopping goes by entity.
        Assert.Equal(1, host.Tweens.Count);
    }

    [Fact]
    public void Screen_images_punch_in_screen_units_and_come_back()
    {
        ScreenImage? img = null;
        var host = TestHost.Single(s =>
        {
            var g = s.Create("Button");
            g.Transform.Position = new Vector3(0.5f, 0.5f, 0);
            // With zero scale the size comes from the pixel rectangle, 200 by 100. The scale adds
            // a share of the screen to it, so −0.01 narrows the image by up to 12.8 px.
            g.Transform.LocalScale = Vector3.Zero;
            img = g.Add<ScreenImage>();
            img.PixelRect = new Rect(-100, -50, 200, 100);
        });
        var before = img!.GetScreenRect();
        host.Tweens.PunchScale(img.Entity, new Vector3(-0.01f, -0.01f, 0));
        host.RunFrames(5);
        Assert.True(img.GetScreenRect().Width < before.Width - 5f);   // 1 % of 1280 px at the full swing
        host.RunFrames(60);
        Assert.Equal(before, img.GetScreenRect());
    }

    [Fact]
    public void A_scene_load_drops_its_tweens()
    {
        var host = TestHost.Make(null, null, null, ("A", s => s.Create("X")), ("B", s => s.Create("Y")));
        // At 5 s the tween cannot end by itself in the two frames run here, so a count of zero
        // comes from the load.
        host.Tweens.MoveTo(Entity.Find("X")!, new TweenSettings { Position = Vector3.One, Seconds = 5f });
        host.RunFrame();
        host.Scenes.Load("B");
        host.RunFrame();
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Value_to_feeds_eased_values_and_ends_on_the_last()
    {
        var (host, _, entity) = World();
        var seen = new List<float>();
        host.Tweens.TweenValue(entity, new TweenSettings { From = 10, To = 20, Seconds = 0.25f, Ease = Ease.Linear, OnValue = seen.Add });
        // The tween is over after 15 frames. The last value heard must be exactly 20, with the
        // first exactly 10 and no step back between them.
        host.RunFrames(20);
        Assert.Equal(10f, seen[0]);
        Assert.Equal(20f, seen[^1]);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
    }
}
