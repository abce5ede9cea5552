/*
 * Runs one of three modes picked by the first argument: --showcase rasterises the showcase's draw
 * list in software, --bench times its frames, and otherwise the gallery is painted. The first two
 * run a headless GameHost and return before the gallery code, which calls the painters directly
 * and needs no host. Both picture modes compose on a Sheet, whose row 0 is the top, and write the
 * PNG at the end. Later calls blend over earlier ones, so backgrounds must come first.
 */
using Shardshot.Platform;
using Shardshot.Tools;

// Paints every UI picture (buttons, panels, icons) onto one sheet and writes it as a PNG, so the
// painters can be checked without a window: dotnet run --project tools/UiGallery -- [out.png] [scale]
if (args.Length > 0 && args[0] == "--showcase")
{
    // Software preview of the showcase's draw list (text shown as bars): --showcase W H out.png
    int w = int.Parse(args[1]), h = int.Parse(args[2]);
    var list = new BuildList().Add(UiShowcase.SceneName, UiShowcase.Build);
    using var host = new GameHost(list, HostOptions.Headless() with { ScreenWidth = w, ScreenHeight = h });
    host.Boot(0);
    host.RunFrames(60);
    var dl = new DrawList2D();
    host.UI().DrawAll(dl);
    var shot = new Sheet(w, h, Color.FromHex("#2F6FB8"));
    foreach (var it in dl.Items)
    {
        if (it.Kind == DrawItem2DKind.Image) shot.Draw(it.Picture, it.Rect, it.Uv, it.Color, h);
        else
        {
            var tw = host.Screen.TextWidth(it.Text!, it.FontSize);
            // Alignment decides only where the bar starts: in a rectangle from x 100 to 300 with
            // text 80 wide, left gives 100, right 220 and centre 160.
            var x0 = it.Alignment == TextAlignment.Left ? it.Rect.X : it.Alignment == TextAlignment.Right ? it.Rect.Right - tw : it.Rect.Center.X - tw / 2;
            shot.Draw(null, new Rect(x0, it.Rect.Center.Y - it.FontSize * 0.35f, tw, it.FontSize * 0.7f), new Rect(0, 0, 1, 1), it.Color.WithAlpha(it.Color.A * 0.85f), h);
        }
    }
    shot.Save(args[3]);
    Console.WriteLine($"wrote {args[3]} ({dl.Count} items)");
    return;
}
if (args.Length > 0 && args[0] == "--bench")
{
    // Cost of the UI per frame on the showcase: pointer handling plus filling the draw list.
    var list = new BuildList().Add(UiShowcase.SceneName, UiShowcase.Build);
    var input = new ScriptedInput();
    // Presses for ten frames out of every twenty, at a point that moves with the frame number. The
    // script ends at frame 200000, which the warm-up limit below has to respect.
    for (var f = 0; f < 200000; f += 20) { var p = new System.Numerics.Vector2(200 + f % 900, 100 + f % 600); input.At(f, s => s.PointerDown(p)).At(f + 10, s => s.PointerUp()); }
    using var host = new GameHost(list, HostOptions.Headless() with { Input = input });
    host.Boot(0);
    var dl = new DrawList2D();
    void Frame() { host.RunFrame(); dl.Clear(); host.UI().DrawAll(dl); }
    // At most 184000 warm-up frames plus the two timed loops of 3000 that step the host make
    // 190000, which stays inside the scripted input.
    Shardshot.Tools.Warmup.Run(Frame, seconds: 1.5, minFrames: 3000, maxFrames: 190000 - 2 * 3000);
    const int n = 3000;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var sw = System.Diagnostics.Stopwatch.StartNew();
    for (var i = 0; i < n; i++) Frame();
    sw.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    // The same frames without drawing the UI, to separate the UI's share.
    var before2 = GC.GetAllocatedBytesForCurrentThread();
    var sw2 = System.Diagnostics.Stopwatch.StartNew();
    for (var i = 0; i < n; i++) host.RunFrame();
    sw2.Stop();
    var bytes2 = GC.GetAllocatedBytesForCurrentThread() - before2;
    Console.WriteLine($"showcase: {dl.Count} draw items, {host.UI().Canvases.Count} canvas");
    Console.WriteLine($"frame with UI drawn: {sw.Elapsed.TotalMilliseconds * 1000 / n:0.0} us, {bytes / (double)n:0} bytes allocated per frame");
    Console.WriteLine($"frame without drawing: {sw2.Elapsed.TotalMilliseconds * 1000 / n:0.0} us, {bytes2 / (double)n:0} bytes allocated per frame");
    var before3 = GC.GetAllocatedBytesForCurrentThread();
    var sw3 = System.Diagnostics.Stopwatch.StartNew();
    // No host frame runs here, so the same UI state is drawn 3000 times and the game update stays
    // out of the figure.
    for (var i = 0; i < n; i++) { dl.Clear(); host.UI().DrawAll(dl); }
    sw3.Stop();
    var bytes3 = GC.GetAllocatedBytesForCurrentThread() - before3;
    var sw4 = System.Diagnostics.Stopwatch.StartNew();
    for (var i = 0; i < n; i++) host.UI().HitTest(new System.Numerics.Vector2(640, 300));
    sw4.Stop();
    Console.WriteLine($"draw list alone: {sw3.Elapsed.TotalMilliseconds * 1000 / n:0.0} us, {bytes3 / (double)n:0} bytes; one hit test: {sw4.Elapsed.TotalMilliseconds * 1000 / n:0.0} us");
    // The ratio compares whole frames: 1.20x means that drawing adds a fifth to a frame without
    // it.
    Console.WriteLine($"drawing the UI costs {sw.Elapsed.TotalMilliseconds / Math.Max(1e-9, sw2.Elapsed.TotalMilliseconds):0.00}x the frame without it");
    return;
}
var outPath = args.Length > 0 ? args[0] : "ui-gallery.png";
var scale = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1f;

