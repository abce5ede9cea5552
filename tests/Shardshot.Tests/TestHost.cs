using Shardshot.Platform;

namespace Shardshot.Tests;

/// <summary>Builds headless hosts over small test scenes.</summary>
public static class TestHost
{
    /// <summary>A host whose build list holds the given scenes (name, builder), booted into the first.</summary>
    public static GameHost Make(ScriptedInput? input = null, string? dataFolder = null, IClock? clock = null, params (string name, Action<Scene> build)[] scenes) =>
        Build(input, dataFolder, clock, TimeProvider.System, scenes);

    /// <summary>A host over one scene whose downloads and deadlines run on <paramref name="wallClock"/>.</summary>
    public static GameHost Single(Action<Scene> build, TimeProvider wallClock) => Build(null, null, null, wallClock, new[] { ("Test", build) });

    static GameHost Build(ScriptedInput? input, string? dataFolder, IClock? clock, TimeProvider wallClock, (string name, Action<Scene> build)[] scenes)
    {
        var list = new BuildList();
        foreach (var (n, b) in scenes) list.Add(n, b);
        if (list.Count == 0) list.Add("Empty", _ => { });
        var host = new GameHost(list, HostOptions.Headless() with
        {
            Input = input ?? new ScriptedInput(),
            DataFolder = dataFolder,
            Clock = clock ?? new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
            RandomSeed = 12345,
            RethrowFaults = true,
            OpenLink = _ => true,
            WallClock = wallClock,
        });
        host.Boot(0);
        return host;
    }

    public static GameHost Single(Action<Scene> build, ScriptedInput? input = null) => Make(input, null, null, ("Test", build));

    public static string TempFolder()
    {
        // A new GUID per call keeps tests off each other's files. Nothing here deletes the folder
        // afterwards.
        var d = Path.Combine(Path.GetTempPath(), "shardshot-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
