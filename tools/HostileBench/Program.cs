using System.Diagnostics;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Shardshot;
using Shardshot.Platform;
using StbImageSharp;

// What hostile input costs, measured in one run (ratios matter more than times):
//   dotnet run -c Release --project tools/HostileBench -- [store|decode|promo|startup] [FOLDER]
// store   : a save with the backup flushed to disk like the main file, against one that leaves the
//           backup to the system (FOLDER: where to write; put it on the disk the game saves to)
// decode  : decompression bombs and a 2048 x 2048 picture decoded to a tile, against decoding it whole;
//           a JPEG that repeats one scan, refused by counting, against the decoder's cost of a part of it
// promo   : the start-up scene fed a list of 150 entries that all name one 2048 x 2048 picture
// startup : launch to the first main-menu frame in a window: offline, with a stalled server, and with a
//           slow list whose picture stalls
//           (run under a display: ../shared/tools/xrun -- dotnet run ... -- startup)
// files   : a headless start with a FIFO, a link to /dev/zero or a folder in place of the progress
//           file, and the settings read from a FIFO, against a start with no file at all (Linux)
// timeout : a download from a server that never answers, given 0.5 s: when it ends
var what = args.Length > 0 ? args[0] : "all";
if (what == "startup-run") return StartupRun(args[1]);
if (what is "store" or "all") Store(args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "shardshot-bench"));
if (what is "decode" or "all") Decode();
if (what is "promo" or "all") Promo();
if (what is "files" or "all") Files();
if (what is "timeout" or "all") TimeOut();
if (what == "startup") Startup();
return 0;

static void Store(string root)
{
    var folder = Path.Combine(root, Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(folder);
    var main = Path.Combine(folder, "progress.json");
    var backup = Path.Combine(folder, "progress.json.bak");
    var state = Encoding.UTF8.GetBytes("{\n" + string.Join(",\n", Enumerable.Range(0, 40).Select(i => $"  \"Key{i}\": {i * 1000}")) + "\n}\n");
    const int saves = 200;
    void Loose()
    {
        // The backup as it was written before: renamed in whole, but not flushed.
        var tmp = backup + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write)) { fs.Write(state); fs.Flush(flushToDisk: false); }
        File.Move(tmp, backup, overwrite: true);
        AtomicFile.Replace(main, state);
    }
    void Durable() { AtomicFile.Replace(backup, state); AtomicFile.Replace(main, state); }
    double Time(Action save) { save(); var sw = Stopwatch.StartNew(); for (var i = 0; i < saves; i++) save(); return sw.Elapsed.TotalMilliseconds / saves; }
    var loose = Time(Loose);
    var durable = Time(Durable);
    var loose2 = Time(Loose);
    var durable2 = Time(Durable);
    Console.WriteLine($"store: {saves} saves of {state.Length} bytes in {root}");
    Console.WriteLine($"  backup not flushed: {Math.Min(loose, loose2):0.00} ms a save");
    Console.WriteLine($"  backup flushed too: {Math.Min(durable, durable2):0.00} ms a save ({Math.Min(durable, durable2) / Math.Min(loose, loose2):0.00}x); a save happens only at the end of a frame that changed progress");
    Directory.Delete(folder, recursive: true);
}

