using Shardshot.Platform;

namespace Shardshot;

/// <summary>What one play of a level did, shot by shot, for its records and its achievements: shots and
/// misses, the run of hits, what kinds of target broke, bottles taken off moving targets and the longest
/// hit through a scope. The level's controller holds one; it is added to the player's totals once, when
/// the play's scene goes.</summary>
public sealed class PlayTally
{
    public int Shots { get; private set; }
    public int Misses { get; private set; }
    /// <summary>Shots that struck something a shot acts on.</summary>
    public int Hits => Math.Max(0, Shots - Misses);
    /// <summary>Hits one after the other without a miss between, now and at best this play.</summary>
    public int Streak { get; private set; }
    public int BestStreak { get; private set; }
    /// <summary>Bottles broken (the gold one too).</summary>
    public int Bottles { get; private set; }
    public int MovingBottles { get; private set; }
    /// <summary>The kinds broken, one bit each (<see cref="KindBit"/>).</summary>
    public int Kinds { get; private set; }
    /// <summary>Metres to the farthest thing struck while looking through a scope; 0 when none.</summary>
    public float LongestScopedHit { get; private set; }
    /// <summary>Set once the play is in the player's totals.</summary>
    public bool Counted { get; set; }
    /// <summary>The achievements met in play so far and handed to the games service (bits of <see cref="Achievements.InPlay"/>).</summary>
    public int Reported { get; set; }

    int _missesAtLastShot;

    /// <summary>A shot was spent; whether it missed is known by then (a miss is counted before the
    /// shot that made it).</summary>
    public void Shot()
    {
        Shots++;
        if (Misses > _missesAtLastShot) Streak = 0;
        else BestStreak = Math.Max(BestStreak, ++Streak);
        _missesAtLastShot = Misses;
    }

    public void Missed() => Misses++;

    /// <summary>Something broke: a bottle of a kind, the gold bottle or an ammunition box.</summary>
    public void Broke(string tag, bool moving)
    {
        Kinds |= KindBit(tag);
        if (!HitRules.IsTarget(tag)) return;
        Bottles++;
        if (moving) MovingBottles++;
    }

    public void ScopedHit(float metres)
    {
        if (metres > LongestScopedHit) LongestScopedHit = metres;
    }

    /// <summary>The kinds a player can break, in the order of their bits.</summary>
    public static readonly string[] KindTags =
        { HitRules.Blue, HitRules.Red, HitRules.Green, HitRules.Yellow, HitRules.Pink, HitRules.Special, HitRules.Box };

    public static int KindBit(string tag)
    {
        var i = Array.IndexOf(KindTags, tag);
        return i < 0 ? 0 : 1 << i;
    }

    public static int AllKinds => (1 << KindTags.Length) - 1;

    /// <summary>Hits per thousand shots (1000 for a play without a shot fired).</summary>
    public static int PerMille(int hits, int shots) => shots <= 0 ? 1000 : (int)Math.Clamp(hits * 1000L / shots, 0, 1000);
}

/// <summary>Whether a struck target was on the move: carried by a bird, a car, a parachute, a balloon, a
/// walker or a slider, or flying through the air on its own (a thrown bottle).</summary>
public static class MovingTarget
{
    /// <summary>Faster than this (metres a second) a bottle is in flight, not wobbling on its stand.</summary>
    public const float FlightSpeed = 1f;

    public static bool Is(Entity struck)
    {
        for (var t = struck.Transform; t != null; t = t.Parent)
        {
            var e = t.Entity;
            if (e.Get<FlyForward>() != null || e.Get<DriveAlong>() != null || e.Get<MoveChar>() != null || e.Get<ParachuteDrop>() != null
                || e.Get<Rise>() != null || e.Get<Shuttle>() != null) return true;
            if (e.Get<Body>() is { } b && !b.IsKinematic && b.Velocity.Length() > FlightSpeed) return true;
        }
        return false;
    }
}