var sheet = new Sheet(1500, 1180, Color.FromHex("#6FA8DC"));
// Left half on the sky colour, right half on the panel colour: icons must read on both.
sheet.FillRect(750, 0, 750, 1180, UiPalette.Panel);

var y = 20;
var x = 20;
foreach (var style in Enum.GetValues<UiStyle>())
{
    var t = UiPainter.Box((int)(220 * scale), (int)(72 * scale), style, scale);
    sheet.Blit(t, x, y);
    x += t.Width + 8;
    if (x > 1260) { x = 20; y += t.Height + 8; }
}
y += (int)(100 * scale);
x = 20;
foreach (var style in new[] { UiStyle.Primary, UiStyle.Secondary, UiStyle.Danger, UiStyle.Success, UiStyle.Gold })
{
    var t = UiPainter.Circle((int)(96 * scale), style, scale);
    sheet.Blit(t, x, y);
    sheet.Blit(Icons.Flat(Icon.Pause, (int)(52 * scale), Color.White), x + (t.Width - (int)(52 * scale)) / 2, y + (t.Height - (int)(52 * scale)) / 2 - 2);
    x += t.Width + 8;
}
var panel = UiPainter.Box((int)(420 * scale), (int)(230 * scale), UiStyle.Panel, scale);
sheet.Blit(panel, 760, y - (int)(120 * scale));
sheet.Blit(UiPainter.Box((int)(300 * scale), (int)(30 * scale), UiStyle.Track, scale, false), 800, y + 10);
// Drawn after the panel and the track because it lies on both. At scale 1 the 24 pixel fill sits 3
// pixels inside the 30 pixel track; this inset does not grow with scale.
sheet.Blit(UiPainter.BarFill((int)(200 * scale), (int)(24 * scale), Color.FromHex("#7BE495"), UiPalette.Success), 803, y + 13);
y += (int)(140 * scale);

foreach (var size in new[] { 96, 48 })
{
    x = 20;
    foreach (var icon in Enum.GetValues<Icon>())
    {
        sheet.Blit(Icons.Get(icon, size), x, y);
        x += size + 6;
        // Wraps when the next icon would pass 1480: at size 96 the step is 102, so 14 fit a row;
        // at 48 it is 27.
        if (x + size > 1480) { x = 20; y += size + 6; }
    }
    y += size + 16;
}
x = 20;
foreach (var icon in Enum.GetValues<Icon>())
{
    sheet.Blit(Icons.Flat(icon, 64, Color.White), x, y);
    x += 70;
    if (x + 64 > 1480) { x = 20; y += 70; }
}
y += 84;
// y has followed the rows above, so added styles or icons push this one down; whatever falls below
// the sheet's 1180 rows is dropped by Blit.
sheet.Blit(UiPainter.Sunburst(360, 200, Color.FromHex("#FFB020"), Color.FromHex("#FF6A00"), new Color(1, 1, 1, 0.12f)), 20, y);
sheet.Blit(UiPainter.Glow(200, new Color(1f, 0.9f, 0.4f, 0.9f)), 400, y);
sheet.Save(outPath);
Console.WriteLine($"wrote {outPath}");