static void Decode()
{
    Console.WriteLine("decode:");
    Measure("1 x 1 PNG inflating to 256 MB", Bomb(1, 1, 256 << 20), 256, 256);
    Measure("2048 x 2048 PNG inflating to 256 MB", Bomb(2048, 2048, 256 << 20), 256, 256);
    var big = Gradient(2048, 2048);
    Measure("2048 x 2048 PNG fitted to 256 x 256", big, 256, 256);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    var whole = ImageResult.FromMemory(big, ColorComponents.RedGreenBlueAlpha);
    Console.WriteLine($"  the same decoded whole (the earlier way): {sw.Elapsed.TotalMilliseconds:0} ms, {(GC.GetAllocatedBytesForCurrentThread() - before) >> 20} MB allocated, {whole.Data.Length >> 20} MB kept");

    // A progressive JPEG with one small scan repeated: refused by counting, against the decoder's cost
    // of a part of it (the decoder cannot be stopped, so the whole is not run here).
    var bomb = ScanBomb(250_000);
    sw.Restart();
    var refused = HttpService.DecodeImage(bomb, 2048, 2048, 0, 0, out var why) == null;
    var walk = sw.Elapsed.TotalMilliseconds;
    Console.WriteLine($"  JPEG repeating one scan 250,000 times ({bomb.Length >> 10} KB): {(refused ? "refused" : "decoded")} in {walk:0.0} ms ({why})");
    var part = ScanBomb(2_000);
    sw.Restart();
    ImageResult.FromMemory(part, ColorComponents.RedGreenBlueAlpha);
    var partMs = sw.Elapsed.TotalMilliseconds;
    Console.WriteLine($"  the decoder on 2,000 of those scans: {partMs:0} ms, so about {partMs * 125 / 1000:0} s for the whole file, {partMs * 125 / Math.Max(walk, 0.001):0}x the walk that refuses it");
}

/// <summary>A 64 x 48 progressive JPEG (ten scans) with its 11-byte fifth scan repeated.</summary>
static byte[] ScanBomb(int repeats)
{
    var jpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAYEBQYFBAYGBQYHBwYIChAKCgkJChQODwwQFxQYGBcUFhYaHSUfGhsjHBYWICwgIyYnKSopGR8tMC0oMCUoKSj/2wBDAQcHBwoIChMKChMoGhYaKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCj/wgARCAAwAEADASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAAAAMG/8QAFwEBAQEBAAAAAAAAAAAAAAAAAAYFBP/aAAwDAQACEAMQAAABzSLmu7IiyIsiJJKHCqkKpCqQikocKqQqkKpD/8QAFRABAQAAAAAAAAAAAAAAAAAAABH/2gAIAQEAAQUCqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqq/8QAFREBAQAAAAAAAAAAAAAAAAAAABT/2gAIAQMBAT8BoUKFChQoUKFChQ//xAAVEQEBAAAAAAAAAAAAAAAAAAAAFP/aAAgBAgEBPwGZMmTJkyZMmTJkz//EABQQAQAAAAAAAAAAAAAAAAAAAFD/2gAIAQEABj8CQ//EABQQAQAAAAAAAAAAAAAAAAAAAFD/2gAIAQEAAT8hQAAAAAAAA//aAAwDAQACAAMAAAAQNNNNxxxx/wD/AP8A/8QAFREBAQAAAAAAAAAAAAAAAAAAAHH/2gAIAQMBAT8QpSlKUpSlKU//xAAVEQEBAAAAAAAAAAAAAAAAAAAAcf/aAAgBAgEBPxCUpSlKUpSlL//EABQQAQAAAAAAAAAAAAAAAAAAAFD/2gAIAQEAAT8QQAAAAAAAA//Z");
    var bomb = new List<byte>(jpeg.AsSpan(0, 434).ToArray());
    for (var i = 0; i < repeats; i++) bomb.AddRange(jpeg.AsSpan(434, 11));
    bomb.AddRange(jpeg.AsSpan(434));
    return bomb.ToArray();
}

static void Measure(string name, byte[] png, int fitW, int fitH)
{
    GC.Collect();
    var before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    var pic = HttpService.DecodeImage(png, 2048, 2048, fitW, fitH, out _);
    var ms = sw.Elapsed.TotalMilliseconds;
    var mb = (GC.GetAllocatedBytesForCurrentThread() - before) / 1048576.0;
    Console.WriteLine($"  {name} ({png.Length >> 10} KB): {(pic != null ? $"{pic.Width} x {pic.Height}" : "refused")} in {ms:0} ms, {mb:0.0} MB allocated");
}

static byte[] Bomb(int w, int h, int inflated)
{
    using var data = new MemoryStream();
    using (var z = new ZLibStream(data, CompressionLevel.Optimal, true))
    {
        var zeros = new byte[1 << 20];
        for (var i = 0; i < inflated >> 20; i++) z.Write(zeros);
    }
    using var f = new MemoryStream();
    f.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
    var ihdr = new byte[13];
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
    ihdr[8] = 8; ihdr[9] = 6;
    Chunk(f, "IHDR", ihdr);
    Chunk(f, "IDAT", data.ToArray());
    Chunk(f, "IEND", Array.Empty<byte>());
    return f.ToArray();
}

