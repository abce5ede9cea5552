/*
 * Builds the SVG text for one world's plays, returned as a string that the report writes to disk.
 * Three panels share one horizontal axis: each play owns an equal slot, and the local functions X
 * and Y turn a play index and a value into pixels. Each panel is described by a tuple of title,
 * value selector, maximum, colour and line-or-bars flag, and a single loop draws them all. The
 * level numbers and, for world 1, the place boundaries are added beneath and across the panels
 * afterwards. Plays must arrive sorted by level, since position in the list alone decides the
 * slot.
 */
using System.Globalization;
using System.Text;
using Shardshot.Tools.LevelBot;

namespace Shardshot.Tools.LevelReport;

/// <summary>A small SVG per world: the difficulty line, and below it the seconds left and the spare
/// bullets per level as bars; world 1 marks where each place begins.</summary>
public static class Plot
{
    static readonly CultureInfo C = CultureInfo.InvariantCulture;
    /// <summary>
    /// Pixel margins and panel sizes. With these, the panels start at y = 44, 152 and 260, and the
    /// whole picture is 382 high; Bottom leaves room for the level numbers and the place names
    /// under them.
    /// </summary>
    const float Left = 46, Right = 14, Top = 44, PanelH = 82, Gap = 26, Bottom = 40;

    public static string Svg(IReadOnlyList<PlayResult> plays, int world)
    {
        // At least one slot, so an empty world divides by 1 below and still yields a valid picture
        // with empty panels.
        var n = Math.Max(1, plays.Count);
        var width = world == 1 ? 760f : 420f;
        var plotW = width - Left - Right;
        var height = Top + 3 * PanelH + 2 * Gap + Bottom;
        var step = plotW / n;
        // Centre of a slot. World 1 with 45 plays has 700 px of plot, so a slot is about 15.6 px
        // and the first centre lies near x = 53.8.
        float X(int i) => Left + step * (i + 0.5f);
        var sb = new StringBuilder();
        // Taking a FormattableString lets the numbers be formatted with the invariant culture; a
        // decimal comma from the machine's own culture would corrupt the coordinates.
        void A(FormattableString s) => sb.Append(s.ToString(C)).Append('\n');

        A($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width:0}\" height=\"{height:0}\" viewBox=\"0 0 {width:0} {height:0}\" font-family=\"sans-serif\" font-size=\"10\">");
        A($"<rect width=\"100%\" height=\"100%\" fill=\"#FFFFFF\"/>");
        A($"<text x=\"{Left}\" y=\"16\" font-size=\"12\" font-weight=\"bold\" fill=\"#222\">World {world}: the bot's plays, level by level</text>");

