using Shardshot.Platform;

// Renders every sound of the bank to WAV files and prints their levels, so they can be measured
// (sox stat) and listened to.   dotnet run --project tools/SoundCheck -- [folder]
var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "shardshot-sounds");
Directory.CreateDirectory(folder);
var clips = new[]
{
    SoundBank.Click(), SoundBank.Gunshot(0), SoundBank.Gunshot(1), SoundBank.Gunshot(2),
    SoundBank.GlassBreak(0), SoundBank.GlassBreak(1), SoundBank.SpecialChime(), SoundBank.Coin(),
    SoundBank.Whoosh(), SoundBank.MusicLoop(),
};
Console.WriteLine($"{"clip",-12} {"seconds",8} {"peak",6} {"rms",6} {"start",7} {"end",7} {"seam",7}");
foreach (var c in clips)
{
    var d = c.Data;
    var maxStep = 0f;
    for (var i = 1; i < d.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(d[i] - d[i - 1]));
    var seam = MathF.Abs(d[0] - d[^1]);
    Console.WriteLine($"{c.name,-12} {c.length,8:0.000} {Synth.Peak(d),6:0.000} {Synth.Rms(d),6:0.000} {d[0],7:0.0000} {d[^1],7:0.0000} {seam,7:0.0000} (largest step {maxStep:0.0000})");
    c.SaveWav(Path.Combine(folder, c.name + ".wav"));
}
Console.WriteLine($"written to {folder}");