static void Chunk(Stream s, string type, byte[] body)
{
    var head = new byte[8];
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
    Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
    s.Write(head); s.Write(body); s.Write(new byte[4]); // the checksum is not checked
}

static byte[] Gradient(int w, int h)
{
    var px = new byte[w * h * 4];
    for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++) { var i = (y * w + x) * 4; px[i] = (byte)(x >> 3); px[i + 1] = (byte)(y >> 3); px[i + 2] = 160; px[i + 3] = 255; }
    return PngFile.Encode(w, h, px);
}

static void Promo()
{
    using var server = new TinyServer();
    server.Serve("/big.png", Gradient(2048, 2048));
    var app = $"<app><link>https://store.shardshot.example/apps/details?id=x</link><picture>{server.Url("/big.png")}</picture><on>1</on></app>";
    var list = "<apps>" + string.Concat(Enumerable.Repeat(app, 150)) + "</apps>";
    server.Serve("/Apps.xml", Encoding.UTF8.GetBytes(list));
    var build = new BuildList();
    build.Add("Startup", s => StartupScene.Build(s, server.Url("/Apps.xml"), 4f, 30f));
    build.Add("MainMenu", _ => { });
    GC.Collect();
    var startSet = Process.GetCurrentProcess().WorkingSet64;
    using var host = new GameHost(build, HostOptions.Headless() with { ResetStatics = ShardshotGame.ResetStatics, OpenLink = _ => true });
    host.Boot(0);
    XMLMenu menu;
    using (host.Enter()) menu = host.World.FindFirst<XMLMenu>()!;
    var sw = Stopwatch.StartNew();
    long peak = 0;
    while (!menu.Settled && sw.Elapsed.TotalSeconds < 60)
    {
        host.RunFrame();
        peak = Math.Max(peak, Process.GetCurrentProcess().WorkingSet64);
        Thread.Sleep(1);
    }
    GC.Collect();
    Console.WriteLine($"promo: a {list.Length >> 10} KB list of 150 entries naming one 2048 x 2048 picture");
    Console.WriteLine($"  {menu.TilesMade} tiles, {menu.PictureRequests.Count} pictures fetched, settled in {sw.Elapsed.TotalSeconds:0.0} s");
    Console.WriteLine($"  tile pictures: {menu.PictureBytes / 1024} KB together ({menu._pictureSide} px a side)");
    Console.WriteLine($"  working set: {startSet >> 20} MB before, {peak >> 20} MB at the peak; managed heap after: {GC.GetTotalMemory(true) >> 20} MB");
}

