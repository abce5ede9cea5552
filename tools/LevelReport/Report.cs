using System.Globalization;
using System.Numerics;
using System.Text;
using Shardshot.Tools.LevelBot;

namespace Shardshot.Tools.LevelReport;

/// <summary>Writes docs/levels.md and its plots from the bot's plays: every figure comes from a run
/// or from the level data, none is typed in.</summary>
public static class Report
{
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>How hard a play was, 0 … 100: the share of the time the level gave (its clock and what
    /// gold bottles added) that the bot needed to win it; a lost play counts 100.</summary>
    public static float Difficulty(PlayResult r) => r.Won ? 100f * (1f - r.Slack) : 100f;

    /// <summary>Steps between neighbouring levels that break a steady rise.</summary>
    public const float Wall = 10f, Dip = 6f, Flat = 1.5f;
    public const int FlatRun = 5;

    public static List<string> CurveFaults(IReadOnlyList<PlayResult> world)
    {
        var faults = new List<string>();
        for (var i = 1; i < world.Count; i++)
        {
            var step = Difficulty(world[i]) - Difficulty(world[i - 1]);
            if (step > Wall) faults.Add($"wall: level {world[i].Level} is {step:0.0} points harder than level {world[i - 1].Level}");
            if (-step > Dip) faults.Add($"dip: level {world[i].Level} is {-step:0.0} points easier than level {world[i - 1].Level}");
        }
        for (var i = 0; i + FlatRun <= world.Count; i++)
        {
            var run = world.Skip(i).Take(FlatRun).Select(Difficulty).ToList();
            if (run.Max() - run.Min() < Flat) faults.Add($"flat: levels {world[i].Level} to {world[i + FlatRun - 1].Level} lie within {Flat} points");
        }
        return faults;
    }

    /// <summary>Least-squares slope of difficulty per level.</summary>
    public static float Slope(IReadOnlyList<PlayResult> world)
    {
        if (world.Count < 2) return 0f;
        var xs = world.Select((_, i) => (float)i).ToList();
        var ys = world.Select(Difficulty).ToList();
        float mx = xs.Average(), my = ys.Average();
        var num = xs.Zip(ys, (x, y) => (x - mx) * (y - my)).Sum();
        var den = xs.Sum(x => (x - mx) * (x - mx));
        return den == 0 ? 0f : num / den;
    }

    public static void Write(string docs, IReadOnlyList<PlayResult> results, BotPace pace, TimeSpan took, int workers)
    {
        Directory.CreateDirectory(docs);
        var worlds = new[] { 1, 2, 3 }.Select(w => results.Where(r => r.World == w).OrderBy(r => r.Level).ToList()).ToList();
        for (var w = 0; w < 3; w++) File.WriteAllText(Path.Combine(docs, $"levels-world{w + 1}.svg"), Plot.Svg(worlds[w], w + 1));
        File.WriteAllText(Path.Combine(docs, "levels.md"), Markdown(results, worlds, pace, took, workers));
    }

    static string Markdown(IReadOnlyList<PlayResult> all, List<List<PlayResult>> worlds, BotPace pace, TimeSpan took, int workers)
    {
        var sb = new StringBuilder();
        void L(string s = "") => sb.Append(s).Append('\n');
        var won = all.Count(r => r.Won);
        L("# The levels, played");
        L();
        L("Written by `tools/LevelReport` (`dotnet run -c Release --project tools/LevelReport`) from the plays of the");
        L("level bot (`tools/LevelBot`): every figure below comes from those runs or from the level data. The same");
        L("plays run in `dotnet test` (`LevelBotTests`), which fails when a level is lost, or won with less than 10 %");
        L("of its time or without a spare bullet.");
        L();
        L("The bot plays as a player does, through the touch pad and the fire button, at a human pace: a turn of");
        L(F($"{pace.TurnDegrees:0}° takes {pace.TurnSeconds:0.00} s, the crosshair rests {pace.SettleFrames} frames on a target and {pace.SettleFramesPerBit:0} more per"));
        L(F($"doubling of turn over target size before the press, {pace.AfterShotFrames} frames pass after a press, a new target is"));
        L(F($"noticed {pace.ReactionSeconds:0.00} s after it shows and the eye reports {pace.LatencySeconds:0.00} s late; it aims only at what is drawn on"));
        L("the screen (found by turning within the view's limits) and leads moving targets by the velocity it saw.");
        L();
        L(F($"**{won} of {all.Count} plays won** ({worlds[0].Count} world-1 levels, {worlds[1].Count} world-2 and {worlds[2].Count} world-3 plays);"));
        var wins = all.Where(r => r.Won).ToList();
        if (wins.Count > 0)
        {
            var tight = wins.MinBy(r => r.Slack)!;
            var poor = wins.MinBy(r => r.SpareBullets)!;
            L(F($"least time left: {tight.Id} with {tight.Slack * 100:0} % ({tight.SecondsLeft:0.0} s); fewest spare bullets: {poor.Id} with {poor.SpareBullets}."));
        }
        L(F($"The {all.Count} plays took {took.TotalSeconds:0} s on {workers} workers."));
        L();
        var world1 = worlds[0];
        L("Difficulty (0 … 100) is the share of the time the bot needed of the time the level gave (its clock and");
        L("what gold bottles added). Bullets tighten on their own scale: the bullets a level gives over its goal go");
        if (world1.Count > 0)
            L(F($"from {world1[0].Bullets - world1[0].Placed} (level {world1[0].Level}) to {world1[^1].Bullets - world1[^1].Placed} (level {world1[^1].Level}), and boxes and gold bottles pay 2 bullets each."));
        L();

        var levels = Levels.All;
        var nearest = LayoutDistance.Nearest(levels);
        var names = new[] { "World 1: 45 levels", "World 2: levels 9 to 16 from their own selection", "World 3: levels 17 to 24 from their own selection" };
        for (var w = 0; w < 3; w++)
        {
            var list = worlds[w];
            L("## " + names[w]);
            L();
            L($"![difficulty, seconds left and spare bullets per level, world {w + 1}](levels-world{w + 1}.svg)");
            L();
            L(F($"Difficulty rises by {Slope(list):0.00} points a level on average."));
            var faults = CurveFaults(list);
            L(faults.Count == 0 ? F($"No walls (steps over {Wall} points), dips (over {Dip}) or flat stretches ({FlatRun} levels within {Flat})."): "Curve: " + string.Join("; ", faults) + ".");
            L();
            L("| level | place | spot | targets placed / moving | bullets | clock s | result | shots | misses | moving hit | spare | s left | time left | difficulty | nearest layout |");
            L("|---:|---|---|---|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---|");
            foreach (var r in list)
            {
                var movers = r.Movers.Length == 0 ? "none" : string.Join(", ", r.Movers.GroupBy(m => m).Select(g => g.Count() > 1 ? $"{g.Count()} {Lower(g.Key)}s" : Lower(g.Key)));
                var extra = (r.GoldPlaced > 0 ? " + gold" : "") + (r.BoxesPlaced > 0 ? F($" + {r.BoxesPlaced} box{(r.BoxesPlaced > 1 ? "es" : "")}") : "");
                var (other, metres) = nearest.TryGetValue(r.Level, out var n) ? n : (0, float.PositiveInfinity);
                var near = other == 0 ? "alone at its spot" : F($"{other}: {metres:0.0} m{(metres < LayoutDistance.NearCopy ? " **near-copy**" : "")}");
                L(F($"| {r.Level} | {r.Place} | {r.Spot} | {r.Placed - r.GoldPlaced}{extra} / {movers} | {r.Bullets} | {r.ClockSeconds} | {(r.Won ? "won" : "**" + r.Outcome + "**")} | {r.Shots} | {r.Misses} | {r.MovingBreaks} | {r.SpareBullets} | {r.SecondsLeft:0.0} | {r.Slack * 100:0} % | {Difficulty(r):0} | {near} |"));
            }
            L();
        }

        L("## Near-copies");
        L();
        var copies = LayoutDistance.NearCopies(levels);
        L(F($"Two levels at the same spot are compared by their layouts: the mean distance from each thing (bottles, gold, boxes, moving targets by kind) to the nearest thing of its kind in the other level, both ways; under {LayoutDistance.NearCopy:0.0} m they play alike."));
        L();
        L(copies.Count == 0 ? "None." : string.Join("\n", copies.Select(c => F($"- levels {c.a} and {c.b}: {c.metres:0.00} m"))));
        L();

        L("## What each place brings");
        L();
        foreach (var line in PlaceNews(levels)) L("- " + line);
        L();
        return sb.ToString();
    }

    /// <summary>Per place, what its levels add to the ones before: spots, moving-target kinds, distance,
    /// targets per bullet, targets per second.</summary>
    static IEnumerable<string> PlaceNews(IReadOnlyList<LevelData> levels)
    {
        var seenKinds = new HashSet<Motion>();
        var seenSpots = new HashSet<Spot>();
        var farthest = 0f;
        var perBullet = 0f;
        foreach (var group in levels.GroupBy(l => Navigation.PlaceOf(l.Number)))
        {
            var news = new List<string>();
            var spots = group.Select(l => l.Spot).Distinct().Where(s => seenSpots.Add(s)).ToList();
            if (spots.Count > 0) news.Add("spots " + string.Join(", ", spots.Select(s => s.Name)));
            var kinds = group.SelectMany(l => l.Movers.Select(m => (m.Kind, l.Number))).Where(k => seenKinds.Add(k.Kind)).ToList();
            if (kinds.Count > 0) news.Add("moving " + string.Join(", ", kinds.Select(k => $"{Lower(k.Kind.ToString())}s (level {k.Number})")));
            var far = group.Max(l => l.Things.Max(t => Vector2.Distance(new Vector2(t.At.X, t.At.Z), new Vector2(l.Eye.X, l.Eye.Z))));
            if (MathF.Round(far) > MathF.Round(farthest)) news.Add(F($"targets out to {far:0} m (before: {farthest:0} m)"));
            farthest = MathF.Max(farthest, far);
            var pb = group.Max(l => l.TargetCount / (float)l.Bullets);
            if (MathF.Round(pb * 100) > MathF.Round(perBullet * 100)) news.Add(F($"up to {pb:0.00} targets per bullet (before: {perBullet:0.00})"));
            perBullet = MathF.Max(perBullet, pb);
            var first = group.First().Number; var last = group.Last().Number;
            yield return F($"{Navigation.PlaceName(group.Key)} (levels {first} to {last}): ") + (news.Count == 0 ? "nothing new" : string.Join("; ", news));
        }
    }

    static string Lower(string s) => s.Length == 0 ? s : char.ToLowerInvariant(s[0]) + s[1..];

    /// <summary>"HarbourQuay" → "harbour quay".</summary>
    static string Spaced(string s)
    {
        var sb = new StringBuilder();
        foreach (var ch in s)
        {
            if (char.IsUpper(ch) && sb.Length > 0) sb.Append(' ');
            sb.Append(char.ToLowerInvariant(ch));
        }
        return sb.ToString();
    }

    static string F(FormattableString s) => s.ToString(C);
}
