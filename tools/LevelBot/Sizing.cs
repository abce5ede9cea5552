using System.Globalization;

namespace Shardshot.Tools.LevelBot;

/// <summary>Sets a level's bullets and clock from how both player profiles play it with room to spare
/// (three times the bullets, twice the clock): what each play used is what it needed. The sharp player
/// keeps a fifth of the clock and two bullets; the clock follows the casual player's time (<see cref="ClockOverCasual"/>); the casual one must win every play of the first two
/// places and most of the rest. Run with <c>--size</c>; the figures go into the level data by hand.</summary>
public static class Sizing
{
    /// <summary>Set in a worker's environment: plays get <see cref="Roomy"/> levels.</summary>
    public const string RoomyVariable = "SHARDSHOT_BOT_ROOMY";

    /// <summary>Levels up to here (the farm and the canyon) the casual player must always win.</summary>
    public const int AlwaysWonUpTo = 20;

    public static LevelData Roomy(LevelData d) => d with { Bullets = d.Bullets * 3, Seconds = d.Seconds * 2 };

    /// <summary>Bullets and seconds a roomy play used to its win.</summary>
    public static (int bullets, float seconds)? Used(PlayResult r) =>
        r.Won ? (r.Bullets - r.SpareBullets, r.ClockSeconds + r.GoldsHit * PlayResult.GoldFrames / 60f - r.SecondsLeft) : null;

    /// <summary>The clock over the casual player's time: a person looks round longer than either
    /// profile, and less so as they learn the game (four times at level 1, twice at level 45).</summary>
    public static float ClockOverCasual(int level) => 4f - 2f * (level - 1) / (Navigation.World1Levels - 1);

    public sealed record Size(int Level, int Bullets, int Seconds, int OldBullets, int OldSeconds, string Why)
    {
        /// <summary>The sharp player's time; 0 where the level was lost.</summary>
        public float SharpSeconds { get; init; }
    }

    /// <summary>The sharp player's share of the clock may rise from one level to the next by this much at
    /// most (a wall), and fall by this much (a dip): a clock is lengthened to flatten a wall, and shortened
    /// to fill a dip, to three quarters of what the casual player's time gives at the least.</summary>
    public const float Wall = 0.07f, Dip = 0.05f;

    /// <summary>The sizes from one sharp play and several casual plays of each level.</summary>
    public static IReadOnlyList<Size> From(IReadOnlyList<PlayResult> results)
    {
        var sizes = new List<Size>();
        foreach (var g in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var data = Plays.Data(g.Key);
            var sharp = g.Where(r => r.Profile == BotPace.Sharp.Name).Select(Used).ToList();
            var casual = g.Where(r => r.Profile == BotPace.Casual.Name).Select(Used).ToList();
            if (sharp.Any(u => u == null) || casual.Count(u => u == null) > casual.Count / 3)
            {
                sizes.Add(new Size(g.Key, data.Bullets, data.Seconds, data.Bullets, data.Seconds, "lost even with room: redesign"));
                continue;
            }
            var s = sharp.Select(u => u!.Value).ToList();
            var c = casual.Where(u => u != null).Select(u => u!.Value).ToList();
            // early levels: every casual play; later: all but the worst quarter of them
            var keep = g.Key <= AlwaysWonUpTo ? c.Count : Math.Max(1, c.Count - Math.Max(1, c.Count / 4));
            var cb = c.Select(u => u.bullets).OrderBy(x => x).Take(keep).Max();
            var cs = c.Select(u => u.seconds).OrderBy(x => x).Take(keep).Max();
            var bullets = Math.Max(s.Max(u => u.bullets) + 2, cb + (g.Key <= AlwaysWonUpTo ? 2 : 1));
            var seconds = Math.Max(30, (int)MathF.Ceiling(MathF.Max(s.Max(u => u.seconds) / 0.8f, cs * ClockOverCasual(g.Key)) / 2f) * 2);
            sizes.Add(new Size(g.Key, bullets, seconds, data.Bullets, data.Seconds,
                string.Create(CultureInfo.InvariantCulture, $"sharp {s.Max(u => u.bullets)} b {s.Max(u => u.seconds):0} s; casual {c.Min(u => u.bullets)}-{c.Max(u => u.bullets)} b {c.Min(u => u.seconds):0}-{c.Max(u => u.seconds):0} s"))
                { SharpSeconds = s.Max(u => u.seconds) });
        }
        // level by level, the sharp player's share of the clock kept from jumping
        for (var i = 1; i < sizes.Count; i++)
        {
            var (a, b) = (sizes[i - 1], sizes[i]);
            if (a.SharpSeconds <= 0 || b.SharpSeconds <= 0) continue;
            var before = a.SharpSeconds / a.Seconds;
            var share = b.SharpSeconds / b.Seconds;
            var seconds = b.Seconds;
            if (share > before + Wall) seconds = (int)MathF.Ceiling(b.SharpSeconds / (before + Wall) / 2f) * 2;
            else if (share < before - Dip) seconds = Math.Max(Math.Max(30, b.Seconds * 3 / 4), (int)MathF.Ceiling(b.SharpSeconds / (before - Dip) / 2f) * 2);
            sizes[i] = b with { Seconds = seconds };
        }
        return sizes;
    }
}