static void Files()
{
    if (!OperatingSystem.IsLinux()) { Console.WriteLine("files: Linux only"); return; }
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
    var root = Path.Combine(Path.GetTempPath(), "shardshot-bench-files", Guid.NewGuid().ToString("N"));
    double Start(Action<string> plant)
    {
        var best = double.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var folder = Path.Combine(root, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            plant(Path.Combine(folder, ProgressStore.FileName));
            File.WriteAllText(Path.Combine(folder, ProgressStore.BackupName), "{\"TotalScore\": 900}");
            var sw = Stopwatch.StartNew();
            using var host = new GameHost(new BuildList().Add("S", _ => { }), HostOptions.Headless() with { DataFolder = folder });
            host.Boot(0);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        return best;
    }
    var previous = Log.Sink;
    Log.Sink = _ => { };
    var none = Start(_ => { });
    Console.WriteLine($"files: a headless start, best of five (ratios to a start with no progress file, {none:0.0} ms)");
    foreach (var (name, plant) in new (string, Action<string>)[]
    {
        ("a FIFO", p => mkfifo(p, 0x1B6)),
        ("a link to /dev/zero", p => File.CreateSymbolicLink(p, "/dev/zero")),
        ("a folder", p => Directory.CreateDirectory(p)),
    })
    {
        var ms = Start(plant);
        Console.WriteLine($"  {name} in place of the progress file: {ms:0.0} ms ({ms / none:0.0}x)");
    }
    var settings = Path.Combine(root, "settings");
    Directory.CreateDirectory(settings);
    mkfifo(Path.Combine(settings, PlayerSettings.FileName), 0x1B6);
    var read = Stopwatch.StartNew();
    PlayerSettings.Load(settings);
    Console.WriteLine($"  settings read from a FIFO: {read.Elapsed.TotalMilliseconds:0.0} ms");
    Log.Sink = previous;
    Directory.Delete(root, recursive: true);
}

static void TimeOut()
{
    using var server = new TinyServer();
    server.Stall("/never");
    Log.Sink = _ => { };
    using var host = new GameHost(new BuildList().Add("S", _ => { }), HostOptions.Headless());
    host.Boot(0);
    var ends = new List<double>();
    for (var i = 0; i < 5; i++)
    {
        var sw = Stopwatch.StartNew();
        var req = host.Http().GetText(server.Url("/never"), 0.5f);
        while (!req.IsDone && sw.Elapsed.TotalSeconds < 10) { host.RunFrame(); Thread.Sleep(1); }
        ends.Add(sw.Elapsed.TotalSeconds);
    }
    Console.WriteLine($"timeout: a download given 0.5 s from a server that never answers ends after {string.Join(", ", ends.Select(e => e.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))} s");
}

// ---------- start-up in a window ----------

static void Startup()
{
    var self = Environment.ProcessPath!;
    var dll = typeof(TinyServer).Assembly.Location;
    foreach (var how in new[] { "offline", "stalled", "slow-list" })
    {
        var times = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(dll); psi.ArgumentList.Add("startup-run"); psi.ArgumentList.Add(how);
            using var p = Process.Start(psi)!;
            var line = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (double.TryParse(line.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)) times.Add(s);
            else Console.Error.WriteLine($"startup {how}: {line} {p.StandardError.ReadToEnd()}");
        }
        _ = self;
        Console.WriteLine($"startup {how}: launch to the first main-menu frame {string.Join(", ", times.Select(t => t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))} s");
    }
}

/// <summary>One launch, as the game's own start does it; prints the seconds from process start to the
/// end of the first main-menu frame.</summary>
static int StartupRun(string how)
{
    var launched = Process.GetCurrentProcess().StartTime;
    using var server = new TinyServer();
    if (how == "slow-list")
    {
        // The list comes after 1.5 s and names a picture that never comes.
        server.Serve("/Apps.xml", Encoding.UTF8.GetBytes($"<apps><app><link>https://store.shardshot.example/apps/details?id=x</link><picture>{server.Url("/p.png")}</picture><on>1</on></app></apps>"), delaySeconds: 1.5);
        server.Stall("/p.png");
    }
    else server.Stall("/Apps.xml");
    var game = ShardshotGame.CreateBuildList();
    var build = new BuildList();
    // Offline: the real host, which does not resolve here; stalled: a server on this machine that never
    // answers; slow-list: a slow list whose picture never comes.
    build.Add(game[0].Name, how != "offline" ? s => StartupScene.Build(s, server.Url("/Apps.xml"), null) : game[0].Build);
    for (var i = 1; i < game.Count; i++) build.Add(game[i].Name, game[i].Build);
    var options = ShardshotGame.WindowOptions();
    options.DataFolder = Path.Combine(Path.GetTempPath(), "shardshot-startup", Guid.NewGuid().ToString("N"));
    options.LaunchedAt = launched.ToUniversalTime();
    GameHost host;
    try { host = WindowHostFactory.Create(build, options, ShardshotGame.Title); }
    catch (NoDisplayException e) { Console.Error.WriteLine(e.Message); return 1; }
    host.Boot(0);
    var until = DateTime.Now.AddSeconds(30);
    while (DateTime.Now < until)
    {
        host.RunFrame(1f / 60f);
        if (host.Scenes.Current?.Name == "MainMenu") { host.RunFrame(1f / 60f); break; }
    }
    Console.WriteLine((DateTime.Now - launched).TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
    host.Shutdown();
    return 0;
}
