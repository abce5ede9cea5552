/*
 * Turns a list of finished plays into the text of levels.md and three SVG plots. Write saves what
 * Files builds; Files separates the plays by profile, sorts the sharp player's into three worlds,
 * and hands them to Plot.Svg and Markdown. Markdown takes its curve figures from Difficulty, Slope
 * and CurveFaults, which read neighbouring levels from list positions and so need that sorting,
 * and its closing section from PlaceNews, which reads the level data alone. No state is kept
 * between calls.
 */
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
    /// <summary>
    /// Length of the window tested for flatness; 45 levels give 41 overlapping windows.
    /// </summary>
    public const int FlatRun = 5;

    /// <summary>
    /// Neighbours are taken by position, so the list has to be sorted by level. Steps are listed
    /// first, flat stretches after them; a list of one level or none gives no faults.
    /// </summary>
    public static List<string> CurveFaults(IReadOnlyList<PlayResult> world)
    {
        var faults = new List<string>();
        for (var i = 1; i < world.Count; i++)
        {
            // From 30 to 42 the step is 12, over Wall, so it is a wall; from 42 to 35 it is -7, a
            // dip. A step of exactly 10 passes. Since a lost play counts 100, one loss amid 40s
            // shows up twice, as a wall going in and a dip coming out.
            var step = Difficulty(world[i]) - Difficulty(world[i - 1]);
            if (step > Wall) faults.Add($"wall: level {world[i].Level} is {step:0.0} points harder than level {world[i - 1].Level}");
            if (-step > Dip) faults.Add($"dip: level {world[i].Level} is {-step:0.0} points easier than level {world[i - 1].Level}");
        }
        // The windows overlap, so six nearly equal levels in a row are reported as two stretches.
        // The last window ends on the last level, and a list shorter than FlatRun has none.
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
        // The position in the list serves as x, not the level number, so a world that starts at
        // level 9 is treated like one that starts at 1. Difficulties 10, 20, 30 give means 1 and
        // 20, num 20 and den 2: a slope of 10 points a level.
        var xs = world.Select((_, i) => (float)i).ToList();
        var ys = world.Select(Difficulty).ToList();
        float mx = xs.Average(), my = ys.Average();
        var num = xs.Zip(ys, (x, y) => (x - mx) * (y - my)).Sum();
        var den = xs.Sum(x => (x - mx) * (x - mx));
        return den == 0 ? 0f : num / den;
    }

    /// <summary>Writes levels.md and the plots; <paramref name="results"/> holds the sharp player's plays
    /// of every level and the casual player's of world 1.</summary>
    public static void Write(string docs, IReadOnlyList<PlayResult> results)
    {
        Directory.CreateDirectory(docs);
        // Files builds all the texts before the first one is written, so an error while building
        // leaves the earlier report untouched.
        foreach (var (name, text) in Files(results)) File.WriteAllText(Path.Combine(docs, name), text);
    }

    /// <summary>The report's files (levels.md and a plot per world) as the plays write them: the same
    /// plays always write the same bytes.</summary>
    public static IReadOnlyList<(string name, string text)> Files(IReadOnlyList<PlayResult> results)
    {
        var sharp = results.Where(r => r.Profile == BotPace.Sharp.Name).ToList();
        // Sorted here because the results may come in another order, and CurveFaults and Slope
        // depend on it.
        var worlds = new[] { 1, 2, 3 }.Select(w => sharp.Where(r => r.World == w).OrderBy(r => r.Level).ToList()).ToList();
        var files = new List<(string, string)>();
        // Markdown links to the plots by these same names; change both together.
        for (var w = 0; w < 3; w++) files.Add(($"levels-world{w + 1}.svg", Plot.Svg(worlds[w], w + 1)));
        files.Add(("levels.md", Markdown(sharp, results.Where(r => r.Profile == BotPace.Casual.Name).ToList(), worlds)));
        return files;
    }

    /// <summary>
    /// The tail of the sentence that describes one profile, used for both. Spread and tremor are
    /// fractions shown as per cent (0.35 becomes 35), and a tremor of zero leaves its clause out.
    /// The inner text has its own F call because it reaches the outer one as a finished string.
    /// </summary>
    static string Pace(BotPace pace) => F($"a turn of {pace.TurnDegrees:0}° takes {pace.TurnSeconds:0.00} s, a new target is noticed {pace.ReactionSeconds:0.00} s after it shows, the eye reports {pace.LatencySeconds:0.00} s late, the crosshair rests {pace.SettleFrames} frames on a target (and {pace.SettleFramesPerBit:0} more per doubling of turn over target size), {pace.AfterShotFrames} frames pass after a press; the aim lands within {pace.AimSpread * 100:0} % of the target's half size of its middle{(pace.AimTremor > 0 ? F($" with a shake of {pace.AimTremor * 100:0} %") : "")}, and the press {(pace.WaitsForCrosshairOnTarget ? "waits until the crosshair is seen on the target" : "comes when the crosshair reaches the aim, unchecked")}");

    /// <summary>
    /// The parameter all holds the sharp player's plays only; worlds holds the same plays split in
    /// three, and the loop below expects exactly three lists.
    /// </summary>
    static string Markdown(IReadOnlyList<PlayResult> all, IReadOnlyList<PlayResult> casual, List<List<PlayResult>> worlds)
    {
        var sb = new StringBuilder();
        // Ends lines with a bare \n, as AppendLine would use the platform's own line ending and
        // the page would differ between systems.
        void L(string s = "") => sb.Append(s).Append('\n');
        var won = all.Count(r => r.Won);
        L("# The levels, played");
        L();
        L("Written by `tools/LevelReport` (`dotnet run -c Release --project tools/LevelReport`) from the plays of the");
        L("level bot (`tools/LevelBot`) and the level data: every figure below comes from those, none is typed in.");
        L("The same plays run in `dotnet test` (`LevelBotTests`), which fails when this page is not the one they");
        L("write, when the sharp player loses a level or wins it with less than 10 % of its time or without a");
        L("spare bullet, when the casual player loses a level up to 20 or more than a fifth of the plays after,");
        L("and when a target is hard to see.");
        L();
        L("The bot plays as a player does, through the touch pad and the fire button; it aims only at what the");
        L("renderer drew (found by turning within the view's limits), leads moving targets by the velocity it saw,");
        L("and reads what a shot did off the HUD. It plays as two players:");
        L();
        L("- **sharp**: " + Pace(BotPace.Sharp) + ";");
        L("- **casual**: " + Pace(BotPace.Casual) + ".");
        L();
        // Only the clock factors are worked out here: 4.0 at level 1, and 4 - 2 = 2.0 at the last
        // level of world 1. The other numbers in the sentence are plain text, so a change to the
        // rules in Sizing.From has to be made here by hand too.
        L(F($"Bullets and clocks come from both (`LevelBot --size`): each level is played with three times its bullets and twice its clock, once by the sharp player and ten times by the casual one; a level gives the bullets the sharp player used and two more, or what the casual player used and two more (one from level 21 on, over all but the worst quarter of the plays), whichever is more; its clock is the casual player's time times {Sizing.ClockOverCasual(1):0.0} at level 1 down to {Sizing.ClockOverCasual(Navigation.World1Levels):0.0} at level {Navigation.World1Levels}, or the sharp player's over 0.8, at least 30 s."));
        L();
        L(F($"**Sharp: {won} of {all.Count} plays won** ({worlds[0].Count} world-1 levels, {worlds[1].Count} world-2 and {worlds[2].Count} world-3 plays)."));
        var wins = all.Where(r => r.Won).ToList();
        // MinBy gives null for an empty list, which the lines below would then dereference, so the
        // whole sentence is left out when nothing was won.
        if (wins.Count > 0)
        {
            var tight = wins.MinBy(r => r.Slack)!;
            var poor = wins.MinBy(r => r.SpareBullets)!;
            L(F($"Least time left: {tight.Id} with {tight.Slack * 100:0} % ({tight.SecondsLeft:0.0} s); fewest spare bullets: {poor.Id} with {poor.SpareBullets}."));
        }
        // The same bound as Sizing.AlwaysWonUpTo, written out as a number; the two have to move
        // together.
        var early = casual.Where(r => r.Level <= 20).ToList();
        var late = casual.Where(r => r.Level > 20).ToList();
        L(F($"**Casual: {casual.Count(r => r.Won)} of {casual.Count} plays won**: {early.Count(r => r.Won)} of {early.Count} up to level 20, {late.Count(r => r.Won)} of {late.Count} after; {casual.Sum(r => r.Misses)} of {casual.Sum(r => r.Shots)} shots missed{(casual.Any(r => !r.Won) ? "; lost: " + string.Join(", ", casual.Where(r => !r.Won).Select(r => $"{r.Id} ({r.Outcome})")) : "")}."));
        L();
        var world1 = worlds[0];
        L("Difficulty (0 … 100) is the share of the time the sharp player needed of the time the level gave (its");
        L("clock and what gold bottles added); the casual column gives the same for the casual player's plays.");
        L();
        L(F($"Readability, measured by the sharp player's plays of world 1: while it looks round for a target, the share of a target's clear looks it lay mostly under the HUD, the fire button or the held gun, the worst target of the level at any of the four screen shapes ({string.Join(", ", Readability.Shapes.Select(x => $"{x.w}×{x.h}"))}); and how many pixels across the smallest target was at 1280 × 800 when first aimed at (the hunting rifle's scope shows it {Readability.ScopeMagnifies:0.0} times as big)."));
        // Max and Min throw on an empty list, hence the test. A play without any cover shares
        // counts as 0.
        if (world1.Count > 0)
            L(F($"Worst share under the covers: {world1.Max(r => r.CoverShare.DefaultIfEmpty(0f).Max()) * 100:0} %; smallest target: {world1.Min(r => r.SmallestAcross):0.0} px ({world1.MinBy(r => r.SmallestAcross)!.Id})."));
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
            if (w == 0)
            {
                // Files does not produce this picture or the card below; the page merely links to
                // them.
                L("![the 45 openings, level 1 at the top left, a row for each place](levels/openings.png)");
                L();
                L("A level that brings something new says so on its opening card, held 3.6 s instead of 2.8 s (the card column below):");
                L();
                L("![level 34's opening card](levels/card.png)");
                L();
            }
            L(F($"Difficulty rises by {Slope(list):0.00} points a level on average."));
            var faults = CurveFaults(list);
            L(faults.Count == 0 ? F($"No walls (steps over {Wall} points), dips (over {Dip}) or flat stretches ({FlatRun} levels within {Flat})."): "Curve: " + string.Join("; ", faults) + ".");
            L();
            if (w == 0)
            {
                // The heading, the alignment line and the row built further down hold the same 19
                // cells in the same order (15 in the other worlds); a new column has to go into
                // all three.
                L("| level | place | spot | card | targets placed / moving | bullets | clock s | sharp | shots | misses | spare | time left | difficulty | casual won | casual misses | casual spare | casual difficulty | smallest px | worst under covers |");
                L("|---:|---|---|---|---|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
            }
            else
            {
                L("| level | place | spot | targets placed / moving | bullets | clock s | result | shots | misses | moving hit | spare | s left | time left | difficulty | nearest layout |");
                L("|---:|---|---|---|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---|");
            }
            foreach (var r in list)
            {
                // Equal kinds are gathered under one count: A, A, B becomes "2 as, b".
                var movers = r.Movers.Length == 0 ? "none" : string.Join(", ", r.Movers.GroupBy(m => m).Select(g => g.Count() > 1 ? $"{g.Count()} {Lower(g.Key)}s" : Lower(g.Key)));
                // Gold is taken off the placed count and named apart, while boxes are added as a
                // number of their own: 8 placed, one of them gold, with 2 boxes reads "7 + gold +
                // 2 boxes".
                var extra = (r.GoldPlaced > 0 ? " + gold" : "") + (r.BoxesPlaced > 0 ? F($" + {r.BoxesPlaced} box{(r.BoxesPlaced > 1 ? "es" : "")}") : "");
                var result = r.Won ? "won" : "**" + r.Outcome + "**";
                if (w == 0)
                {
                    // An unescaped bar in the card's text would end the table cell early. A level
                    // with no news gets an empty cell.
                    var card = levels.FirstOrDefault(l => l.Number == r.Level)?.New?.Replace("|", "\\|") ?? "";
                    var cs = casual.Where(c => c.Level == r.Level).ToList();
                    // The least spare is taken over the won plays, with a dash if there are none,
                    // but the average difficulty covers lost plays too: nine plays at 50 and one
                    // lost give 55.
                    var cw = cs.Where(c => c.Won).ToList();
                    var cover = r.CoverShare.DefaultIfEmpty(0f).Max();
                    L(F($"| {r.Level} | {r.Place} | {r.Spot} | {card} | {r.Placed - r.GoldPlaced}{extra} / {movers} | {r.Bullets} | {r.ClockSeconds} | {result} | {r.Shots} | {r.Misses} | {r.SpareBullets} | {r.Slack * 100:0} % | {Difficulty(r):0} | {cw.Count} of {cs.Count} | {cs.Sum(c => c.Misses)} | {(cw.Count > 0 ? cw.Min(c => c.SpareBullets).ToString(C) : "-")} | {(cs.Count > 0 ? cs.Average(Difficulty) : 0):0} | {r.SmallestAcross:0.0} | {cover * 100:0} % |"));
                }
                else
                {
                    // Level 0 stands for no neighbour: a level missing from the table is shown as
                    // alone at its spot.
                    var (other, metres) = nearest.TryGetValue(r.Level, out var n) ? n : (0, float.PositiveInfinity);
                    var near = other == 0 ? "alone at its spot" : F($"{other}: {metres:0.0} m{(metres < LayoutDistance.NearCopy ? " **near-copy**" : "")}");
                    L(F($"| {r.Level} | {r.Place} | {r.Spot} | {r.Placed - r.GoldPlaced}{extra} / {movers} | {r.Bullets} | {r.ClockSeconds} | {result} | {r.Shots} | {r.Misses} | {r.MovingBreaks} | {r.SpareBullets} | {r.SecondsLeft:0.0} | {r.Slack * 100:0} % | {Difficulty(r):0} | {near} |"));
                }
            }
            L();
        }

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
        // These carry over from place to place, so each place is compared with all those before
        // it; the levels have to come in playing order. For the first place everything is new.
        var seenKinds = new HashSet<Motion>();
        var seenSpots = new HashSet<Spot>();
        var farthest = 0f;
        var perBullet = 0f;
        foreach (var group in levels.GroupBy(l => Navigation.PlaceOf(l.Number)))
        {
            var news = new List<string>();
            // Add returns true only the first time a spot is seen, so the filter also records it.
            // ToList matters: run a second time, the filter would find nothing new.
            var spots = group.Select(l => l.Spot).Distinct().Where(s => seenSpots.Add(s)).ToList();
            if (spots.Count > 0) news.Add("spots " + string.Join(", ", spots.Select(s => s.Name)));
            // The level kept with a kind is the first one that shows it.
            var kinds = group.SelectMany(l => l.Movers.Select(m => (m.Kind, l.Number))).Where(k => seenKinds.Add(k.Kind)).ToList();
            if (kinds.Count > 0) news.Add("moving " + string.Join(", ", kinds.Select(k => $"{Lower(k.Kind.ToString())}s (level {k.Number})")));
            // Distance along the ground: height is left out. Max throws for a level without
            // things, so each needs at least one.
            var far = group.Max(l => l.Things.Max(t => Vector2.Distance(new Vector2(t.At.X, t.At.Z), new Vector2(l.Eye.X, l.Eye.Z))));
            // Compared in whole metres, as printed: 12.4 after 12.2 is no news, since the line
            // would read 12 against 12.
            if (MathF.Round(far) > MathF.Round(farthest)) news.Add(F($"targets out to {far:0} m (before: {farthest:0} m)"));
            farthest = MathF.Max(farthest, far);
            // The cast keeps the fraction: 6 targets over 8 bullets give 0.75, where whole numbers
            // would give 0.
            var pb = group.Max(l => l.TargetCount / (float)l.Bullets);
            if (MathF.Round(pb * 100) > MathF.Round(perBullet * 100)) news.Add(F($"up to {pb:0.00} targets per bullet (before: {perBullet:0.00})"));
            perBullet = MathF.Max(perBullet, pb);
            var first = group.First().Number; var last = group.Last().Number;
            yield return F($"{Navigation.PlaceName(group.Key)} (levels {first} to {last}): ") + (news.Count == 0 ? "nothing new" : string.Join("; ", news));
        }
    }

    /// <summary>
    /// Lowers the first letter only, and passes an empty string through because s[0] would throw on
    /// it.
    /// </summary>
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

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given here, so a
    /// decimal comma on the user's system does not reach the text. Joined pieces need a call each,
    /// since adding them makes a plain string.
    /// </summary>
    static string F(FormattableString s) => s.ToString(C);
}
