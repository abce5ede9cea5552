/*
 * Drives HitRules.Apply directly with a hand-made projectile, without aiming or flight, and
 * compares the counters before and after. Each test enters the host, finds the struck entity by
 * tag, applies the hit, and runs one frame before checking what was removed. The counters are
 * checked before that frame wherever a hit pays, so the running clock cannot disturb the
 * differences. The shooter's test flag carries the one-hit guard from one call to the next.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>The hit rules by tag, table against table: what each tag pays, what goes, and the one-hit
/// guard that holds for every bottle (the special one included) but not for the ammunition box.</summary>
[Collection(GameStaticsCollection.Name)]
public class HitRuleTableTests
{
    /// <summary>
    /// Builds a bullet in the entered host, so callers must call Enter first. It does not fly; it
    /// only serves as the shooter handed to the rules.
    /// </summary>
    static Bullet Projectile(LevelFixture f)
    {
        var b = new Entity("bullet");
        b.Add<SphereCollider>().Radius = 0.12f;
        b.Add<Body>().UsesGravity = false;
        var bullet = b.Add<Bullet>();
        // The bullet borrows the player's effect templates, so the effects it spawns carry the
        // template names that EffectCount looks for.
        var look = f.Look;
        (bullet.particalsBlue, bullet.particalsRed, bullet.particalsGreen, bullet.particalsYellow, bullet.particalsPink, bullet.particalsSpcl) =
            (look.particalsBlue, look.particalsRed, look.particalsGreen, look.particalsYellow, look.particalsPink, look.particalsSpcl);
        return bullet;
    }

    /// <summary>
    /// The four numbers are changes, not totals: score, targets left, bullets and clock. The
    /// special bottle, for example, adds 30 points, takes one target, and gives 2 bullets and 500
    /// on the clock.
    /// </summary>
    [Theory]
    [InlineData(Thing.BottleBlue, "bottleblue", 10, -1, 0, 0, "blue")]
    [InlineData(Thing.BottleRed, "bottlered", 10, -1, 0, 0, "red")]
    [InlineData(Thing.BottleGreen, "bottleGreen", 10, -1, 0, 0, "green")]
    [InlineData(Thing.BottleYellow, "bottleYellow", 10, -1, 0, 0, "yellow")]
    [InlineData(Thing.BottlePink, "bottlePink", 10, -1, 0, 0, "pink")]
    [InlineData(Thing.Special, "Spclbottle", 30, -1, 2, 500, "special")]
    [InlineData(Thing.AmmoBox, "Box", 0, 0, 2, 0, null)]
    public void A_projectile_hit_pays_by_the_tag_and_goes_with_what_it_breaks(Thing thing, string tag, int score, int targets, int bullets, int clock, string? effect)
    {
        // The two extra bottles keep targets standing after the hit, so no row reaches the level's
        // completion.
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, thing, Thing.BottleBlue, Thing.BottleRed));
        using var _ = f.Host.Enter();
        var struck = f.Host.World.FindTagged(tag)!;
        var shooter = Projectile(f);
        var gm = f.GM;
        // Taken as a snapshot because the score is static and the others start from the level's
        // own values.
        var (s0, t0, b0, c0) = (GameManager.score, gm.Tgcount, gm.btscount, gm.time);
        var effects = EffectCount(f, shooter, effect);
        var sounds = f.Host.Audio.Recorder!.Plays.Count(p => p.Clip.StartsWith("glassbreak"));
        // The third argument is the entity that goes with the struck thing; here it is the bullet
        // itself, checked as removed below.
        Assert.True(HitRules.Apply(struck, shooter, shooter.Entity));
        Assert.Equal(sounds + 1, f.Host.Audio.Recorder!.Plays.Count(p => p.Clip.StartsWith("glassbreak")));   // the bottle sound, the box's too
        Assert.Equal((s0 + score, t0 + targets, b0 + bullets, c0 + clock), (GameManager.score, gm.Tgcount, gm.btscount, gm.time));
        Assert.Equal(effects + (effect == null ? 0 : 1), EffectCount(f, shooter, effect));
        // Removal is checked after a frame has run, not straight after the call.
        f.Host.RunFrame();
        Assert.True(struck.IsRemoved);
        Assert.True(shooter.Entity.IsRemoved);
    }

    [Theory]
    [InlineData(Thing.BottleBlue, "bottleblue")]
    [InlineData(Thing.BottlePink, "bottlePink")]
    [InlineData(Thing.Special, "Spclbottle")]
    public void A_shooter_that_has_broken_a_bottle_breaks_no_other(Thing thing, string tag)
    {
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleRed, thing));
        using var _ = f.Host.Enter();
        var shooter = Projectile(f);
        // No third argument here, so the shooter outlives its first hit and can be tried on a
        // second bottle.
        Assert.True(HitRules.Apply(f.Host.World.FindTagged("bottlered")!, shooter));
        Assert.True(shooter.test);
        var struck = f.Host.World.FindTagged(tag)!;
        var gm = f.GM;
        // Read after the first hit, so its pay is already included and any change below would come
        // from the refused one.
        var (s0, t0, b0, c0) = (GameManager.score, gm.Tgcount, gm.btscount, gm.time);
        Assert.False(HitRules.Apply(struck, shooter, shooter.Entity));
        Assert.Equal((s0, t0, b0, c0), (GameManager.score, gm.Tgcount, gm.btscount, gm.time));
        f.Host.RunFrame();
        Assert.False(struck.IsRemoved);
        Assert.Equal(tag, struck.Tag);
    }

    [Fact]
    public void The_guard_does_not_hold_for_the_ammunition_box()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(5, 60, Thing.BottleRed, Thing.AmmoBox));
        using var _ = f.Host.Enter();
        var shooter = Projectile(f);
        // Sets the flag by hand, which stands for a bottle already broken without changing any
        // counters first.
        shooter.test = true;
        var box = f.Host.World.FindTagged("Box")!;
        var b0 = f.GM.btscount;
        Assert.True(HitRules.Apply(box, shooter, shooter.Entity));
        Assert.Equal(b0 + 2, f.GM.btscount);
        f.Host.RunFrame();
        Assert.True(box.IsRemoved);
        Assert.True(shooter.Entity.IsRemoved);
    }

    /// <summary>
    /// Counts active entities named after the colour's template with "(Clone)" added. A null or
    /// unknown colour has no template and gives 0, so the box's row expects no change.
    /// </summary>
    static int EffectCount(LevelFixture f, IShooter shooter, string? colour)
    {
        var template = colour switch
        {
            "blue" => shooter.particalsBlue, "red" => shooter.particalsRed, "green" => shooter.particalsGreen,
            "yellow" => shooter.particalsYellow, "pink" => shooter.particalsPink, "special" => shooter.particalsSpcl, _ => null,
        };
        if (template == null) return 0;
        return f.Host.World.AllActive().Count(e => e.Name == template.Name + "(Clone)");
    }
}
