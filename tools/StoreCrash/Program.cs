using Shardshot.Platform;

// Writes progress every frame until it is killed. The storage tests start it, kill it with SIGKILL at
// a random moment and check that the file left behind is a complete state.
// Usage: StoreCrash <data folder> [keys]
if (args.Length < 1) { Console.Error.WriteLine("usage: StoreCrash <data folder> [keys]"); return 2; }
var folder = args[0];
var keys = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300;

var build = new BuildList().Add("Writes", s => s.Create("Writer").Add<Writer>(w => w.Keys = keys));
using var host = new GameHost(build, HostOptions.Headless() with { DataFolder = folder, RethrowFaults = true });
host.Boot(0);
var announced = false;
while (true)
{
    host.RunFrame();
    if (!announced && host.Store.SaveCount > 0)
    {
        Console.Out.WriteLine("ready " + host.Store.Read("Counter"));
        Console.Out.Flush();
        announced = true;
    }
}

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
