using System.Diagnostics;
using Shardshot;
using Shardshot.Platform;

// Renders every sound of the bank to WAV files and prints their levels, so they can be measured
// (sox stat) and listened to (the ten guns' shots among them):   dotnet run --project tools/SoundCheck -- [folder]
// With --play, plays them through the sound device instead (overlapping glass breaks, then the music
// across its loop point), to hear the device path:   xrun --audio out.wav -- dotnet run ... -- --play
var play = args.Contains("--play");
var folder = args.FirstOrDefault(a => !a.StartsWith("--")) ?? Path.Combine(Path.GetTempPath(), "shardshot-sounds");
var clips = new[]
{
    SoundBank.Click(), SoundBank.Gunshot(0), SoundBank.Gunshot(1), SoundBank.Gunshot(2),
    SoundBank.GlassBreak(0), SoundBank.GlassBreak(1), SoundBank.SpecialChime(), SoundBank.Coin(),
    SoundBank.Whoosh(), SoundBank.MusicLoop(),
}.Concat(Enumerable.Range(1, 10).Select(SoundArt.Gunshot)).ToArray();
if (play) return Play();

Directory.CreateDirectory(folder);
Console.WriteLine($"{"clip",-12} {"seconds",8} {"peak",6} {"rms",6} {"start",7} {"end",7} {"seam",7}");
foreach (var c in clips)
{
    var d = c.Data;
    var maxStep = 0f;
    for (var i = 1; i < d.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(d[i] - d[i - 1]));
    var seam = MathF.Abs(d[0] - d[^1]);
    Console.WriteLine($"{c.Name,-12} {c.Seconds,8:0.000} {Synth.Peak(d),6:0.000} {Synth.Rms(d),6:0.000} {d[0],7:0.0000} {d[^1],7:0.0000} {seam,7:0.0000} (largest step {maxStep:0.0000})");
    c.SaveWav(Path.Combine(folder, c.Name + ".wav"));
}
Console.WriteLine($"written to {folder}");
return 0;

int Play()
{
    var backend = new RaylibAudioBackend();
    using var host = new GameHost(new BuildList().Add("Play", _ => { }), HostOptions.Headless() with { AudioBackend = backend });
    host.Boot(0);
    if (!backend.DeviceReady) { Console.Error.WriteLine("no sound device"); return 1; }
    var src = host.Scenes.Current!.Create("Player").Add<SoundPlayer>(s => s.PlayOnCreate = false);
    var music = host.Scenes.Current!.Create("Music").Add<SoundPlayer>(s => { s.PlayOnCreate = false; s.Loop = true; s.Clip = SoundBank.MusicLoop(); });
    // (frame, what) at 60 frames a second
    var cues = new List<(int frame, Action act, string what)>
    {
        (150, () => src.PlayOnce(SoundBank.Click()), "click"),
        (180, () => src.PlayOnce(SoundBank.Gunshot(0)), "gunshot0"),
        (220, () => src.PlayOnce(SoundBank.Gunshot(2)), "gunshot2"),
        (270, () => src.PlayOnce(SoundBank.GlassBreak(0)), "glass x3, 50 ms apart"),
        (273, () => src.PlayOnce(SoundBank.GlassBreak(0)), ""),
        (276, () => src.PlayOnce(SoundBank.GlassBreak(0)), ""),
        (330, () => src.PlayOnce(SoundBank.SpecialChime()), "chime"),
        (400, () => src.PlayOnce(SoundBank.Coin()), "coin"),
        (440, () => src.PlayOnce(SoundBank.Whoosh()), "whoosh"),
        (500, () => music.Play(), "music (loops at 16 s)"),
    };
    // the ten guns' shots, one a second, before the music
    for (var g = 1; g <= 10; g++) { var gun = g; cues.Add((440 + 60 * g, () => src.PlayOnce(SoundArt.Gunshot(gun)), $"gun {gun}")); }
    cues = cues.Select(c => c.what.StartsWith("music") ? (c.frame + 660, c.act, c.what) : c).ToList();
    var end = 500 + 660 + 60 * 20;
    var sw = Stopwatch.StartNew();
    for (var f = 1; f <= end; f++)
    {
        foreach (var c in cues) if (c.frame == f) { c.act(); if (c.what != "") Console.WriteLine($"{sw.Elapsed.TotalSeconds,6:0.00} s  {c.what}"); }
        host.RunFrame(1f / 60f);
        var wait = f / 60.0 - sw.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
    host.Shutdown();
    return 0;
}