        // Each maximum has a floor (40, 10, 4), so small values are not blown up to full height,
        // and the count check keeps Max from throwing on an empty list.
        var panels = new (string title, Func<PlayResult, float> value, float max, string colour, bool line)[]
        {
            ("difficulty: share of the time needed (%)", Report.Difficulty, Math.Max(40f, plays.Count == 0 ? 40f : plays.Max(Report.Difficulty)), "#D9480F", true),
            ("seconds left", r => r.SecondsLeft, Math.Max(10f, plays.Count == 0 ? 10f : plays.Max(r => r.SecondsLeft)), "#1C7ED6", false),
            ("spare bullets", r => r.SpareBullets, Math.Max(4f, plays.Count == 0 ? 4f : plays.Max(r => r.SpareBullets)), "#2B8A3E", false),
        };
        for (var p = 0; p < panels.Length; p++)
        {
            var (title, value, max, colour, line) = panels[p];
            max = NiceCeiling(max);
            var y0 = Top + p * (PanelH + Gap);
            // SVG y grows downwards, so a larger value gives a smaller y. Clamping keeps negative
            // or oversized values inside the panel; max is above zero because NiceCeiling has
            // already been applied.
            float Y(float v) => y0 + PanelH - PanelH * Math.Clamp(v / max, 0f, 1f);
            A($"<text x=\"{Left}\" y=\"{y0 - 5}\" fill=\"#444\">{title}</text>");
            for (var g = 0; g <= 2; g++)
            {
                var v = max * g / 2f;
                A($"<line x1=\"{Left}\" y1=\"{Y(v):0.0}\" x2=\"{width - Right}\" y2=\"{Y(v):0.0}\" stroke=\"#E3E3E3\"/>");
                A($"<text x=\"{Left - 5}\" y=\"{Y(v) + 3:0.0}\" text-anchor=\"end\" fill=\"#666\">{v:0}</text>");
            }
            if (line)
            {
                // This string is built before A sees it, so it needs the invariant culture itself;
                // A would only insert the finished text.
                var pts = string.Join(" ", plays.Select((r, i) => string.Create(C, $"{X(i):0.0},{Y(value(r)):0.0}")));
                A($"<polyline points=\"{pts}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"2\"/>");
                for (var i = 0; i < plays.Count; i++)
                    A($"<circle cx=\"{X(i):0.0}\" cy=\"{Y(value(plays[i])):0.0}\" r=\"{(plays[i].Won ? 2.4 : 4):0.0}\" fill=\"{(plays[i].Won ? colour : "#000")}\"/>");
            }
            else
            {
                // Bars fill 70% of the slot, leaving a gap between neighbours, but never get
                // thinner than 2 px.
                var bw = Math.Max(2f, step * 0.7f);
                for (var i = 0; i < plays.Count; i++)
                {
                    var v = value(plays[i]);
                    A($"<rect x=\"{X(i) - bw / 2:0.0}\" y=\"{Y(v):0.0}\" width=\"{bw:0.0}\" height=\"{y0 + PanelH - Y(v):0.0}\" fill=\"{colour}\"/>");
                }
            }
            A($"<line x1=\"{Left}\" y1=\"{y0 + PanelH}\" x2=\"{width - Right}\" y2=\"{y0 + PanelH}\" stroke=\"#999\"/>");
        }

        // level numbers, and where the places begin
        var baseY = Top + 3 * PanelH + 2 * Gap;
        for (var i = 0; i < plays.Count; i++)
        {
            // With more than 20 plays only multiples of five are labelled, plus the first play, to
            // keep the numbers from running together.
            var every = plays.Count > 20 ? 5 : 1;
            var lv = plays[i].Level;
            if (lv % every == 0 || plays.Count <= 20 || i == 0)
                A($"<text x=\"{X(i):0.0}\" y=\"{baseY + 12}\" text-anchor=\"middle\" fill=\"#666\">{lv}</text>");
        }
        if (world == 1)
        {
            // Starts as null so that the first play differs from it and gets its place name.
            var place = (LevelPlace?)null;
            for (var i = 0; i < plays.Count; i++)
            {
                var here = Navigation.PlaceOf(plays[i].Level);
                if (here == place) continue;
                place = here;
                // The left edge of the slot, not its centre, so the dashed line falls between two
                // levels. The first place gets a name but no line.
                var x = Left + step * i;
                if (i > 0) A($"<line x1=\"{x:0.0}\" y1=\"{Top}\" x2=\"{x:0.0}\" y2=\"{baseY}\" stroke=\"#BBB\" stroke-dasharray=\"3,3\"/>");
                A($"<text x=\"{x + 3:0.0}\" y=\"{baseY + 26}\" fill=\"#555\">{Navigation.PlaceName(here)}</text>");
            }
        }
        A($"<text x=\"{Left - 5}\" y=\"{baseY + 12}\" text-anchor=\"end\" fill=\"#888\">level</text>");
        A($"</svg>");
        return sb.ToString();
    }

    /// <summary>
    /// Rounds an axis maximum up to a round number: 37 has magnitude 10 and stops at 4 × 10 = 40,
    /// while 83 passes 8 × 10 and becomes 100. Zero or less gives 1, which avoids the logarithm and
    /// a later division by zero.
    /// </summary>
    static float NiceCeiling(float v)
    {
        if (v <= 0) return 1f;
        var mag = MathF.Pow(10f, MathF.Floor(MathF.Log10(v)));
        foreach (var m in new[] { 1f, 2f, 2.5f, 4f, 5f, 6f, 8f, 10f })
            if (v <= m * mag) return m * mag;
        return 10f * mag;
    }
}
