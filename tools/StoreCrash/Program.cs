using Shardshot.Platform;

// Writes progress every frame until it is killed. The storage tests start it, kill it with SIGKILL at
// a random moment and check that the file left behind is a complete state. With --until-signal it
// listens for the quit signals as the game does and, when one comes, quits the game's way (the
// quit save) and prints the counter it ended on.
// Usage: StoreCrash <data folder> [keys] [--until-signal]
var untilSignal = args.Contains("--until-signal");
var rest = args.Where(a => a != "--until-signal").ToArray();
if (rest.Length < 1) { Console.Error.WriteLine("usage: StoreCrash <data folder> [keys] [--until-signal]"); return 2; }
var folder = rest[0];
var keys = rest.Length > 1 ? int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture) : 300;

using var signals = untilSignal ? new QuitSignals() : null;
var build = new BuildList().Add("Writes", s => s.Create("Writer").Add<Writer>(w => w.Keys = keys));
using var host = new GameHost(build, HostOptions.Headless() with { DataFolder = folder, RethrowFaults = true });
signals?.Attach(host);
host.Boot(0);
var announced = false;
while (!host.QuitRequested)
{
    host.RunFrame();
    if (!announced && host.Store.SaveCount > 0)
    {
        Console.Out.WriteLine("ready " + host.Store.Read("Counter"));
        Console.Out.Flush();
        announced = true;
    }
}
host.Shutdown();
Console.Out.WriteLine($"quit on {signals?.Received} at {host.Store.Read("Counter")}, dirty {host.Store.IsDirty}");
Console.Out.Flush();
return 0;

/// <summary>Each frame moves every key to the next counter value, so one complete state has them all equal.</summary>
sealed class Writer : Behaviour
{
    public int Keys;
    public override void OnFrame()
    {
        var next = Store.Read("Counter") + 1;
        for (var i = 0; i < Keys; i++) Store.Write("Key" + i, next);
        Store.Write("Counter", next);
    }
}