/// <summary>
/// Holds four bytes a pixel, row by row from the top: in a sheet 1500 wide, pixel (2, 1) starts at
/// byte 6008. The constructor's fill sets alpha to 255 and the blending methods leave it alone, so
/// the picture stays opaque.
/// </summary>
sealed class Sheet
{
    readonly int _w, _h;
    readonly byte[] _px;
    public Sheet(int w, int h, Color bg) { _w = w; _h = h; _px = new byte[w * h * 4]; FillRect(0, 0, w, h, bg); }

    /// <summary>
    /// Overwrites without blending and ignores c's alpha. Only the right and bottom edges are
    /// clipped, so x0 and y0 must not be negative.
    /// </summary>
    public void FillRect(int x0, int y0, int w, int h, Color c)
    {
        for (var y = y0; y < Math.Min(_h, y0 + h); y++)
            for (var x = x0; x < Math.Min(_w, x0 + w); x++)
            {
                var i = (y * _w + x) * 4;
                _px[i] = c.R8; _px[i + 1] = c.G8; _px[i + 2] = c.B8; _px[i + 3] = 255;
            }
    }

    /// <summary>Draws a picture (or a plain rectangle) into a screen rectangle (bottom-left origin).</summary>
    public void Draw(Picture? t, Rect r, Rect uv, Color tint, int screenH)
    {
        int x0 = (int)MathF.Floor(r.Left), x1 = (int)MathF.Ceiling(r.Right);
        // The rectangle's top has the larger y, so it becomes the smaller row: with screenH 800
        // and Top 780 the first row is 20. Rounding outwards takes in edge pixels, and the centre
        // test below drops those not covered.
        int y0 = (int)MathF.Floor(screenH - r.Top), y1 = (int)MathF.Ceiling(screenH - r.Bottom);
        for (var y = Math.Max(0, y0); y < Math.Min(_h, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(_w, x1); x++)
            {
                var fx = (x + 0.5f - r.Left) / r.Width; var fy = (y + 0.5f - (screenH - r.Top)) / r.Height;
                if (fx < 0 || fx > 1 || fy < 0 || fy > 1) continue;
                Color c = tint;
                if (t != null)
                {
                    // Bilinear sampling: the half moves texel centres onto whole numbers. For a
                    // picture 4 wide, the full uv and fx 0.5, u is 1.5, an even mix of columns 1
                    // and 2. At the edges this asks GetPixel for texels one step outside the
                    // picture.
                    var u = (uv.X + fx * uv.Width) * t.Width - 0.5f; var v = (uv.Y + fy * uv.Height) * t.Height - 0.5f;
                    var iu = (int)MathF.Floor(u); var iv = (int)MathF.Floor(v); var au = u - iu; var av = v - iv;
                    Color Px(int a, int b) => t.GetPixel(a, b);
                    var s = Color.Lerp(Color.Lerp(Px(iu, iv), Px(iu + 1, iv), au), Color.Lerp(Px(iu, iv + 1), Px(iu + 1, iv + 1), au), av);
                    c = s * tint;
                }
                var d = (y * _w + x) * 4;
                _px[d] = (byte)Math.Clamp(c.R * 255 * c.A + _px[d] * (1 - c.A), 0, 255);
                _px[d + 1] = (byte)Math.Clamp(c.G * 255 * c.A + _px[d + 1] * (1 - c.A), 0, 255);
                _px[d + 2] = (byte)Math.Clamp(c.B * 255 * c.A + _px[d + 2] * (1 - c.A), 0, 255);
            }
    }

    public void Blit(Picture t, int ox, int oy)
    {
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                int sx = ox + x, sy = oy + y;
                // The cast turns a negative coordinate into a huge number, so one comparison
                // checks both ends and a picture may hang over any edge.
                if ((uint)sx >= (uint)_w || (uint)sy >= (uint)_h) continue;
                var s = (y * t.Width + x) * 4; var d = (sy * _w + sx) * 4;
                var a = t.Pixels[s + 3] / 255f;
                for (var k = 0; k < 3; k++) _px[d + k] = (byte)(t.Pixels[s + k] * a + _px[d + k] * (1 - a));
            }
    }

    public void Save(string path) => File.WriteAllBytes(path, PngFile.Encode(_w, _h, _px));
}
